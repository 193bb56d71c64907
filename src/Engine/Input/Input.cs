using System.Numerics;

namespace HushHouse.Engine.Input;

/// <summary>
/// The frame's input, read by game code. The host reports raw state (which fingers are down where, which keys are
/// held, the joystick axis) through <see cref="RawInput"/> before each frame; phases and deltas are derived here,
/// so the window, the headless host and scripted tests produce identical touches.
/// </summary>
public static class Input
{
    private static readonly Dictionary<int, Vector2> PreviousFingers = [];
    private static readonly List<Touch> Current = [];
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> PreviousHeld = [];
    private static readonly HashSet<int> Seen = [];

    /// <summary>What the host reports; read at the start of each frame.</summary>
    public static RawInput Raw { get; } = new();

    /// <summary>
    /// Called at the start of each frame, after the host has reported its devices and before the frame's input is
    /// derived from them: a scripted player writes its fingers, keys and joystick here, over the devices', so the
    /// game reads it through the same paths as a person's input, in the window and headless alike.
    /// </summary>
    public static Action<RawInput>? BeforeFrame { get; set; }

    public static int TouchCount => Current.Count;

    public static IReadOnlyList<Touch> Touches => Current;

    /// <summary>The movement joystick (WASD, arrows, gamepad stick or an on-screen stick): x right, y forward, length ≤ 1.</summary>
    public static Vector2 JoystickAxis { get; private set; }

    /// <summary>The look stick (a gamepad's right stick): x right, y up, length ≤ 1.</summary>
    public static Vector2 LookAxis { get; private set; }

    /// <summary>Mouse wheel or trackpad scroll this frame (positive up).</summary>
    public static float Scroll { get; private set; }

    /// <summary>Where the pointer is, down or not (window pixels).</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static Touch GetTouch(int index) => Current[index];

    public static bool GetKey(Key key) => Held.Contains(key);

    public static bool GetKeyDown(Key key) => Held.Contains(key) && !PreviousHeld.Contains(key);

    public static bool GetKeyUp(Key key) => !Held.Contains(key) && PreviousHeld.Contains(key);

    /// <summary>Derives this frame's touches and key edges from the raw state; called by the loop once per frame.</summary>
    internal static void BeginFrame()
    {
        BeforeFrame?.Invoke(Raw);
        PreviousHeld.Clear();
        PreviousHeld.UnionWith(Held);
        Held.Clear();
        Held.UnionWith(Raw.HeldKeys);
        foreach (Key k in Raw.TappedKeys)
        {
            // A press and release between two frames still counts as held for this one frame.
            Held.Add(k);
        }

        Raw.ClearTapped();

        Current.Clear();
        Seen.Clear();
        foreach ((int id, Vector2 pos) in Raw.Fingers)
        {
            Seen.Add(id);
            if (PreviousFingers.TryGetValue(id, out Vector2 before))
            {
                Vector2 delta = pos - before;
                Current.Add(new Touch(id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, delta));
            }
            else
            {
                Current.Add(new Touch(id, TouchPhase.Began, pos, Vector2.Zero));
            }
        }

        foreach ((int id, Vector2 before) in PreviousFingers)
        {
            if (!Seen.Contains(id))
            {
                Vector2 end = Raw.LastPosition(id) ?? before;
                Current.Add(new Touch(id, Raw.WasCanceled(id) ? TouchPhase.Canceled : TouchPhase.Ended, end, end - before));
            }
        }

        PreviousFingers.Clear();
        foreach ((int id, Vector2 pos) in Raw.Fingers)
        {
            PreviousFingers[id] = pos;
        }

        // PERF: sorting a list of one or two touches allocates nothing with a static comparison.
        Current.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        Raw.EndFrame();

        Vector2 axis = Raw.JoystickAxis;
        JoystickAxis = axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
        Vector2 look = Raw.LookAxis;
        LookAxis = look.LengthSquared() > 1f ? Vector2.Normalize(look) : look;
        Scroll = Raw.TakeScroll();
        PointerPosition = Raw.PointerPosition;
    }

    internal static void Reset()
    {
        BeforeFrame = null;
        PreviousFingers.Clear();
        Current.Clear();
        Held.Clear();
        PreviousHeld.Clear();
        JoystickAxis = Vector2.Zero;
        LookAxis = Vector2.Zero;
        Scroll = 0;
        PointerPosition = Vector2.Zero;
        Raw.Clear();
    }
}
