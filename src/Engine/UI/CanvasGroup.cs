using HushHouse.Engine.Core;

namespace HushHouse.Engine.UI;

/// <summary>
/// Controls a whole UI subtree: its alpha multiplies into every element below, <see cref="Interactable"/> false makes
/// the buttons and sliders below ignore the pointer, and <see cref="BlocksRaycasts"/> false lets the pointer pass
/// through the subtree to what lies behind it. Groups nest (alphas multiply, the flags combine) unless
/// <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of the enabled groups on an object and its ancestors.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) EffectOn(SceneObject obj)
    {
        float a = 1f;
        bool interactable = true, blocks = true;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            bool stop = false;

            // PERF: runs for every graphic and every ancestor on each frame's traversal and hover cast; an indexed
            // walk of the components allocates nothing.
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || g.IsDestroyed || !g.IsActiveAndEnabled)
                {
                    continue;
                }

                a *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }

            if (stop)
            {
                break;
            }
        }

        return (a, interactable, blocks);
    }
}
