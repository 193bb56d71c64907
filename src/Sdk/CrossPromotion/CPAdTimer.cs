/*
 * Counts a panel's time down and mirrors it in an optional label and bar. Init starts the count,
 * Update lowers it each frame until it reaches zero, and OnDisable stops it and blanks both
 * widgets, so a panel shown again needs a new Init.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;

namespace Orvex.Sdk.CrossPromotion;

/// <summary>The countdown of a full-screen panel: whole seconds left and a bar; it counts real frame time.</summary>
public sealed class CPAdTimer : Component
{
    public Image? timerBar;
    public Text? timerLbl;
    public float totalTime;
    public float timeRemaining;
    public bool timerIsRunning;

    public void Init(float time)
    {
        totalTime = time;
        timeRemaining = time;
        timerIsRunning = true;
        Refresh();
    }

    protected override void Update()
    {
        if (!timerIsRunning)
        {
            return;
        }

        // Clamping at zero makes the frame that overshoots end the count exactly, after which
        // Update returns early.
        timeRemaining = Math.Max(0f, timeRemaining - Time.UnscaledDeltaTime);
        timerIsRunning = timeRemaining > 0f;
        Refresh();
    }

    protected override void OnDisable()
    {
        timerIsRunning = false;
        if (timerLbl is not null)
        {
            timerLbl.Value = string.Empty;
        }

        if (timerBar is not null)
        {
            timerBar.FillAmount = 0f;
        }
    }

    private void Refresh()
    {
        if (timerLbl is not null)
        {
            // The cast drops the fraction: 4.9 shows "4", and the last second shows "0".
            timerLbl.Value = ((int)timeRemaining).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (timerBar is not null)
        {
            // A total of zero gives an empty bar instead of a division by zero.
            timerBar.FillAmount = totalTime > 0f ? Math.Clamp(timeRemaining / totalTime, 0f, 1f) : 0f;
        }
    }
}
