using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Variables.Shared;

namespace HushHouse.Game.Flow;

/// <summary>
/// A level played in a power cut: every lamp of the house (its point lights, and the glow of their bulbs and shades)
/// is dark until the fuse box is switched back on; the evening light through the windows stays. Put back as it was
/// when the level goes, so the house is lit for whatever is built on it next.
/// </summary>
public sealed class PowerCut : Component
{
    /// <summary>True once the fuse box is back on (the shared flag the fuse switch writes).</summary>
    public Bool? IsFuse;

    private readonly List<Light> lamps = [];
    private readonly List<(MeshRenderer Renderer, Material Lit, Material Dark)> glows = [];
    private bool dark;

    /// <summary>True while the house's lamps are off.</summary>
    public bool IsDark => dark;

    protected override void Start()
    {
        foreach (Light light in SceneObject.FindObjectsOfType<Light>())
        {
            if (light.Kind != LightKind.Point || !light.Enabled)
            {
                continue;
            }

            lamps.Add(light);

            // The fitting around the light: its bulb, cord and shade glow while it is lit.
            Transform fitting = light.Transform.Parent ?? light.Transform;
            foreach (MeshRenderer r in fitting.SceneObject.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (r.Material is { } lit && lit.Emission != Color.Black && !glows.Exists(g => g.Renderer == r))
                {
                    Material unlit = lit.Clone();
                    unlit.Emission = Color.Black;
                    glows.Add((r, lit, unlit));
                }
            }
        }

        Apply(!(IsFuse?.Value ?? false));
    }

    protected override void Update()
    {
        bool off = !(IsFuse?.Value ?? false);
        if (off != dark)
        {
            Apply(off);
        }
    }

    protected override void OnDestroy() => Apply(false);

    private void Apply(bool off)
    {
        dark = off;
        foreach (Light lamp in lamps)
        {
            if (!lamp.IsDestroyed)
            {
                lamp.Enabled = !off;
            }
        }

        foreach ((MeshRenderer renderer, Material lit, Material unlit) in glows)
        {
            if (!renderer.IsDestroyed)
            {
                renderer.Material = off ? unlit : lit;
            }
        }
    }
}
