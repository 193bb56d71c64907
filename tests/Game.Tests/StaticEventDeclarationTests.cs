/*
 * Uses reflection over a fixed list of assemblies to check how static events and delegate fields
 * are declared. One test compares the declared static events with the StaticEvent registry, the
 * other looks at the static delegate fields themselves. Both gather all offenders before
 * asserting, so one failure names every one of them.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using HushHouse.Engine.Events;
using HushHouse.Game.Flow;
using Orvex.Sdk.Core;
using Orvex.Sdk.StandIns;

namespace HushHouse.Game.Tests;

/// <summary>
/// Every static event of the game and the SDK goes through <see cref="StaticEvent{TDelegate}"/>, so it is reset
/// between tests and seen by the leak check; a field-like static event, or a delegate field other code can reach and
/// overwrite, would slip past both.
/// </summary>
public sealed class StaticEventDeclarationTests
{
    /// <summary>
    /// One type stands for each assembly; an assembly is covered once a type of it is listed here.
    /// </summary>
    private static readonly Assembly[] Scanned =
    [
        typeof(GameEvents).Assembly,
        typeof(Dev.DevScenes).Assembly,
        typeof(OrvexCoreSDK).Assembly,
        typeof(StandInServices).Assembly,
        typeof(Variables.Preferences.PreferenceHandler).Assembly,
    ];

    [Fact]
    public void Every_static_event_is_declared_through_the_event_type()
    {
        var undeclared = new List<string>();
        foreach (Type type in Scanned.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters))
        {
            foreach (EventInfo e in type.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Static initialisers have to run before the registry is read, or a type that
                // nothing has touched yet could be reported wrongly. Open generic types are
                // filtered out above because their class constructor cannot be run.
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                if (!StaticEvent.All().Any(s => s.Owner == type && s.Member == e.Name))
                {
                    undeclared.Add(type.FullName + "." + e.Name);
                }
            }
        }

        Assert.True(undeclared.Count == 0, "Static events not declared through StaticEvent: " + string.Join(", ", undeclared));
    }

    [Fact]
    public void No_static_delegate_field_is_left_mutable_or_reachable_from_outside_its_class()
    {
        var faults = new List<string>();
        // Compiler-generated types are skipped, since they cache lambdas in static delegate
        // fields.
        foreach (Type type in Scanned.SelectMany(a => a.GetTypes()).Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute))))
        {
            foreach (FieldInfo f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                // The backing field of a field-like event is private and bears the event's name,
                // so the privacy check alone would miss it.
                bool backsEvent = type.GetEvent(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) is not null;
                if (backsEvent || !f.IsPrivate)
                {
                    faults.Add(type.FullName + "." + f.Name);
                }
            }
        }

        Assert.True(faults.Count == 0, "Static delegate fields outside StaticEvent: " + string.Join(", ", faults));
    }
}
