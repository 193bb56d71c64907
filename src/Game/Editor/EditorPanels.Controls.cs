/*
 * Each helper here draws nothing itself: it appends to rows a closure that takes a top y and
 * builds one line of the inspector there. Inspector later calls just the closures scrolled into
 * view. The values shown are those captured when the row was added, so a row is good only until
 * the next rebuild, while the change callbacks run on a click and carry the edit back to the
 * caller.
 */
using System.Numerics;
using HushHouse.Engine.Rendering;

namespace HushHouse.Game.Editor;

/// <summary>The inspector's rows: a name with a stepper, a toggle, a choice that cycles, a colour palette, a plain value.</summary>
public sealed partial class EditorPanels
{
    /// <summary>A default value as a short text ("none" for an empty reference).</summary>
    private static string Describe(object? value) => value switch
    {
        null => "none",
        bool b => JsonText.Bool(b),
        float or double or int => JsonText.Number(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture)),
        Vector3 v => JsonText.Vector(v),
        Color c => JsonText.Colour(c),
        string t => JsonText.String(t),
        System.Collections.ICollection c => $"{c.Count} item(s)",
        _ => value.ToString() ?? "?",
    };

    private void Section(string title) => rows.Add(y => EditorUi.Label(inspector, title, 10, y, 320, Row, 14, EditorUi.Chosen));

    private void FieldName(string name, float y) => EditorUi.Label(inspector, name, 14, y, 116, Row, 12, EditorUi.Dim);

    private void Show(string name, string value) => rows.Add(y =>
    {
        FieldName(name, y);
        // Text over 34 characters is cut to 33 plus the ellipsis, so it takes 34 at most.
        EditorUi.Label(inspector, value.Length > 34 ? value[..33] + "…" : value, 130, y, 200, Row, 12);
    });

    /// <summary>
    /// The callback gets the signed step, not the new value; the caller adds it to whatever it
    /// counts as current.
    /// </summary>
    private void Stepper(string name, string value, float step, Action<float> change) => rows.Add(y =>
    {
        FieldName(name, y);
        EditorUi.Label(inspector, value, 130, y, 110, Row, 12);
        EditorUi.Button(inspector, "-", 246, y + 1, 40, Row - 2, () => change(-step));
        EditorUi.Button(inspector, "+", 292, y + 1, 40, Row - 2, () => change(step));
    });

    private void Toggle(string name, bool on, Action<bool> change) => rows.Add(y =>
    {
        FieldName(name, y);
        EditorUi.Button(inspector, on ? "true" : "false", 130, y + 1, 70, Row - 2, () => change(!on), on ? EditorUi.Chosen : null);
    });

    private void Choice(string name, string current, string[] names, Action<string> change) => rows.Add(y =>
    {
        FieldName(name, y);
        // An unknown current value gives −1, so the click picks names[0]; the last name wraps to
        // the first as well. The array must not be empty, since the remainder by its length would
        // throw.
        int i = Array.FindIndex(names, n => string.Equals(n, current, StringComparison.OrdinalIgnoreCase));
        EditorUi.Button(inspector, current + "  ›", 130, y + 1, 202, Row - 2, () => change(names[(i + 1) % names.Length]));
    });

    private void Colour(string name, string current, Action<string> change) => rows.Add(y =>
    {
        FieldName(name, y);
        EditorUi.Label(inspector, current, 130, y, 72, Row, 12);
        for (int i = 0; i < Palette.Length; i++)
        {
            // A local per pass gives each swatch its own colour in the closure. Six swatches end
            // at 206 + 5 × 21 + 18 = 329, inside the 340 wide panel.
            string hex = Palette[i];
            EditorUi.Button(inspector, string.Empty, 206 + (i * 21), y + 2, 18, Row - 4, () => change(hex), Color.FromHex(hex));
        }
    });
}
