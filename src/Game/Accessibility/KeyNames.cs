using HushHouse.Engine.Input;

namespace HushHouse.Game.Accessibility;

/// <summary>How a key is written on the controls page: its name in the accessibility texts ("keys"), else its code spelled out.</summary>
public static class KeyNames
{
    public static string Of(Key key)
    {
        if (key == Key.None)
        {
            return "—";
        }

        if (AccessibilityTexts.Current.keys.TryGetValue(key.ToString(), out string? name))
        {
            return name;
        }

        // "LeftControl" → "Left Control", "Digit4" → "4".
        string code = key.ToString().Replace("Digit", string.Empty, StringComparison.Ordinal);
        var spaced = new System.Text.StringBuilder();
        foreach (char c in code)
        {
            if (char.IsUpper(c) && spaced.Length > 0)
            {
                spaced.Append(' ');
            }

            spaced.Append(c);
        }

        return spaced.ToString();
    }

    /// <summary>A key and its second key ("W / Up").</summary>
    public static string Of(Key key, Key alternate) => alternate == Key.None ? Of(key) : Of(key) + " / " + Of(alternate);
}
