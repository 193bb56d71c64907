using System.Numerics;

namespace HushHouse.Engine.Input;

/// <summary>
/// The step's input, read by game code. Hosts report events through <see cref="RawInput"/>; at the start of each
/// simulation step the loop takes the events that belong to that step and derives phases, deltas and key edges here,
/// so the window, the headless host, the scripted player and a replay produce identical touches. Every press, release,
/// tap and drag reaches exactly one step, whatever the drawing rate.
/// </summary>
public static class Input
{
    private static readonly Dictionary<int, Vector2> PreviousFingers = [];
    private static readonly Dictionary<int, Vector2> Fingers = [];
    private static readonly Dictionary<int, (Vector2 At, bool Canceled)> Lifted = [];
    private static readonly HashSet<int> Began = [];
    private static readonly List<Touch> Current = [];
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> PreviousHeld = [];
    private static readonly List<InputEvent> StepList = [];
    private static readonly Func<Key, bool> HeldKey = Held.Contains;
    private static Vector2 joystickRaw;
    private static Vector2 lookRaw;

    /// <summary>What the hosts report; the next step takes its events from here.</summary>
    public static RawInput Raw { get; } = new();

    /// <summary>
    /// Called at the start of each step, before the step takes its events: a scripted player or a replay writes its
    /// fingers, keys and joystick here, after what the devices reported, so the game reads it through the same paths
    /// as a person's input, in the window and headless alike.
    /// </summary>
    public static Action<RawInput>? BeforeFrame { get; set; }

    /// <summary>The events this step took, in order (what a recording stores).</summary>
    public static IReadOnlyList<InputEvent> StepEvents => StepList;

    public static int TouchCount => Current.Count;

    public static IReadOnlyList<Touch> Touches => Current;

    /// <summary>The movement joystick (WASD, arrows, gamepad stick or an on-screen stick): x right, y forward, length ≤ 1.</summary>
    public static Vector2 JoystickAxis { get; private set; }

    /// <summary>The look stick (a gamepad's right stick): x right, y up, length ≤ 1.</summary>
    public static Vector2 LookAxis { get; private set; }

    /// <summary>Mouse wheel or trackpad scroll this step (positive up).</summary>
    public static float Scroll { get; private set; }

    /// <summary>Where the pointer is, down or not (window pixels).</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static Touch GetTouch(int index) => Current[index];

    public static bool GetKey(Key key) => Held.Contains(key);

    public static bool GetKeyDown(Key key) => Held.Contains(key) && !PreviousHeld.Contains(key);

    public static bool GetKeyUp(Key key) => !Held.Contains(key) && PreviousHeld.Contains(key);

    /// <summary>Takes this step's events and derives its touches and key edges; called by the loop once per step.</summary>
    internal static void BeginFrame()
    {
        BeforeFrame?.Invoke(Raw);
        PreviousHeld.Clear();
        PreviousHeld.UnionWith(Held);
        PreviousFingers.Clear();
        foreach ((int id, Vector2 pos) in Fingers)
        {
            PreviousFingers[id] = pos;
        }

        StepList.Clear();
        Raw.TakeStep(StepList);
        Lifted.Clear();
        Began.Clear();
        float scroll = 0;
        foreach (InputEvent e in StepList)
        {
            Apply(e, ref scroll);
        }

        Current.Clear();
        foreach ((int id, Vector2 pos) in Fingers)
        {
            if (Began.Contains(id) || !PreviousFingers.TryGetValue(id, out Vector2 before))
            {
                Current.Add(new Touch(id, TouchPhase.Began, pos, Vector2.Zero));
            }
            else
            {
                Vector2 delta = pos - before;
                Current.Add(new Touch(id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, delta));
            }
        }

        foreach ((int id, (Vector2 end, bool canceled)) in Lifted)
        {
            Vector2 before = PreviousFingers.TryGetValue(id, out Vector2 b) ? b : end;
            Current.Add(new Touch(id, canceled ? TouchPhase.Canceled : TouchPhase.Ended, end, end - before));
        }

        // PERF: sorting a list of one or two touches allocates nothing with a static comparison.
        Current.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));

        // The bound walk and look keys add to what the sticks report, so a rebound key walks in every host alike.
        Vector2 walk = joystickRaw + InputBindings.KeyAxis(walk: true, HeldKey);
        Vector2 look = lookRaw + InputBindings.KeyAxis(walk: false, HeldKey);
        JoystickAxis = walk.LengthSquared() > 1f ? Vector2.Normalize(walk) : walk;
        LookAxis = look.LengthSquared() > 1f ? Vector2.Normalize(look) : look;
        Scroll = scroll;
    }

    private static void Apply(InputEvent e, ref float scroll)
    {
        switch (e.Kind)
        {
            case InputEventKind.FingerDown:
                Fingers[e.Id] = e.Value;
                Began.Add(e.Id);
                PointerPosition = e.Value;
                break;
            case InputEventKind.FingerMove:
                if (Fingers.ContainsKey(e.Id))
                {
                    Fingers[e.Id] = e.Value;
                }

                PointerPosition = e.Value;
                break;
            case InputEventKind.FingerUp:
            case InputEventKind.FingerCancel:
                if (Fingers.Remove(e.Id))
                {
                    Lifted[e.Id] = (e.Value, e.Kind == InputEventKind.FingerCancel);
                }

                break;
            case InputEventKind.KeyDown:
                Held.Add((Key)e.Id);
                break;
            case InputEventKind.KeyUp:
                Held.Remove((Key)e.Id);
                break;
            case InputEventKind.Joystick:
                joystickRaw = e.Value;
                break;
            case InputEventKind.Look:
                lookRaw = e.Value;
                break;
            case InputEventKind.Scroll:
                scroll += e.Value.X;
                break;
            case InputEventKind.Pointer:
                PointerPosition = e.Value;
                break;
        }
    }

    internal static void Reset()
    {
        BeforeFrame = null;
        PreviousFingers.Clear();
        Fingers.Clear();
        Lifted.Clear();
        Began.Clear();
        Current.Clear();
        Held.Clear();
        PreviousHeld.Clear();
        StepList.Clear();
        joystickRaw = Vector2.Zero;
        lookRaw = Vector2.Zero;
        JoystickAxis = Vector2.Zero;
        LookAxis = Vector2.Zero;
        Scroll = 0;
        PointerPosition = Vector2.Zero;
        Raw.Clear();
    }
}
