namespace HushHouse.Engine.Tweening;

/// <summary>How a tween's progress runs over its duration.</summary>
public enum Ease
{
    /// <summary>The project's default (see <see cref="Tweens.DefaultEase"/>).</summary>
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Pulls back a little before leaving (overshoot 1.70158).</summary>
    InBack,

    /// <summary>Overshoots a little before settling.</summary>
    OutBack,
    InOutBack,
    OutBounce,
}
