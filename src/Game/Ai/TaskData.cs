/*
 * Runs one task as a countdown: StartTask loads the timer from duration, UpdateTask takes off the
 * frame time at each call, and IsComplete reports the end. Set duration before StartTask, which
 * copies it.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Ai;

/// <summary>The task a parent has in hand and its timer, which runs from arrival at the task's waypoint.</summary>
public class TaskData : Component, ITask
{
    public string taskId = "";
    public string taskName = "";
    public float duration;
    public bool isInterruptible;

    /// <summary>Seconds of work left.</summary>
    public float timer;
    public bool isStarted;

    public string TaskId => taskId;

    public string TaskName => taskName;

    public float Duration => duration;

    public bool IsInterruptible => isInterruptible;

    public bool IsStart => isStarted;

    /// <summary>
    /// Reading this changes state: the first read after a started timer reaches zero clears
    /// isStarted, so later reads give false until the next StartTask.
    /// </summary>
    public bool IsComplete
    {
        get
        {
            if (isStarted && timer <= 0f)
            {
                isStarted = false;
                return true;
            }

            return false;
        }
    }

    public void StartTask(Component executor)
    {
        isStarted = true;
        timer = duration;
        Log.Info(taskName + " started on " + executor.Name);
    }

    public void UpdateTask(Component executor) => timer -= Time.DeltaTime;

    /// <summary>
    /// The timer keeps its value, but with isStarted cleared IsComplete stays false.
    /// </summary>
    public void InterruptTask()
    {
        isStarted = false;
        Log.Info(taskName + " was interrupted.");
    }
}
