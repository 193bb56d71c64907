using HushHouse.Engine.Core;

namespace HushHouse.Engine.Navigation;

/// <summary>
/// The colliders on this object and below it are left out of the navigation bake: agents plan through them.
/// Put it on doors that agents open by walking into them.
/// </summary>
public sealed class NavigationPassable : Component
{
}
