/*
 * Checks LevelChoice in both directions: from a level number to a layout, and from a layout back
 * to a number that plays it. Layout 0 is the tutorial, and once it is complete the numbers cycle
 * through layouts 1 to count − 1.
 */
using HushHouse.Game.Levels;

namespace HushHouse.Game.Tests.Levels;

public sealed class LevelChoiceTests
{
    /// <summary>
    /// With 5 layouts the cycle is 4 long: level 10 gives (10 − 1) mod 4 + 1 = 2, and level 0 wraps
    /// backwards to 4.
    /// </summary>
    [Theory]
    [InlineData(1, 5, false, 0)]
    [InlineData(7, 5, false, 0)]
    [InlineData(1, 5, true, 1)]
    [InlineData(4, 5, true, 4)]
    [InlineData(5, 5, true, 1)]
    [InlineData(10, 5, true, 2)]
    [InlineData(3, 4, true, 3)]
    [InlineData(4, 4, true, 1)]
    [InlineData(0, 5, true, 4)]
    [InlineData(-3, 5, true, 1)]
    [InlineData(3, 1, true, 0)]
    public void A_level_number_plays_the_tutorial_first_then_the_other_layouts_in_a_cycle(int level, int count, bool tutorial, int layout) =>
        Assert.Equal(layout, LevelChoice.LayoutFor(level, count, tutorial));

    [Fact]
    public void The_number_chosen_for_a_layout_plays_it_and_never_lies_before_the_stored_one()
    {
        for (int count = 2; count <= 6; count++)
        {
            for (int current = -1; current <= 12; current++)
            {
                for (int layout = 1; layout < count; layout++)
                {
                    int n = LevelChoice.LevelNumberFor(layout, count, current);
                    Assert.Equal(layout, LevelChoice.LayoutFor(n, count, tutorialComplete: true));
                    Assert.True(n >= Math.Max(1, current));
                    // A run of count − 1 numbers holds each of these layouts once, so the match is
                    // less than a cycle ahead: layout 1 of 5 from 7 gives 9.
                    Assert.True(n - Math.Max(1, current) < count - 1);
                }
            }
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => LevelChoice.LevelNumberFor(0, 5, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelChoice.LevelNumberFor(5, 5, 1));
    }
}
