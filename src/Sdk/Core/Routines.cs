using System.Collections;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;

namespace Orvex.Sdk.Core;

/// <summary>
/// Sequences over frames for the SDK's components. A routine runs its first step at once, then resumes after the
/// components' updates of each frame once what it waits for has happened.
/// </summary>
public static class Routines
{
    public static Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        routine.Advance();
        if (routine.IsRunning)
        {
            Systems.Get<RoutineSystem>().Add(routine);
        }

        return routine;
    }

    /// <summary>Stops every routine of an owner.</summary>
    public static void StopAll(Component owner) => Systems.Find<RoutineSystem>()?.StopAll(owner);

    /// <summary>Drives the routines once per frame; dropped with the other systems between runs.</summary>
    private sealed class RoutineSystem : EngineSystem
    {
        private readonly List<Routine> running = [];

        public void Add(Routine routine) => running.Add(routine);

        public void StopAll(Component owner)
        {
            foreach (Routine r in running.Where(r => r.Owner == owner))
            {
                r.Stop();
            }
        }

        public override void Update(float dt)
        {
            foreach (Routine r in running.ToArray())
            {
                r.Advance();
            }

            running.RemoveAll(r => !r.IsRunning);
        }
    }
}
