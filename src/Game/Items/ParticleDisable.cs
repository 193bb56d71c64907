/*
 * Stops particle effects by broadcast: InvokeParticleDisable raises a static channel, and each
 * enabled instance, subscribed in OnEnable and released in OnDisable, stops the ParticleSystem on
 * its own object.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Particles;

namespace HushHouse.Game.Items;

/// <summary>Switches the particle effect on its own object off when told to.</summary>
public class ParticleDisable : Component
{
    public static event Action? OnParticleDisable { add => OnParticleDisableChannel.Add(value); remove => OnParticleDisableChannel.Remove(value); }

    private static readonly StaticEvent<Action> OnParticleDisableChannel = new(typeof(ParticleDisable), nameof(OnParticleDisable));

    public static void InvokeParticleDisable() => OnParticleDisableChannel.Raise();

    public void DisableParticles() => GetComponent<ParticleSystem>()?.Stop();

    protected override void OnEnable()
    {
        // Removing first keeps one subscription even if this runs twice without an OnDisable
        // between.
        OnParticleDisable -= DisableParticles;
        OnParticleDisable += DisableParticles;
    }

    protected override void OnDisable() => OnParticleDisable -= DisableParticles;
}
