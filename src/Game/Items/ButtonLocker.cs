/*
 * Gives locked phone apps a refusal instead of an action. Start hooks the listed buttons to
 * OnButtonClick, which starts the icon's shake, shows the shared toast and asks for a sound. The
 * shake coroutine and the toast timer then run on their own: one puts the icon back and re-enables
 * its button, the other hides the toast.
 */
using System.Collections;
using HushHouse.Engine.Core;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Sounds;
using MOSSGATE.Tasks;

namespace HushHouse.Game.Items;

/// <summary>The phone's locked apps: a tap shakes the icon, says "App is Locked" and plays a refusal.</summary>
public sealed class ButtonLocker : Component
{
    public const string LockedText = "App is Locked";
    public const float ShakeTime = 0.3f;
    public const float ShakeReach = 6f;

    public List<Button> buttons = [];
    public Text? toastText;
    public float toastDuration = 2f;

    /// <summary>
    /// Number of the latest toast; with two quick clicks the first timer wakes holding 1, finds 2
    /// here and leaves the toast up.
    /// </summary>
    private int toastShows;

    public void OnButtonClick(Button button)
    {
        if (button is null || button.IsDestroyed)
        {
            return;
        }

        if (SceneObject.ActiveInHierarchy)
        {
            Coroutines.Start(Shake(button), this);
        }

        // Off until Shake ends, so a second tap cannot start another shake that would take a
        // displaced position as its rest.
        button.Interactable = false;
        if (toastText is not null)
        {
            toastText.Value = LockedText;
            toastText.SceneObject.SetActive(true);
            HideToast(++toastShows).Forget();
        }

        SoundManager.InvokePlaySound("AppIsLocked");
    }

    protected override void Start()
    {
        foreach (Button b in buttons)
        {
            if (b is not null)
            {
                b.OnClick.AddListener(() => OnButtonClick(b));
            }
        }

        toastText?.SceneObject.SetActive(false);
    }

    private IEnumerator Shake(Button button)
    {
        Transform t = button.Transform;
        System.Numerics.Vector3 rest = t.LocalPosition;
        float elapsed = 0f;
        while (elapsed < ShakeTime)
        {
            // The offset is taken from rest, so the jitter cannot drift: a random 0.75 gives (1.5
            // - 1) * 6 = 3 units.
            t.LocalPosition = rest with { X = rest.X + (((Random.Shared.NextSingle() * 2f) - 1f) * ShakeReach) };
            yield return null;
            elapsed += Time.DeltaTime;
        }

        t.LocalPosition = rest;
        button.Interactable = true;
    }

    private async UTaskVoid HideToast(int show)
    {
        await UTask.Delay(toastDuration);

        // A later click restarted the toast; its own timer hides it.
        if (show == toastShows && toastText is { IsDestroyed: false })
        {
            toastText.SceneObject.SetActive(false);
        }
    }
}
