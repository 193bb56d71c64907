using HushHouse.Engine.Core;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// While enabled on an active object, the 3D view is drawn in the "hidden" look: faded old-photo colours, a dark
/// vignette and a slight grain, as seen from inside a hideout. The UI is drawn over it unchanged.
/// </summary>
public sealed class HiddenViewEffect : Component
{
    private static readonly List<HiddenViewEffect> EnabledEffects = [];

    static HiddenViewEffect() => Loop.ProcessState.Register(typeof(HiddenViewEffect).FullName!, EnabledEffects.Clear);

    /// <summary>0 leaves the view as it is, 1 is the full look.</summary>
    public float Strength { get; set; } = 1f;

    public Color Tint { get; set; } = new(1f, 0.86f, 0.66f);

    /// <summary>The strongest enabled effect, or null.</summary>
    public static HiddenViewEffect? Active => EnabledEffects.Count == 0 ? null : EnabledEffects.MaxBy(e => e.Strength);

    protected internal override void OnEnable() => EnabledEffects.Add(this);

    protected internal override void OnDisable() => EnabledEffects.Remove(this);
}
