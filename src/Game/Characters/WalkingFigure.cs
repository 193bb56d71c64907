using HushHouse.Engine.Animation;
using HushHouse.Engine.Core;

namespace HushHouse.Game.Characters;

/// <summary>
/// Keeps a character walking in place while it is shown, at the pace of a figure moved along a track by something
/// else (a cinematic): its legs stride as it goes, without a navigation agent to follow.
/// </summary>
public sealed class WalkingFigure : Component
{
    /// <summary>How fast the figure is carried along, metres a second.</summary>
    public float metresPerSecond = 1.3f;

    /// <summary>The figure's height scale (its stride shrinks with it).</summary>
    public float height = 1f;

    protected override void OnEnable()
    {
        if (GetComponent<Animator>() is not { } animator)
        {
            return;
        }

        // One walk cycle covers a stride of the full-size rig; a smaller figure takes more of them.
        animator.Speed = metresPerSecond / (RigAnimator.StrideLength * Math.Max(0.2f, height));
        animator.Play(nameof(Ai.AnimState.Walk), 0);
    }
}
