/*
 * Runs the sandbox's interactive room through two pieces of shared state: the light switch and the
 * list of lit pad dots. Start hooks the button and the slider, starts the looping animations and
 * pushes the first slider value through. From then on both controls end in ApplyLights, which
 * works out the lights again from the switch and the slider together. The pad dots report presses
 * and entries through StartPattern and AddToPattern, and Update turns the list they build into a
 * line on each frame until the finger lifts.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Diagnostics;
using HushHouse.Engine.Input;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Tweening;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Dev.Scenes;

/// <summary>The sandbox's behaviour: the button toggles the lights, the slider dims the lamp, H toggles the hidden view, the TV pad draws.</summary>
public sealed class SandboxController : Component
{
    private const float LampIntensity = 1.6f;
    private const float CeilingIntensity = 0.9f;

    /// <summary>
    /// Dots of the stroke in progress, in the order they were reached, which is also the order of
    /// the line's points. Empty means no stroke is being drawn.
    /// </summary>
    private readonly List<SandboxPadNode> pattern = [];
    private bool lightsOn = true;
    private int presses;
    private Sequence? jarSequence;
    private HiddenViewEffect? hiddenView;

    /// <summary>
    /// Like the references below, this may stay null: each is checked before use, so a partly wired
    /// sandbox still runs.
    /// </summary>
    public Transform? Jar { get; set; }

    public Light? LampLight { get; set; }

    public Light? CeilingLight { get; set; }

    public MeshRenderer? LampShade { get; set; }

    public MeshRenderer? CeilingBulb { get; set; }

    public CanvasGroup? PanelGroup { get; set; }

    public Text? Status { get; set; }

    public Text? SliderValue { get; set; }

    public Slider? Slider { get; set; }

    public Button? Button { get; set; }

    public Image? Bar { get; set; }

    public Image? Timer { get; set; }

    public Transform? Sticker { get; set; }

    public Text? TvText { get; set; }

    public Polyline? PadLine { get; set; }

    public bool LightsOn => lightsOn;

    public int Presses => presses;

    public void ToggleLights()
    {
        // The lights start on, so an odd press count means off: the first press shows "Lights off
        // · pressed 1×".
        lightsOn = !lightsOn;
        presses++;
        ApplyLights();
        if (Status is not null)
        {
            Status.Value = lightsOn ? $"Lights on · pressed {presses}×" : $"Lights off · pressed {presses}×";
        }

        if (Jar is not null)
        {
            // A new sequence on the jar first stops the one it is running, so presses never pile up.
            jarSequence = Tweens.Sequence(Jar);
            jarSequence.Append(Jar.TweenShakePosition(0.4f, new Vector3(0.03f, 0, 0.03f), vibrato: 14));
            // The shake replaced the endless bobbing, so the bobbing has to be started again or
            // the jar would stay still.
            jarSequence.OnComplete(StartBobbing);
        }
    }

    public void StartPattern(SandboxPadNode node)
    {
        foreach (SandboxPadNode n in pattern)
        {
            n.SetLit(false);
        }

        pattern.Clear();
        AddToPattern(node);
    }

    public void AddToPattern(SandboxPadNode node)
    {
        // A dot joins once per stroke, so passing back over it neither moves it nor adds a second
        // point.
        if (!pattern.Contains(node))
        {
            pattern.Add(node);
            node.SetLit(true);
        }
    }

    protected override void Start()
    {
        Button?.OnClick.AddListener(ToggleLights);
        Slider?.OnValueChanged.AddListener(OnSlider);
        if (PanelGroup is not null)
        {
            PanelGroup.TweenFade(1f, 0.6f).SetUpdate(unscaledTime: true);
        }

        if (Bar is not null)
        {
            Bar.FillAmount = 0f;
            Bar.TweenFillAmount(1f, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        if (Timer is not null)
        {
            Timer.FillAmount = 0f;
            Timer.TweenFillAmount(1f, 3f).SetEase(Ease.Linear).SetLoops(-1);
        }

        Sticker?.TweenScale(1.12f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        StartBobbing();
        // The listener only hears later changes, so this call sets the label and the lights for
        // the opening state. Without a slider it uses 1, shown as "100 %".
        OnSlider(Slider?.Value ?? 1f);

    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.H))
        {
            // Created on the first press and disabled, so that the flip on the next line turns it
            // on.
            hiddenView ??= SceneObject.AddComponent<HiddenViewEffect>(e => e.Enabled = false);
            hiddenView.Enabled = !hiddenView.Enabled;
        }

        UpdatePattern();
        if (DebugDraw.Enabled)
        {
            // What the debug view is for: outlines of things, here the room and the jar.
            DebugDraw.Box(new Vector3(0, 1.5f, 0), new Vector3(4, 1.5f, 3.75f), Quaternion.Identity, new Vector4(0.3f, 1f, 0.4f, 1f));
            if (Jar is not null)
            {
                DebugDraw.Sphere(Jar.Position, 0.25f, new Vector4(1f, 0.4f, 0.3f, 1f));
            }
        }
    }

    private void StartBobbing()
    {
        if (Jar is null)
        {
            return;
        }

        jarSequence = Tweens.Sequence(Jar);
        // Each Join runs beside the Append before it, so one cycle is 1.1 s up with a half turn
        // and 1.1 s down turning back. The heights are fixed local values, so bobbing returns to
        // the same range after a shake.
        jarSequence.Append(Jar.TweenLocalMoveY(0.7f, 1.1f).SetEase(Ease.InOutSine))
            .Join(Jar.TweenLocalRotate(new Vector3(0, 180, 0), 1.1f).SetEase(Ease.InOutSine))
            .Append(Jar.TweenLocalMoveY(0.62f, 1.1f).SetEase(Ease.InOutSine))
            .Join(Jar.TweenLocalRotate(new Vector3(0, 0, 0), 1.1f).SetEase(Ease.InOutSine));
        jarSequence.SetLoops(-1);
    }

    private void OnSlider(float v)
    {
        if (SliderValue is not null)
        {
            // A value of 0.456 shows as "46 %". Exact halves round to the even number, so 0.125
            // gives "12 %".
            SliderValue.Value = $"{MathF.Round(v * 100f)} %";
        }

        ApplyLights();
    }

    private void ApplyLights()
    {
        // The slider scales only the lamp and its shade: at 0.5 the lamp gets 1.6 × 0.5 = 0.8
        // while the ceiling light stays at 0.9.
        float lamp = Slider?.Value ?? 1f;
        if (LampLight is not null)
        {
            LampLight.Intensity = lightsOn ? LampIntensity * lamp : 0f;
        }

        if (CeilingLight is not null)
        {
            CeilingLight.Intensity = lightsOn ? CeilingIntensity : 0f;
        }

        if (LampShade is not null)
        {
            LampShade.Material.Emission = lightsOn ? new Color(0.55f, 0.42f, 0.2f) * lamp : Color.Black;
        }

        if (CeilingBulb is not null)
        {
            CeilingBulb.Material.Emission = lightsOn ? new Color(0.7f, 0.68f, 0.6f) : Color.Black;
        }
    }

    /// <summary>While a finger draws on the pad the line runs through the lit dots to the finger; lifting it keeps the pattern.</summary>
    private void UpdatePattern()
    {
        if (PadLine is null || pattern.Count == 0)
        {
            return;
        }

        // A fresh list, so the finger's position added below never enters the stored pattern.
        var points = pattern.Select(n => n.PadPosition).ToList();
        Touch? finger = Input.TouchCount > 0 ? Input.GetTouch(0) : null;
        if (finger is { Phase: TouchPhase.Ended or TouchPhase.Canceled } || finger is null)
        {
            PadLine.SetPoints(points);
            if (TvText is not null)
            {
                TvText.Value = $"A pattern of {pattern.Count} dot{(pattern.Count == 1 ? string.Empty : "s")}";
            }

            // Emptying the list makes later frames return early, which leaves the finished line
            // and its text on screen.
            pattern.Clear();
            return;
        }

        Canvas? canvas = PadLine.Canvas;
        // The finger has to be converted to the space of the dots' PadPosition. If that fails, the
        // line ends at the last dot for this frame.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(PadLine.RectTransform, finger.Value.Position, canvas?.EventCamera, out Vector2 local))
        {
            points.Add(local);
        }

        PadLine.SetPoints(points);
    }
}
