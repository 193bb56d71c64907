using System.Numerics;

namespace HushHouse.Engine.Input;

/// <summary>
/// The raw input a host reports: fingers down and where, keys held, the joystick axis. The window backend writes it
/// from the mouse, keyboard and gamepad each frame; headless tests write it from a script.
/// </summary>
public sealed class RawInput
{
    private readonly Dictionary<int, Vector2> fingers = [];
    private readonly Dictionary<int, Vector2> lifted = [];
    private readonly HashSet<int> canceled = [];
    private readonly HashSet<Key> held = [];
    private readonly List<Key> tapped = [];
    private float scroll;

    /// <summary>The finger a gamepad's tap button puts on the middle of the screen.</summary>
    public const int GamepadFingerId = 10;

    public IReadOnlyDictionary<int, Vector2> Fingers => fingers;

    public IReadOnlyCollection<Key> HeldKeys => held;

    public Vector2 JoystickAxis { get; set; }

    /// <summary>The look stick (a gamepad's right stick): x right, y up, length ≤ 1.</summary>
    public Vector2 LookAxis { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>Puts a finger down, or moves one that is down.</summary>
    public void FingerDown(int fingerId, Vector2 position)
    {
        fingers[fingerId] = position;
        lifted.Remove(fingerId);
        PointerPosition = position;
    }

    public void FingerMove(int fingerId, Vector2 position)
    {
        if (fingers.ContainsKey(fingerId))
        {
            fingers[fingerId] = position;
        }

        PointerPosition = position;
    }

    /// <summary>Lifts a finger (it ends at its last position, or the given one).</summary>
    public void FingerUp(int fingerId, Vector2? position = null, bool cancel = false)
    {
        if (fingers.Remove(fingerId, out Vector2 last))
        {
            lifted[fingerId] = position ?? last;
            if (cancel)
            {
                canceled.Add(fingerId);
            }
        }
    }

    /// <summary>
    /// A gamepad's tap button: while it is held a finger (<see cref="GamepadFingerId"/>) rests on the middle of the
    /// screen, so the tap reaches the world and the interface through the same path as a real finger.
    /// </summary>
    public void SetGamepadTap(bool down)
    {
        if (down)
        {
            fingers[GamepadFingerId] = new Vector2(Loop.Screen.Width / 2f, Loop.Screen.Height / 2f);
            lifted.Remove(GamepadFingerId);
        }
        else
        {
            FingerUp(GamepadFingerId);
        }
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            held.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }

    /// <summary>A key pressed and released between two frames (a quick tap): seen as down for one frame.</summary>
    public void TapKey(Key key) => tapped.Add(key);

    public void AddScroll(float amount) => scroll += amount;

    public void Clear()
    {
        fingers.Clear();
        lifted.Clear();
        canceled.Clear();
        held.Clear();
        tapped.Clear();
        JoystickAxis = Vector2.Zero;
        LookAxis = Vector2.Zero;
        PointerPosition = Vector2.Zero;
        scroll = 0;
    }

    internal Vector2? LastPosition(int fingerId) => lifted.TryGetValue(fingerId, out Vector2 p) ? p : null;

    internal bool WasCanceled(int fingerId) => canceled.Contains(fingerId);

    internal List<Key> TappedKeys => tapped;

    internal void ClearTapped() => tapped.Clear();

    internal float TakeScroll()
    {
        float s = scroll;
        scroll = 0;
        return s;
    }

    internal void EndFrame()
    {
        lifted.Clear();
        canceled.Clear();
    }
}
