namespace HushHouse.Game.Ai;

/// <summary>Reading the lines and cells of the task data file; a fault becomes a format error that names the cell.</summary>
internal static class TaskRow
{
    public static void RequireCells(string[] cells, string section)
    {
        if (cells.Length < 3)
        {
            throw new FormatException($"a {section} row needs 3 cells, this one has {cells.Length}");
        }
    }

    public static T ParseCell<T>(string[] cells, int index, string expected, Func<string, T> parse)
    {
        try
        {
            return parse(cells[index]);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException($"cell {index + 1} '{cells[index]}' is not {expected}", e);
        }
    }

    public static string FirstCell(string line)
    {
        int comma = line.IndexOf(',', StringComparison.Ordinal);
        return comma < 0 ? line : line[..comma];
    }

    /// <summary>The next header line; blank lines between sections are passed over.</summary>
    public static string? ReadHeader(StringReader reader, ref int lineNo)
    {
        while (reader.ReadLine() is { } line)
        {
            lineNo++;
            if (!string.IsNullOrWhiteSpace(line))
            {
                return line;
            }
        }

        return null;
    }
}
