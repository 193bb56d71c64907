namespace HushHouse.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> rises to 0.9 while the scene is built and holds there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene replaces the current one at the next frame
/// boundary, <see cref="Progress"/> becomes 1, <see cref="IsDone"/> true and <see cref="Completed"/> is raised.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition) => Definition = definition;

    public SceneDefinition Definition { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false, the built scene waits at 0.9 progress until this is set to true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True when a newer load replaced this one before it activated; it will never complete.</summary>
    public bool IsCancelled { get; internal set; }

    /// <summary>Raised on the main thread when the scene has been activated.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal Scene? Built { get; set; }

    internal int FramesWaited { get; set; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
