using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Game.Flow;

namespace HushHouse.Game.Items;

/// <summary>A place that accepts an item of one kind.</summary>
public partial class ItemPlacer : Component
{
    static ItemPlacer()
    {
        ProcessState.Register(typeof(ItemPlacer).FullName!, () => OnPlacerTouched = null);
        StaticChannels.Register("ItemPlacer.OnPlacerTouched", () => HubEvent.Count(OnPlacerTouched));
    }

    /// <summary>A placer was tapped.</summary>
    public static event Action<ItemPlacer>? OnPlacerTouched;

    public static void InvokePlacerTouched(ItemPlacer placer) => HubEvent.Raise(OnPlacerTouched, placer, nameof(OnPlacerTouched));
}
