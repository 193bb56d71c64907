using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;
using HushHouse.Game.Flow.Sounds;

namespace HushHouse.Game.Flow.Ui;

/// <summary>
/// Makes a button answer the pointer: it grows a little under the mouse, sinks while pressed (on top of the colour
/// tint of the button itself), and plays the interface click when pressed, unless its own handler plays a sound.
/// </summary>
public class ButtonFeel : Component
{
    public const float HoverScale = 1.05f;
    public const float PressScale = 0.95f;

    public Button? button;

    /// <summary>Plays "ButtonClick" on every press; off for buttons whose handler plays a sound of its own.</summary>
    public bool playClick = true;

    private float scale = 1f;

    public float CurrentScale => scale;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (playClick)
        {
            button?.OnClick.AddListener(SoundManager.PlayButtonClickSfx);
        }
    }

    protected override void LateUpdate()
    {
        if (button is null)
        {
            return;
        }

        bool hovered = EventSystem.Current?.HoveredObject is { } h && (h == SceneObject || h.Transform.IsChildOf(Transform));
        float target = !button.IsInteractable() ? 1f
            : button.IsPressed && button.IsPointerInside ? PressScale
            : hovered ? HoverScale
            : 1f;

        // Real time: the buttons of the pause panel answer while the game's time stands still.
        float k = Math.Clamp(Time.UnscaledDeltaTime * 18f, 0f, 1f);
        scale += (target - scale) * k;
        if (MathF.Abs(target - scale) < 0.001f)
        {
            scale = target;
        }

        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void OnDisable()
    {
        scale = 1f;
        Transform.LocalScale = Vector3.One;
    }
}
