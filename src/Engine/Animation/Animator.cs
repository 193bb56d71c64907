using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on layers and cross-fades between them. Time advances in
/// the systems' update phase (after the components' updates) by the scaled frame time, so a pose read in a late
/// update is the pose of this frame. A cross-fade's length is given in passes of the state being left
/// (0.1 = a tenth of its clip), or in seconds with <see cref="CrossFadeInFixedTime"/>.
/// </summary>
public class Animator : Component
{
    private AnimatorController? controller;
    private AnimatorLayer[] layers = [];

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Rebuild();
        }
    }

    /// <summary>Playback speed of every layer; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => layers.Length;

    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (Resolve(stateName, layer, out AnimatorLayer? l, out AnimatorState? s))
        {
            l.Current = s;
            l.CurrentTime = normalizedTime;
            l.Next = null;
            l.TransitionElapsed = l.TransitionDuration = 0f;
        }
    }

    /// <summary>Fades into a state over <paramref name="normalizedTransitionDuration"/> passes of the current state's clip.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (Resolve(stateName, layer, out AnimatorLayer? l, out AnimatorState? s))
        {
            float basis = (l.Next ?? l.Current ?? s).Clip.Length;
            Fade(l, s, Math.Max(0f, normalizedTransitionDuration) * basis, normalizedTimeOffset);
        }
    }

    /// <summary>Fades into a state over a number of seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (Resolve(stateName, layer, out AnimatorLayer? l, out AnimatorState? s))
        {
            Fade(l, s, Math.Max(0f, seconds), normalizedTimeOffset);
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        Layer(layer) is { } l ? new AnimatorStateInfo(l.Current, l.CurrentTime) : default;

    /// <summary>The state being faded into, or an empty info when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        Layer(layer) is { Next: not null } l ? new AnimatorStateInfo(l.Next, l.NextTime) : default;

    public bool IsInTransition(int layer) => Layer(layer)?.InTransition ?? false;

    /// <summary>0 at the start of a transition, 1 at its end (0 outside transitions).</summary>
    public float GetTransitionProgress(int layer) => Layer(layer)?.TransitionProgress ?? 0f;

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    /// <summary>Sets how strongly a layer plays over the ones below it (the base layer always weighs 1).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && Layer(layer) is { } l)
        {
            l.Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    /// <summary>Length in seconds of the controller's first clip named <paramref name="clipName"/>, or null.</summary>
    public float? GetClipLength(string clipName) => controller?.ClipLength(clipName);

    /// <summary>Moves every layer on by <paramref name="dt"/> seconds (the engine calls this once per frame).</summary>
    public void Advance(float dt)
    {
        float step = dt * Speed;
        foreach (AnimatorLayer l in layers)
        {
            l.Advance(step);
        }
    }

    protected internal override void OnEnable() => Systems.Get<AnimatorSystem>().Add(this);

    protected internal override void OnDisable() => Systems.Find<AnimatorSystem>()?.Remove(this);

    protected internal override void OnCloned(Component original) => Rebuild();

    private static void Fade(AnimatorLayer l, AnimatorState s, float seconds, float offset)
    {
        if (l.Next is null && l.Current == s)
        {
            // Already there: keep it running rather than popping back to its first frame.
            return;
        }

        if (l.Current is null || seconds <= 0f)
        {
            l.Current = s;
            l.CurrentTime = offset;
            l.Next = null;
            l.TransitionElapsed = l.TransitionDuration = 0f;
            return;
        }

        if (l.Next is not null)
        {
            // A new fade while one runs starts from the state that was fading in.
            l.Current = l.Next;
            l.CurrentTime = l.NextTime;
        }

        l.Next = s;
        l.NextTime = offset;
        l.TransitionElapsed = 0f;
        l.TransitionDuration = seconds;
    }

    private void Rebuild()
    {
        layers = controller is null ? [] : controller.Layers.Select((_, i) => new AnimatorLayer { Weight = i == 0 ? 1f : 0f }).ToArray();
        if (controller?.FindState(controller.DefaultState) is { } d && layers.Length > 0)
        {
            layers[0].Current = d;
        }
    }

    private AnimatorLayer? Layer(int index) => index >= 0 && index < layers.Length ? layers[index] : null;

    private bool Resolve(string stateName, int layer, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AnimatorLayer? l, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AnimatorState? s)
    {
        l = Layer(layer < 0 ? 0 : layer);
        s = controller?.FindState(stateName);
        if (s is null)
        {
            Log.Warning($"Animator on '{Name}': there is no state '{stateName}'.");
            return false;
        }

        if (l is null)
        {
            Log.Warning($"Animator on '{Name}': there is no layer {layer} for state '{stateName}'.");
            return false;
        }

        return true;
    }
}
