namespace HushHouse.Engine.Coroutines;

/// <summary>Waits until the predicate returns true; it is first asked in the next frame's update.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    // Kept private and read by name by the task library's iterator conversion.
    private readonly Func<bool> predicate;

    public WaitUntil(Func<bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        this.predicate = predicate;
    }

    public override bool KeepWaiting => !predicate();
}
