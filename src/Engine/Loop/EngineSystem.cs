namespace HushHouse.Engine.Loop;

/// <summary>
/// A per-run engine service that takes part in the frame (physics, navigation, tweens, animators, audio).
/// Systems run after the components of the same phase, in ascending <see cref="Order"/>, then registration order.
/// They live for the process (they survive scene loads) and are dropped by <see cref="ProcessState.ResetAll"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>After the components' fixed steps, once per fixed step (physics and trigger bookkeeping).</summary>
    public virtual void FixedStep(float dt)
    {
    }

    /// <summary>After the components' updates (tweens, animators, agents).</summary>
    public virtual void Update(float dt)
    {
    }

    /// <summary>After the components' late updates.</summary>
    public virtual void LateUpdate(float dt)
    {
    }

    /// <summary>At the end of the frame, after deferred destruction.</summary>
    public virtual void EndFrame()
    {
    }

    /// <summary>Right after a scene became the active scene and its objects were enabled.</summary>
    public virtual void SceneActivated(Scenes.Scene scene)
    {
    }

    /// <summary>Right before the objects of a scene are disabled and destroyed by a scene replacement.</summary>
    public virtual void SceneUnloading(Scenes.Scene scene)
    {
    }

    /// <summary>When the process state is reset or the application quits; release native or pooled resources.</summary>
    public virtual void Shutdown()
    {
    }
}
