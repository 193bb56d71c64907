using System.Numerics;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;

namespace HushHouse.Game.Dev.Autoplay;

/// <summary>
/// What the scripted player holds on the input devices: the joystick axis, finger 0 and keys. Installed as the
/// engine's before-step input hook, it reports what changed since the last step as input events, after what the
/// devices reported, so the game reads the scripted child exactly as it reads a person.
/// </summary>
public static class AutoplayInput
{
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Applied = [];
    private static readonly List<Key> Taps = [];
    private static readonly List<Key> Scratch = [];
    private static bool wasDown;

    static AutoplayInput() => ProcessState.Register(typeof(AutoplayInput).FullName!, Reset);

    public static Vector2 Axis { get; set; }

    public static bool FingerDown { get; private set; }

    public static Vector2 FingerPosition { get; private set; }

    public static bool IsInstalled => Input.BeforeFrame == (Action<RawInput>)Apply;

    public static void Install() => Input.BeforeFrame = Apply;

    public static void Uninstall()
    {
        if (IsInstalled)
        {
            Input.BeforeFrame = null;
        }

        Reset();
    }

    public static void PressFinger(Vector2 position)
    {
        FingerDown = true;
        FingerPosition = position;
    }

    public static void LiftFinger() => FingerDown = false;

    public static void TapKey(Key key) => Taps.Add(key);

    public static void HoldKey(Key key, bool down)
    {
        if (down)
        {
            Held.Add(key);
        }
        else
        {
            Held.Remove(key);
        }
    }

    /// <summary>Lets go of everything: no axis, no finger, no keys.</summary>
    public static void Release()
    {
        Axis = Vector2.Zero;
        FingerDown = false;
        Held.Clear();
    }

    private static void Apply(RawInput raw)
    {
        raw.JoystickAxis = Axis;
        if (FingerDown)
        {
            raw.FingerDown(0, FingerPosition);
        }
        else if (wasDown)
        {
            raw.FingerUp(0, FingerPosition);
        }
        else if (raw.Fingers.ContainsKey(0))
        {
            // A real mouse button held down does not put a finger of its own into the scripted play.
            raw.FingerUp(0, cancel: true);
        }

        wasDown = FingerDown;
        Scratch.Clear();
        foreach (Key k in Applied)
        {
            if (!Held.Contains(k))
            {
                Scratch.Add(k);
            }
        }

        foreach (Key k in Scratch)
        {
            raw.SetKey(k, false);
            Applied.Remove(k);
        }

        foreach (Key k in Held)
        {
            raw.SetKey(k, true);
            Applied.Add(k);
        }

        foreach (Key k in Taps)
        {
            raw.TapKey(k);
        }

        Taps.Clear();
    }

    private static void Reset()
    {
        Held.Clear();
        Applied.Clear();
        Scratch.Clear();
        Taps.Clear();
        Axis = Vector2.Zero;
        FingerDown = false;
        FingerPosition = Vector2.Zero;
        wasDown = false;
    }
}
