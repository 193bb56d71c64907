using System.Numerics;

namespace HushHouse.Game.Dev.Autoplay;

/// <summary>Where a step points: a named scene object ("@Name") or a world point; the default (no name, no point) is the child.</summary>
public readonly record struct RouteTarget(string? ObjectName, Vector3? Point)
{
    public static RouteTarget Child => default;

    public bool IsChild => ObjectName is null && Point is null;

    public override string ToString() => ObjectName is not null ? "@" + ObjectName : Point is { } p ? $"({p.X:0.##}, {p.Y:0.##}, {p.Z:0.##})" : "the child";
}
