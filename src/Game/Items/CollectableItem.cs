using HushHouse.Engine.Core;
using HushHouse.Game.Player;

namespace HushHouse.Game.Items;

/// <summary>Something that takes taps (so they stop here) and does nothing with them.</summary>
public sealed class CollectableItem : Component, IInteractable
{
    public void OnTouch()
    {
    }
}
