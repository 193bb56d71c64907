namespace HushHouse.Game.Levels;

/// <summary>
/// Which layout a level number plays. Layout 0 is the tutorial, played until it is complete; after it the other
/// layouts repeat in order (with five layouts, levels 1 to 5 play layouts 1, 2, 3, 4, 1).
/// </summary>
public static class LevelChoice
{
    /// <summary>The layout index for level number <paramref name="levelNumber"/> out of <paramref name="count"/> layouts.</summary>
    public static int LayoutFor(int levelNumber, int count, bool tutorialComplete)
    {
        if (!tutorialComplete || count <= 1)
        {
            return 0;
        }

        // Level numbers start at 1; a stored 0 or less (hand-edited preferences) still lands on a playable layout.
        int cycle = count - 1;
        int step = (levelNumber - 1) % cycle;
        if (step < 0)
        {
            step += cycle;
        }

        return step + 1;
    }

    /// <summary>
    /// The smallest level number at or after <paramref name="current"/> that plays <paramref name="layout"/> (1 or
    /// more), so asking for a layout never moves the player's progress backwards.
    /// </summary>
    public static int LevelNumberFor(int layout, int count, int current)
    {
        if (layout < 1 || layout >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(layout), layout, $"Layouts after the tutorial are 1 to {count - 1}.");
        }

        int n = Math.Max(1, current);
        while (LayoutFor(n, count, tutorialComplete: true) != layout)
        {
            n++;
        }

        return n;
    }
}
