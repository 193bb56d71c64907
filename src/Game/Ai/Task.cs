namespace HushHouse.Game.Ai;

/// <summary>One thing a parent can do: its identifier (compared exactly), a name for the logs, and how long the work lasts.</summary>
/// <param name="TaskId">The identifier the task data file gives it ("7", "B", ...).</param>
/// <param name="TaskName">Shown in the logs.</param>
/// <param name="TaskDuration">Seconds the work lasts once the parent has arrived.</param>
public sealed record Task(string TaskId, string TaskName, float TaskDuration);
