using System.Numerics;

namespace HushHouse.Engine.Input;

/// <summary>
/// What the hosts report, as an ordered queue of <see cref="InputEvent"/>s. Hosts (the window's devices, headless
/// scripts, the scripted player, a replay) may call these methods as often as they like: a call that changes nothing
/// (a finger put down where it already is, a key set to the state it has) adds no event. Each simulation step takes
/// the events that belong to it (<see cref="TakeStep"/>), so the window may report once per drawn frame while the
/// game runs zero, one or several steps in it and still sees every press and release once.
/// <para>The properties read the reported state after every queued event, not what the current step sees; the game
/// reads <see cref="Input"/>.</para>
/// </summary>
public sealed class RawInput
{
    private readonly Dictionary<int, Vector2> fingers = [];
    private readonly HashSet<Key> held = [];
    private readonly List<InputEvent> queue = [];
    private readonly HashSet<int> transitioned = [];
    private Vector2 joystick;
    private Vector2 look;
    private Vector2 pointer;

    /// <summary>The finger a gamepad's tap button puts on the middle of the screen.</summary>
    public const int GamepadFingerId = 10;

    public IReadOnlyDictionary<int, Vector2> Fingers => fingers;

    public IReadOnlyCollection<Key> HeldKeys => held;

    /// <summary>Events reported and not yet taken by a step.</summary>
    public int PendingEvents => queue.Count;

    public Vector2 JoystickAxis
    {
        get => joystick;
        set
        {
            if (value != joystick)
            {
                joystick = value;
                queue.Add(new InputEvent(InputEventKind.Joystick, 0, value));
            }
        }
    }

    /// <summary>The look stick (a gamepad's right stick): x right, y up, length ≤ 1.</summary>
    public Vector2 LookAxis
    {
        get => look;
        set
        {
            if (value != look)
            {
                look = value;
                queue.Add(new InputEvent(InputEventKind.Look, 0, value));
            }
        }
    }

    public Vector2 PointerPosition
    {
        get => pointer;
        set
        {
            if (value != pointer)
            {
                pointer = value;
                queue.Add(new InputEvent(InputEventKind.Pointer, 0, value));
            }
        }
    }

    /// <summary>Puts a finger down, or moves one that is down.</summary>
    public void FingerDown(int fingerId, Vector2 position)
    {
        if (fingers.TryGetValue(fingerId, out Vector2 at))
        {
            if (at != position)
            {
                fingers[fingerId] = position;
                queue.Add(new InputEvent(InputEventKind.FingerMove, fingerId, position));
            }
        }
        else
        {
            fingers[fingerId] = position;
            queue.Add(new InputEvent(InputEventKind.FingerDown, fingerId, position));
        }

        PointerPosition = position;
    }

    public void FingerMove(int fingerId, Vector2 position)
    {
        if (fingers.ContainsKey(fingerId))
        {
            FingerDown(fingerId, position);
        }
        else
        {
            PointerPosition = position;
        }
    }

    /// <summary>Lifts a finger (it ends at its last position, or the given one); a finger that is not down is ignored.</summary>
    public void FingerUp(int fingerId, Vector2? position = null, bool cancel = false)
    {
        if (fingers.Remove(fingerId, out Vector2 last))
        {
            queue.Add(new InputEvent(cancel ? InputEventKind.FingerCancel : InputEventKind.FingerUp, fingerId, position ?? last));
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
            var middle = new Vector2(Loop.Screen.Width / 2f, Loop.Screen.Height / 2f);
            if (!fingers.ContainsKey(GamepadFingerId))
            {
                fingers[GamepadFingerId] = middle;
                queue.Add(new InputEvent(InputEventKind.FingerDown, GamepadFingerId, middle));
            }
        }
        else
        {
            FingerUp(GamepadFingerId);
        }
    }

    public void SetKey(Key key, bool down)
    {
        if (down ? held.Add(key) : held.Remove(key))
        {
            queue.Add(new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, (int)key, Vector2.Zero));
        }
    }

    /// <summary>A key pressed and released between two reports (a quick tap): down in one step, up in the next.</summary>
    public void TapKey(Key key)
    {
        if (held.Contains(key))
        {
            SetKey(key, false);
            return;
        }

        SetKey(key, true);
        SetKey(key, false);
    }

    public void AddScroll(float amount)
    {
        if (amount != 0f && float.IsFinite(amount))
        {
            queue.Add(new InputEvent(InputEventKind.Scroll, 0, new Vector2(amount, 0)));
        }
    }

    /// <summary>Puts a recorded event back in the queue as it was (a replay), keeping the reported state in step.</summary>
    public void Report(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.FingerDown:
            case InputEventKind.FingerMove:
                fingers[e.Id] = e.Value;
                break;
            case InputEventKind.FingerUp:
            case InputEventKind.FingerCancel:
                fingers.Remove(e.Id);
                break;
            case InputEventKind.KeyDown:
                held.Add((Key)e.Id);
                break;
            case InputEventKind.KeyUp:
                held.Remove((Key)e.Id);
                break;
            case InputEventKind.Joystick:
                joystick = e.Value;
                break;
            case InputEventKind.Look:
                look = e.Value;
                break;
            case InputEventKind.Pointer:
                pointer = e.Value;
                break;
        }

        queue.Add(e);
    }

    /// <summary>Forgets every reported state and every queued event.</summary>
    public void Clear()
    {
        fingers.Clear();
        held.Clear();
        queue.Clear();
        joystick = Vector2.Zero;
        look = Vector2.Zero;
        pointer = Vector2.Zero;
    }

    /// <summary>
    /// Moves the events of the next step into <paramref name="into"/>, in order: all queued events up to the first
    /// that would be a second transition of a finger or key already pressed or lifted in this step. That one and
    /// everything after it wait for the next step, so a press and its release are never seen in the same step.
    /// </summary>
    internal void TakeStep(List<InputEvent> into)
    {
        transitioned.Clear();
        int n = 0;
        for (; n < queue.Count; n++)
        {
            InputEvent e = queue[n];
            if (!e.IsTransition)
            {
                continue;
            }

            // Fingers and keys share the set: key ids are offset past any finger id.
            int slot = e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp ? e.Id + 0x10000 : e.Id;
            if (!transitioned.Add(slot))
            {
                break;
            }
        }

        for (int i = 0; i < n; i++)
        {
            into.Add(queue[i]);
        }

        queue.RemoveRange(0, n);
    }
}
