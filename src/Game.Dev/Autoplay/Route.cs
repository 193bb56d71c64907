namespace HushHouse.Game.Dev.Autoplay;

/// <summary>A scripted player's route: its name (the file it came from) and its steps in order.</summary>
public sealed record Route(string Name, IReadOnlyList<RouteStep> Steps);
