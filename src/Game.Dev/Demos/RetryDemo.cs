using MOSSGATE.Tasks;

namespace HushHouse.Game.Dev.Demos;

/// <summary>
/// <see cref="UTaskUtility.WithRetry"/> over an operation that fails on its first two attempts and works on the third:
/// with three attempts allowed it succeeds, with two it gives up with the last failure inside its error.
/// </summary>
public sealed class RetryDemo : TaskDemoPanel
{
    public const float PauseBetween = 0.5f;
    public const int FailingAttempts = 2;

    public override string Title => "Retry: fails twice, then works";

    protected override void Build()
    {
        AddButton("3 attempts", () => Run(3).Forget());
        AddButton("2 attempts", () => Run(2).Forget());
    }

    private async UTaskVoid Run(int maxAttempts)
    {
        int attempt = 0;
        Write($"up to {maxAttempts} attempts, {PauseBetween} s apart");
        try
        {
            // The factory is called once per attempt: each attempt is a new task.
            await UTaskUtility.WithRetry(() => Attempt(++attempt), maxAttempts, PauseBetween);
            Write($"succeeded on attempt {attempt}");
        }
        catch (AggregateException e)
        {
            Write($"gave up: {e.Message} (last: {e.InnerException?.Message})");
        }
    }

    private async UTask Attempt(int number)
    {
        Write($"attempt {number} starts");
        await UTask.Delay(0.25f);
        if (number <= FailingAttempts)
        {
            Write($"attempt {number} fails");
            throw new InvalidOperationException($"attempt {number} failed");
        }

        Write($"attempt {number} works");
    }
}
