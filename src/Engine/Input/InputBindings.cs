using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Storage;

namespace HushHouse.Engine.Input;

/// <summary>
/// Which key and which gamepad control do each <see cref="InputAction"/>, kept in the preferences store under
/// <see cref="PreferenceKey"/> and read once at start-up. A binding is refused when another action already uses the
/// key on the same device (the answer names that action), so two actions never share a key. A stored text that
/// cannot be read is named in a warning; the actions it spoils keep their defaults and the stored text stays as it
/// is until the player binds again.
/// </summary>
public static class InputBindings
{
    public const string PreferenceKey = "Bindings";

    /// <summary>Past this much push, a stick held towards a direction counts as that direction (the dead zone).</summary>
    public const float StickDeadZone = 0.2f;

    private static readonly Dictionary<InputAction, InputBinding> Current = [];
    private static bool loaded;

    static InputBindings() => ProcessState.Register(typeof(InputBindings).FullName!, () =>
    {
        Current.Clear();
        loaded = false;
    });

    public static IReadOnlyDictionary<InputAction, InputBinding> Defaults { get; } = new Dictionary<InputAction, InputBinding>
    {
        [InputAction.WalkForward] = new(Key.W, Key.Up, Key.PadLeftStickUp),
        [InputAction.WalkBack] = new(Key.S, Key.Down, Key.PadLeftStickDown),
        [InputAction.WalkLeft] = new(Key.A, Key.Left, Key.PadLeftStickLeft),
        [InputAction.WalkRight] = new(Key.D, Key.Right, Key.PadLeftStickRight),
        [InputAction.LookLeft] = new(Key.J, Key.None, Key.PadRightStickLeft),
        [InputAction.LookRight] = new(Key.L, Key.None, Key.PadRightStickRight),
        [InputAction.LookUp] = new(Key.I, Key.None, Key.PadRightStickUp),
        [InputAction.LookDown] = new(Key.K, Key.None, Key.PadRightStickDown),
        [InputAction.Tap] = new(Key.E, Key.None, Key.PadA),
        [InputAction.Crouch] = new(Key.C, Key.LeftControl, Key.PadB),
        [InputAction.Pause] = new(Key.Escape, Key.None, Key.PadStart),
        [InputAction.Hint] = new(Key.H, Key.None, Key.PadY),
        [InputAction.UnHide] = new(Key.Q, Key.None, Key.PadX),
    };

    public static InputBinding Get(InputAction action)
    {
        EnsureLoaded();
        return Current[action];
    }

    public static bool IsPad(Key key) => key >= Key.PadA;

    public static bool IsStick(Key key) => key >= Key.PadLeftStickUp;

    public static bool IsWalkOrLook(InputAction action) => action <= InputAction.LookDown;

    /// <summary>True in the step the action's key or button went down.</summary>
    public static bool Pressed(InputAction action)
    {
        InputBinding b = Get(action);
        return Down(b.Keyboard) || Down(b.Alternate) || Down(b.Pad);

        static bool Down(Key k) => k != Key.None && Input.GetKeyDown(k);
    }

    /// <summary>True while the action's key or button is held.</summary>
    public static bool Held(InputAction action)
    {
        InputBinding b = Get(action);
        return Hold(b.Keyboard) || Hold(b.Alternate) || Hold(b.Pad);

        static bool Hold(Key k) => k != Key.None && Input.GetKey(k);
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> on its device (a keyboard key replaces both keyboard
    /// keys of the action). Refused, with the action that has it, when another action uses it; a stick direction
    /// only goes to a walk or look direction. Kept at once.
    /// </summary>
    public static bool TryBind(InputAction action, Key key, out InputAction? conflict)
    {
        EnsureLoaded();
        conflict = null;
        if (key == Key.None || (IsStick(key) && !IsWalkOrLook(action)))
        {
            return false;
        }

        foreach ((InputAction other, InputBinding b) in Current)
        {
            if (other != action && b.Uses(key))
            {
                conflict = other;
                return false;
            }
        }

        InputBinding was = Current[action];
        Current[action] = IsPad(key) ? was with { Pad = key } : was with { Keyboard = key, Alternate = Key.None };
        Save();
        return true;
    }

    /// <summary>
    /// Trades the sticks of walking and looking (a walk direction on the left stick moves to the right stick and back),
    /// in one go, so the two never clash on the way. Kept at once.
    /// </summary>
    public static void SwapSticks()
    {
        EnsureLoaded();
        foreach (InputAction a in Current.Keys.ToArray())
        {
            Key pad = Current[a].Pad;
            if (IsStick(pad))
            {
                Current[a] = Current[a] with { Pad = pad <= Key.PadLeftStickRight ? pad + 4 : pad - 4 };
            }
        }

        Save();
    }

    /// <summary>Every action back to its default keys, kept at once.</summary>
    public static void ResetToDefaults()
    {
        Current.Clear();
        foreach ((InputAction a, InputBinding b) in Defaults)
        {
            Current[a] = b;
        }

        loaded = true;
        Prefs.DeleteKey(PreferenceKey);
        Prefs.Flush();
    }

    /// <summary>
    /// The walk (or look) direction the held keys give, before the stick's: x right, y forward (or up).
    /// <paramref name="held"/> answers whether a key is down.
    /// </summary>
    public static Vector2 KeyAxis(bool walk, Func<Key, bool> held)
    {
        (InputAction up, InputAction down, InputAction left, InputAction right) = Directions(walk);
        float Push(InputAction a)
        {
            InputBinding b = Get(a);
            return (b.Keyboard != Key.None && held(b.Keyboard)) || (b.Alternate != Key.None && held(b.Alternate)) || (!IsStick(b.Pad) && b.Pad != Key.None && held(b.Pad)) ? 1f : 0f;
        }

        return new Vector2(Push(right) - Push(left), Push(up) - Push(down));
    }

    /// <summary>
    /// The walk (or look) direction from the gamepad's sticks as bound: each direction takes how far its stick is
    /// pushed that way (<paramref name="stick"/> gives the left and right stick, x right, y up), past the dead zone.
    /// </summary>
    public static Vector2 StickAxis(bool walk, Vector2 left, Vector2 right)
    {
        (InputAction up, InputAction down, InputAction l, InputAction r) = Directions(walk);
        float Push(InputAction a)
        {
            Key k = Get(a).Pad;
            if (!IsStick(k))
            {
                return 0f;
            }

            Vector2 s = k <= Key.PadLeftStickRight ? left : right;
            if (s.Length() <= StickDeadZone)
            {
                return 0f;
            }

            float v = ((k - Key.PadLeftStickUp) % 4) switch
            {
                0 => s.Y,
                1 => -s.Y,
                2 => -s.X,
                _ => s.X,
            };
            return MathF.Max(0f, v);
        }

        return new Vector2(Push(r) - Push(l), Push(up) - Push(down));
    }

    /// <summary>The key names as the store keeps them: "Action=Keyboard,Alternate,Pad;..."</summary>
    public static string Format()
    {
        EnsureLoaded();
        return string.Join(";", Current.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value.Keyboard},{p.Value.Alternate},{p.Value.Pad}"));
    }

    /// <summary>
    /// Plays this run with the bindings of <paramref name="text"/> (as <see cref="Format"/> writes them), without
    /// storing them: a replay uses the keys its recording was played with.
    /// </summary>
    public static void UseForRun(string text)
    {
        Current.Clear();
        foreach ((InputAction a, InputBinding b) in Defaults)
        {
            Current[a] = b;
        }

        loaded = true;
        Read(text);
    }

    private static (InputAction Up, InputAction Down, InputAction Left, InputAction Right) Directions(bool walk) => walk
        ? (InputAction.WalkForward, InputAction.WalkBack, InputAction.WalkLeft, InputAction.WalkRight)
        : (InputAction.LookUp, InputAction.LookDown, InputAction.LookLeft, InputAction.LookRight);

    private static void Save()
    {
        Prefs.SetString(PreferenceKey, Format());
        Prefs.Flush();
    }

    private static void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        foreach ((InputAction a, InputBinding b) in Defaults)
        {
            Current[a] = b;
        }

        string stored = Prefs.GetString(PreferenceKey, string.Empty);
        if (stored.Length > 0)
        {
            Read(stored);
        }
    }

    // Each readable entry is taken and an unreadable one is named, its action keeping the default. Should the result
    // give one key to two actions, none of the stored text is used (all defaults), so play never starts with a clash.
    private static void Read(string stored)
    {
        var faults = new List<string>();
        var read = new Dictionary<InputAction, InputBinding>(Current);
        foreach (string entry in stored.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = entry.Split('=', 2);
            string[] keys = parts.Length == 2 ? parts[1].Split(',') : [];
            if (!Enum.TryParse(parts[0], out InputAction action) || !Enum.IsDefined(action) || keys.Length != 3 ||
                !TryKey(keys[0], out Key kb) || !TryKey(keys[1], out Key alt) || !TryKey(keys[2], out Key pad) ||
                IsPad(kb) || IsPad(alt) || (pad != Key.None && !IsPad(pad)) || (IsStick(pad) && !IsWalkOrLook(action)))
            {
                faults.Add($"'{entry}'");
                continue;
            }

            read[action] = new InputBinding(kb, alt, pad);
        }

        Key[] used = read.Values.SelectMany(b => new[] { b.Keyboard, b.Alternate, b.Pad }).Where(k => k != Key.None).ToArray();
        if (used.Length != used.Distinct().Count())
        {
            Log.Warning($"Stored key bindings ('{PreferenceKey}') give one key to two actions; the default keys are used until the player binds again.");
            return;
        }

        foreach ((InputAction a, InputBinding b) in read)
        {
            Current[a] = b;
        }

        if (faults.Count > 0)
        {
            Log.Warning($"Stored key bindings ('{PreferenceKey}'): could not read {string.Join(", ", faults)}; those actions keep their default keys until they are bound again.");
        }
    }

    private static bool TryKey(string text, out Key key) =>
        Enum.TryParse(text.Trim(), out key) && Enum.IsDefined(key) && !text.Trim().All(char.IsDigit);
}
