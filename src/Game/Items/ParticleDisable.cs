/*
 * Stops particle effects through one static event: InvokeParticleDisable raises it, and each
 * enabled component then stops the ParticleSystem on its own object. Components subscribe in
 * OnEnable and leave in OnDisable, so disabled ones do not react.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Particles;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Items;

/// <summary>Switches the particle effect on its own object off when told to.</summary>
public partial class ParticleDisable : Component
{
    static ParticleDisable()
    {
        ProcessState.Register(typeof(ParticleDisable).FullName!, () => OnParticleDisable = null);
        StaticChannels.Register("ParticleDisable.OnParticleDisable", () => HubEvent.Count(OnParticleDisable));
    }

    public static event Action? OnParticleDisable;

    public static void InvokeParticleDisable() => HubEvent.Raise(OnParticleDisable, nameof(OnParticleDisable));

    /// <summary>
    /// An object without a ParticleSystem is passed over.
    /// </summary>
    public void DisableParticles() => GetComponent<ParticleSystem>()?.Stop();

    protected override void OnEnable()
    {
        // Removing first keeps a single subscription per component.
        OnParticleDisable -= DisableParticles;
        OnParticleDisable += DisableParticles;
    }

    protected override void OnDisable() => OnParticleDisable -= DisableParticles;
}
