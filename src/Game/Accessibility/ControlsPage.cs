using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Sounds;
using EInput = HushHouse.Engine.Input.Input;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// The settings' controls page: every action with its keyboard key and its gamepad control. Pressing one of them
/// waits for the next key (or gamepad button) and binds it; a key another action has is refused with a message
/// naming that action, and Escape leaves the binding as it was. "Swap sticks" trades the walking and looking
/// sticks; "Reset to defaults" brings every key back.
/// </summary>
public class ControlsPage : Component
{
    public InputAction[] actions = [];
    public Button[] keyButtons = [];
    public Button[] padButtons = [];
    public Text? message;
    public Button? resetButton;
    public Button? swapSticksButton;

    private (InputAction Action, bool Pad)? waiting;

    /// <summary>The action and device waiting for a key, or null.</summary>
    public (InputAction Action, bool Pad)? Waiting => waiting;

    /// <summary>Waits for the key (or, with <paramref name="pad"/>, the gamepad button) to bind to <paramref name="action"/>.</summary>
    public void BeginBinding(InputAction action, bool pad)
    {
        SoundManager.PlayButtonClickSfx();
        waiting = (action, pad);
        KeyCapture.Active = true;
        Say(AccessibilityTexts.Format(AccessibilityTexts.Current.Label("press"), AccessibilityTexts.Current.Action(action.ToString())));
        Refresh();
    }

    /// <summary>Binds <paramref name="key"/> to the action waiting; what the player is told comes back.</summary>
    public string Offer(Key key)
    {
        if (waiting is not (InputAction action, bool pad))
        {
            return string.Empty;
        }

        AccessibilityTexts t = AccessibilityTexts.Current;
        if (key == Key.Escape || InputBindings.IsPad(key) != pad)
        {
            // Escape, or a key of the other device: the binding stays and the page stops waiting.
            End(string.Empty);
            return message?.Value ?? string.Empty;
        }

        if (!InputBindings.TryBind(action, key, out InputAction? holder))
        {
            // Only a key another action holds is refused here: the keys that come as events all bind to every action.
            string said = AccessibilityTexts.Format(t.Label("conflict"), KeyNames.Of(key), t.Action((holder ?? action).ToString()));
            End(said);
            return said;
        }

        End(string.Empty);
        return string.Empty;
    }

    public void ResetToDefaults()
    {
        SoundManager.PlayButtonClickSfx();
        InputBindings.ResetToDefaults();
        End(AccessibilityTexts.Current.Label("resetDone"));
    }

    public void SwapSticks()
    {
        SoundManager.PlayButtonClickSfx();
        InputBindings.SwapSticks();
        End(string.Empty);
    }

    /// <summary>Writes every row's keys from the bindings.</summary>
    public void Refresh()
    {
        for (int i = 0; i < actions.Length && i < keyButtons.Length && i < padButtons.Length; i++)
        {
            InputBinding b = InputBindings.Get(actions[i]);
            bool keyWaits = waiting is { Pad: false } w && w.Action == actions[i];
            bool padWaits = waiting is { Pad: true } p && p.Action == actions[i];
            Label(keyButtons[i], keyWaits ? "…" : KeyNames.Of(b.Keyboard, b.Alternate));
            Label(padButtons[i], padWaits ? "…" : KeyNames.Of(b.Pad));
        }
    }

    protected override void Start()
    {
        for (int i = 0; i < actions.Length; i++)
        {
            InputAction a = actions[i];
            keyButtons[i].OnClick.AddListener(() => BeginBinding(a, pad: false));
            padButtons[i].OnClick.AddListener(() => BeginBinding(a, pad: true));
        }

        resetButton?.OnClick.AddListener(ResetToDefaults);
        swapSticksButton?.OnClick.AddListener(SwapSticks);
        Refresh();
    }

    protected override void OnEnable()
    {
        Say(string.Empty);
        Refresh();
    }

    protected override void OnDisable()
    {
        waiting = null;
        KeyCapture.Active = false;
    }

    protected override void Update()
    {
        if (waiting is null)
        {
            return;
        }

        foreach (InputEvent e in EInput.StepEvents)
        {
            if (e.Kind == InputEventKind.KeyDown)
            {
                Offer((Key)e.Id);
                return;
            }
        }
    }

    private static void Label(Button b, string text)
    {
        if (b.GetComponentInChildren<Text>(true) is { } t)
        {
            t.Value = text;
        }
    }

    private void End(string said)
    {
        waiting = null;
        KeyCapture.Active = false;
        Say(said);
        Refresh();
    }

    private void Say(string text)
    {
        if (message is not null)
        {
            message.Value = text;
        }
    }
}
