namespace HushHouse.Engine.Animation;

/// <summary>
/// The states an animator can be in, shared by every animator that uses it, and its layers (layer 0 is the base
/// layer; higher layers play over it with their own weight). Built in code, read only while animators run.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> ordered = [];
    private readonly List<string> layers = ["Base Layer"];

    public AnimatorController(string name, string defaultState)
    {
        Name = name;
        DefaultState = defaultState;
    }

    public string Name { get; }

    /// <summary>The state every layer 0 starts in.</summary>
    public string DefaultState { get; }

    public IReadOnlyList<string> Layers => layers;

    public IReadOnlyList<AnimatorState> States => ordered;

    /// <summary>The clips of every state, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => ordered.Select(s => s.Clip).Distinct().ToArray();

    public AnimatorController AddState(string name, float length, bool loop = true, float speed = 1f) =>
        AddState(new AnimatorState(name, new AnimationClip(name, length, loop), speed));

    public AnimatorController AddState(AnimatorState state)
    {
        if (!states.TryAdd(state.Name, state))
        {
            throw new ArgumentException($"The controller '{Name}' already has a state '{state.Name}'.", nameof(state));
        }

        ordered.Add(state);
        return this;
    }

    /// <summary>Adds a layer over the others and returns its index.</summary>
    public int AddLayer(string name)
    {
        layers.Add(name);
        return layers.Count - 1;
    }

    public AnimatorState? FindState(string name) => states.GetValueOrDefault(name);

    /// <summary>Length in seconds of the first clip named <paramref name="clipName"/>, or null.</summary>
    public float? ClipLength(string clipName) => AnimationClips.FirstOrDefault(c => c.Name == clipName)?.Length;
}
