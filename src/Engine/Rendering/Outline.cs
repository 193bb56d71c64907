using HushHouse.Engine.Core;

namespace HushHouse.Engine.Rendering;

/// <summary>
/// The highlight outline as a switch on a whole object: while enabled, every mesh renderer on its object and below is
/// drawn with the outline in <see cref="Color"/> (an item made of several parts lights up as one). Disabling it takes
/// the outline away again; a renderer's own <see cref="MeshRenderer.Highlighted"/> flag is independent of it.
/// </summary>
public sealed class Outline : Component
{
    private static readonly List<Outline> EnabledOutlines = [];

    static Outline() => Loop.ProcessState.Register(typeof(Outline).FullName!, EnabledOutlines.Clear);

    public Color Color { get; set; } = new(1f, 0.85f, 0.2f);

    public static IReadOnlyList<Outline> AllEnabled => EnabledOutlines;

    /// <summary>Whether a renderer is drawn with an outline this frame, and in which colour.</summary>
    public static bool IsOutlined(MeshRenderer renderer, out Color color)
    {
        if (renderer.Highlighted)
        {
            color = renderer.HighlightColor;
            return true;
        }

        foreach (Outline o in EnabledOutlines)
        {
            if (renderer.SceneObject == o.SceneObject || renderer.Transform.IsChildOf(o.Transform))
            {
                color = o.Color;
                return true;
            }
        }

        color = default;
        return false;
    }

    protected internal override void OnEnable() => EnabledOutlines.Add(this);

    protected internal override void OnDisable() => EnabledOutlines.Remove(this);
}
