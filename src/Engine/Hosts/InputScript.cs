using HushHouse.Engine.Input;

namespace HushHouse.Engine.Hosts;

/// <summary>
/// Scripted input for headless runs: actions on the raw input, each due at a frame number. The headless host applies
/// the actions due before it runs that frame, so a script reads like a recording ("at frame 10 press W").
/// </summary>
public sealed class InputScript
{
    private readonly SortedDictionary<long, List<Action<RawInput>>> due = [];

    /// <summary>Frames with actions still to apply.</summary>
    public int PendingFrames => due.Count;

    /// <summary>Schedules an action for the given frame (frame numbers start at 1).</summary>
    public InputScript At(long frame, Action<RawInput> action)
    {
        if (!due.TryGetValue(frame, out List<Action<RawInput>>? list))
        {
            due[frame] = list = [];
        }

        list.Add(action);
        return this;
    }

    /// <summary>A tap: finger down at <paramref name="frame"/>, up on the frame after.</summary>
    public InputScript Tap(long frame, System.Numerics.Vector2 position, int finger = 0) =>
        At(frame, r => r.FingerDown(finger, position)).At(frame + 1, r => r.FingerUp(finger));

    /// <summary>Holds a key from <paramref name="frame"/> for <paramref name="frames"/> frames.</summary>
    public InputScript Hold(long frame, Key key, int frames) =>
        At(frame, r => r.SetKey(key, true)).At(frame + frames, r => r.SetKey(key, false));

    /// <summary>Applies the actions due at or before the frame about to run.</summary>
    internal void Apply(long frame, RawInput raw)
    {
        while (due.Count > 0)
        {
            KeyValuePair<long, List<Action<RawInput>>> first = due.First();
            if (first.Key > frame)
            {
                break;
            }

            due.Remove(first.Key);
            foreach (Action<RawInput> a in first.Value)
            {
                a(raw);
            }
        }
    }
}
