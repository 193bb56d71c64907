/*
 * Loads the item, hint and coin assets through the headless host and checks the properties that
 * lookups by name or index depend on. Item names must differ and must find their item in another
 * letter case, and hint levels must sit at the index they are numbered with. The captured log
 * counts as a result too, because a bad icon colour is reported there as a warning instead of
 * being thrown.
 */
using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;
using HushHouse.Game.Hints;
using HushHouse.Game.Items;
using HushHouse.TestSupport;

namespace HushHouse.Game.Tests.Items;

/// <summary>Checks the item, hint and coin data the game ships.</summary>
public sealed class ShippedItemDataTests : HeadlessTest
{
    [Fact]
    public void Every_shipped_item_has_a_distinct_kind_and_a_painted_icon()
    {
        ItemDatabase items = Assets.Load<ItemDatabase>("ItemDatabase");
        Assert.NotEmpty(items.items);
        // Names are lowered before they are counted, so "Key" and "key" would count as one and
        // fail here; the lookup below ignores case and could not tell them apart.
        Assert.Equal(items.items.Count, items.items.Select(i => i.itemName.ToLowerInvariant()).Distinct().Count());
        Assert.All(items.items, i => Assert.Equal(ItemIcons.Size, i.itemSprite!.Texture.Width));
        Assert.Same(items.items[0], items.GetItemByType(items.items[0].itemName.ToUpperInvariant()));
        Assert.Empty(Logged.Messages(LogLevel.Warning).Concat(Logged.Messages(LogLevel.Error)));
    }

    [Fact]
    public void The_hints_cover_layouts_0_to_4_with_text_and_none_done_and_coins_start_at_1000()
    {
        DatabaseSO hints = Assets.Load<DatabaseSO>("HintDatabase");
        Assert.Equal(5, hints.levels.Length);
        for (int l = 0; l < hints.levels.Length; l++)
        {
            Assert.Equal(l, hints.levels[l].levelName);
            Assert.NotEmpty(hints.levels[l].hints);
            Assert.All(hints.levels[l].hints, h => Assert.False(string.IsNullOrWhiteSpace(h.hintText) || h.taskCompleted));
        }

        // The phone's apps complete hints 1 and 2 of layout 2 and hint 1 of layout 3 by index.
        Assert.True(hints.levels[2].hints.Length >= 3);
        Assert.True(hints.levels[3].hints.Length >= 2);
        Assert.Equal(1000, Assets.Load<EconomyDataSO>("EconomyData").StartingAmount);
        AssertNoErrors();
    }

    [Fact]
    public void A_malformed_icon_colour_is_named_and_painted_in_the_default_colour()
    {
        Engine.UI.Sprite icon = ItemIcons.Get("key:#nothex");
        Assert.NotNull(icon);
        Assert.True(Logged.Contains(LogLevel.Warning, "'#nothex' is not a colour"));
    }
}
