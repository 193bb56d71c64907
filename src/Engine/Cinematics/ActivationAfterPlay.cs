namespace HushHouse.Engine.Cinematics;

/// <summary>What an activation track leaves its object as when the cinematic ends.</summary>
public enum ActivationAfterPlay
{
    /// <summary>As it was before the cinematic started.</summary>
    Revert,

    /// <summary>As the last moment of the cinematic had it.</summary>
    KeepState,

    Active,

    Inactive,
}
