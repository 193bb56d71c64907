using HushHouse.Engine.Core;

namespace HushHouse.Game.Items;

/// <summary>The phone's logic: its pattern lock and the level's apps.</summary>
public partial class MobileManager : Component
{
}
