using System.Runtime.CompilerServices;

namespace HushHouse.Game.Characters;

/// <summary>The channel values of a pose stored inline, so poses are plain values and posing allocates nothing.</summary>
[InlineArray(Length)]
public struct PoseValues
{
    /// <summary>One slot per <see cref="PoseChannel"/>.</summary>
    public const int Length = (int)PoseChannel.RightAnkle + 1;

    private float element;
}
