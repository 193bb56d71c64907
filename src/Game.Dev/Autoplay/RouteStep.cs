using System.Numerics;
using HushHouse.Engine.Input;

namespace HushHouse.Game.Dev.Autoplay;

/// <summary>One parsed step of a route, with the line it came from.</summary>
public sealed record RouteStep(RouteStepKind Kind, int Line)
{
    public RouteTarget Target { get; init; }

    /// <summary>The parent a condition watches: "Mom", "Dad" or a scene object's name.</summary>
    public string? Parent { get; init; }

    /// <summary>Distance (walk within, conditions), seconds (wait, hold) as the kind needs.</summary>
    public float Amount { get; init; }

    public Vector2 Screen { get; init; }

    public string? UiName { get; init; }

    /// <summary>The window points a drag passes through.</summary>
    public IReadOnlyList<Vector2>? ScreenPath { get; init; }

    /// <summary>The UI objects (their centres) a drag passes through, such as the dots of a pattern lock.</summary>
    public IReadOnlyList<string>? UiPath { get; init; }

    public Key Key { get; init; }

    /// <summary>Game seconds a step may take before the route gives up.</summary>
    public float Timeout { get; init; } = 60f;
}
