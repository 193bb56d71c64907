/*
 * Turns the physics callbacks of an object into text lines, so that a test can compare events and
 * their order, also across objects when several recorders are given one list.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Physics;

namespace HushHouse.Engine.Tests.Physics;

/// <summary>Writes every trigger and contact callback it gets into a shared log as "object:kind:other".</summary>
internal sealed class EventRecorder : Component, ITriggerHandler, IContactHandler
{
    public List<string> Log { get; set; } = [];

    public Action<Collider>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Log.Add($"{Name}:enter:{other.Name}");
        // Runs after the line is written, so a throwing callback still leaves its entry.
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Log.Add($"{Name}:exit:{other.Name}");

    public void OnContactBegin(Collider other) => Log.Add($"{Name}:begin:{other.Name}");

    public void OnContactEnd(Collider other) => Log.Add($"{Name}:end:{other.Name}");
}
