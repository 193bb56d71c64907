using HushHouse.Engine.Core;

namespace HushHouse.Game.Ai;

/// <summary>A task being performed by someone: its identity, its timer, and the moments it starts, runs and is interrupted.</summary>
public interface ITask
{
    string TaskId { get; }

    string TaskName { get; }

    float Duration { get; }

    bool IsInterruptible { get; }

    /// <summary>True once the timer has run out while started; reading it as true also ends the task.</summary>
    bool IsComplete { get; }

    bool IsStart { get; }

    void StartTask(Component executor);

    void UpdateTask(Component executor);

    void InterruptTask();
}
