using HushHouse.Engine.Loop;

namespace HushHouse.Engine.Animation;

/// <summary>Advances every enabled animator once per frame, after the components' updates, by the scaled frame time.</summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator> animators = [];

    public override int Order => 100;

    public override void Update(float dt)
    {
        for (int i = 0; i < animators.Count; i++)
        {
            animators[i].Advance(dt);
        }
    }

    public override void Shutdown() => animators.Clear();

    internal void Add(Animator a)
    {
        if (!animators.Contains(a))
        {
            animators.Add(a);
        }
    }

    internal void Remove(Animator a) => animators.Remove(a);
}
