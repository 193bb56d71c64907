namespace HushHouse.Engine.Core;

/// <summary>Where a component is in its lifecycle.</summary>
internal enum ComponentState
{
    /// <summary>Attached, not yet awoken (its object has not been active in the hierarchy).</summary>
    Created,

    /// <summary>Awoken and currently not receiving callbacks (disabled or on an inactive object).</summary>
    Disabled,

    /// <summary>Awoken, enabled and on an active object: receives its callbacks.</summary>
    Enabled,

    /// <summary>Destroyed.</summary>
    Destroyed,
}
