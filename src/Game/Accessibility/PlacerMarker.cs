using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// What tells a player that a place takes the item they carry, beyond its colour: a downward arrow over the place
/// (a shape), bobbing gently unless motion is reduced. The place and the arrow take the highlight colour the player
/// chose (<see cref="HighlightPalette"/>), kept in step when it changes.
/// </summary>
public sealed class PlacerMarker : Component
{
    /// <summary>How far above the place's top the arrow's tip floats (metres).</summary>
    public const float Lift = 0.18f;

    private const float BobHeight = 0.04f;

    private static Mesh? arrow;

    private readonly List<MeshRenderer> lit = [];
    private SceneObject? marker;
    private Color shown;
    private float restY;

    /// <summary>The arrow (built when the place is first shown).</summary>
    public SceneObject? Marker => marker;

    protected override void Start()
    {
        lit.AddRange(GetComponentsInChildren<MeshRenderer>(true));
        Bounds top = lit.Count > 0 ? lit[0].WorldBounds : new Bounds(Transform.Position, Vector3.Zero);
        foreach (MeshRenderer r in lit)
        {
            top.Encapsulate(r.WorldBounds);
        }

        marker = new SceneObject("Placer Marker", Transform);
        marker.Transform.Position = new Vector3(top.Center.X, top.Max.Y + Lift, top.Center.Z);
        restY = marker.Transform.LocalPosition.Y;
        marker.Transform.LocalScale = Vector3.One * 0.12f;
        marker.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = arrow ??= DownArrow();
            m.Material = new Material(HighlightPalette.Current) { Emission = HighlightPalette.Current * 0.5f };
        });
        Recolour();
    }

    protected override void LateUpdate()
    {
        if (HighlightPalette.Current != shown)
        {
            Recolour();
        }

        if (marker is not null)
        {
            float bob = AccessibilityOptions.ReduceMotion ? 0f : MathF.Sin((float)Time.TimeAsDouble * 3f) * BobHeight;
            Vector3 p = marker.Transform.LocalPosition;
            marker.Transform.LocalPosition = new Vector3(p.X, restY + bob, p.Z);
        }
    }

    private void Recolour()
    {
        shown = HighlightPalette.Current;
        foreach (MeshRenderer r in lit)
        {
            float alpha = r.Material.Color.A;
            r.Material.Color = shown.WithAlpha(alpha);
            r.Material.Emission = shown * 0.35f;
        }

        if (marker?.GetComponent<MeshRenderer>() is { } m)
        {
            m.Material.Color = shown;
            m.Material.Emission = shown * 0.5f;
        }
    }

    // A square pyramid standing on its tip: the tip at the origin, the base a unit above.
    private static Mesh DownArrow()
    {
        Vector3[] v =
        [
            new(0, 0, 0), new(-0.5f, 1, -0.5f), new(0.5f, 1, -0.5f), new(0.5f, 1, 0.5f), new(-0.5f, 1, 0.5f),
        ];
        int[] i = [0, 2, 1, 0, 3, 2, 0, 4, 3, 0, 1, 4, 1, 2, 3, 1, 3, 4];
        return Mesh.Custom("Placer Arrow", v, i);
    }
}
