/*
 * Tests how actions are bound to keys and pad inputs: rebinding, refusing conflicts, storing,
 * resetting, and turning bound inputs into stick axes. Most tests call InputBindings.TryBind and
 * read the result back with Get, then look at Prefs to see what was stored. Others feed keys
 * through a host and step it, because the axes are read after a step has taken in the reported
 * keys.
 */
using System.Numerics;
using HushHouse.Engine.Hosts;
using HushHouse.Engine.Input;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Storage;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Input;

public sealed class InputBindingsTests : HeadlessTest
{
    [Fact]
    public void A_rebound_key_is_kept_across_runs_and_walks_the_stick()
    {
        using var folder = new TempFolder();
        // The inner block disposes the first host before the second one opens the same folder.
        using (var first = new HeadlessHost(new HostOptions { DataFolder = folder.Path }))
        {
            Assert.True(InputBindings.TryBind(InputAction.WalkForward, Key.T, out _));
        }

        // A new run on the same data folder reads the binding back.
        using var next = new HeadlessHost(new HostOptions { DataFolder = folder.Path });
        // Binding a keyboard key replaces the keyboard slot and leaves the second slot empty, but
        // keeps the pad input.
        Assert.Equal(new InputBinding(Key.T, Key.None, Key.PadLeftStickUp), InputBindings.Get(InputAction.WalkForward));

        next.Input.SetKey(Key.T, true);
        next.Step();
        Assert.Equal(new Vector2(0, 1), Engine.Input.Input.JoystickAxis);

        next.Input.SetKey(Key.T, false);
        next.Input.SetKey(Key.W, true);
        next.Step();
        // W was replaced by T, so holding it no longer moves the stick.
        Assert.Equal(Vector2.Zero, Engine.Input.Input.JoystickAxis);
    }

    [Fact]
    public void The_default_look_keys_turn_the_look_stick()
    {
        Host.Input.SetKey(Key.L, true);
        Host.Input.SetKey(Key.I, true);
        Host.Step();
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), Engine.Input.Input.LookAxis);
    }

    /// <summary>
    /// Each row gives the action to rebind, the key it asks for, and the action that already holds
    /// that key. The rows cover keyboard keys, a pad button and a stick direction.
    /// </summary>
    public static TheoryData<InputAction, Key, InputAction> Conflicts => new()
    {
        { InputAction.Crouch, Key.W, InputAction.WalkForward },
        { InputAction.Hint, Key.LeftControl, InputAction.Crouch },
        { InputAction.Tap, Key.PadB, InputAction.Crouch },
        { InputAction.WalkForward, Key.PadRightStickUp, InputAction.LookUp },
    };

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void A_key_another_action_has_is_refused_naming_that_action(InputAction action, Key key, InputAction holder)
    {
        InputBinding before = InputBindings.Get(action);

        Assert.False(InputBindings.TryBind(action, key, out InputAction? conflict));

        Assert.Equal(holder, conflict);
        Assert.Equal(before, InputBindings.Get(action));
        // A refused binding must leave no trace, neither in the live bindings nor in the
        // preferences.
        Assert.False(Prefs.HasKey(InputBindings.PreferenceKey));
    }

    [Fact]
    public void A_stick_direction_binds_only_to_walking_or_looking()
    {
        Assert.False(InputBindings.TryBind(InputAction.Pause, Key.PadLeftStickUp, out InputAction? conflict));
        // A null conflict tells this refusal apart from a taken key: the input is not allowed for
        // Pause, whoever holds it.
        Assert.Null(conflict);
        Assert.True(InputBindings.TryBind(InputAction.Pause, Key.PadSelect, out _));
        // The kind of key picks the slot: a pad button replaces the pad input, and Escape stays on
        // the keyboard.
        Assert.Equal(Key.PadSelect, InputBindings.Get(InputAction.Pause).Pad);
        Assert.Equal(Key.Escape, InputBindings.Get(InputAction.Pause).Keyboard);
    }

    [Fact]
    public void Reset_brings_back_every_default_and_forgets_the_stored_bindings()
    {
        Assert.True(InputBindings.TryBind(InputAction.Crouch, Key.X, out _));
        Assert.True(InputBindings.TryBind(InputAction.Tap, Key.PadRightShoulder, out _));

        InputBindings.ResetToDefaults();

        Assert.All(InputBindings.Defaults, d => Assert.Equal(d.Value, InputBindings.Get(d.Key)));
        Assert.False(Prefs.HasKey(InputBindings.PreferenceKey));
    }

    [Fact]
    public void Walking_forward_on_the_right_stick_takes_its_push_past_the_dead_zone()
    {
        // Through a spare button first, as a player would swap two things.
        Assert.False(InputBindings.TryBind(InputAction.WalkForward, Key.PadRightStickUp, out _));
        // LookUp has to give up the right stick first; until then the same request for WalkForward
        // is refused, as the line above shows.
        Assert.True(InputBindings.TryBind(InputAction.LookUp, Key.PadUp, out _));
        Assert.True(InputBindings.TryBind(InputAction.WalkForward, Key.PadRightStickUp, out _));

        // The raw stick positions are passed in directly, so no step is needed. The push of 0.8
        // comes through at full size, while 0.1 below falls inside the dead zone and gives zero.
        Vector2 walk = InputBindings.StickAxis(walk: true, left: Vector2.Zero, right: new Vector2(0, 0.8f));
        Assert.Equal(0.8f, walk.Y, 5);
        Assert.Equal(Vector2.Zero, InputBindings.StickAxis(walk: true, left: new Vector2(0, 0.1f), right: new Vector2(0, 0.1f)));
    }

    /// <summary>
    /// In the first row the unreadable Jump entry is dropped and the good one still applies, giving
    /// T. The next two rows have no readable entry, and the last can be read but clashes with
    /// another action's key; all three fall back to W.
    /// </summary>
    [Theory]
    [InlineData("WalkForward=T,None,PadLeftStickUp;Jump=J,None,PadA", Key.T, "could not read 'Jump=J,None,PadA'")]
    [InlineData("WalkForward=T,None", Key.W, "could not read 'WalkForward=T,None'")]
    [InlineData("WalkForward=7,None,PadA", Key.W, "could not read")]
    [InlineData("WalkForward=S,None,PadLeftStickUp", Key.W, "give one key to two actions")]
    public void A_stored_binding_that_cannot_be_used_is_named_and_kept_stored(string stored, Key forward, string warning)
    {
        Prefs.SetString(InputBindings.PreferenceKey, stored);

        Assert.Equal(forward, InputBindings.Get(InputAction.WalkForward).Keyboard);
        Assert.Contains(Logged.Messages(LogLevel.Warning), m => m.Contains(warning, StringComparison.Ordinal));
        // Reading must not rewrite the stored text, even when part of it could not be used.
        Assert.Equal(stored, Prefs.GetString(InputBindings.PreferenceKey));
    }
}
