using HushHouse.Engine.Physics;

namespace HushHouse.Game.Flow.Objectives;

/// <summary>Whether a collider entering a volume is the child: its own tag, or the tag of the body it belongs to.</summary>
internal static class PlayerVolume
{
    public const string PlayerTag = "Player";

    public static bool IsPlayer(Collider other) =>
        other.CompareTag(PlayerTag) || (other.AttachedBody is { } body && body.CompareTag(PlayerTag));
}
