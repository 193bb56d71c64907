using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Flow.Ui;

/// <summary>
/// The look shared by the game's menus and panels: night-blue cards with warm lamp-light accents, as in the sandbox
/// room, and buttons that answer hover and press.
/// </summary>
public static class UiStyle
{
    public static readonly Color Ink = Color.FromHex("#F3EEE4");
    public static readonly Color Muted = Color.FromHex("#A9B0C2");
    public static readonly Color Accent = Color.FromHex("#F2B544");
    public static readonly Color Teal = Color.FromHex("#6FC3B2");
    public static readonly Color Danger = Color.FromHex("#D9534F");
    public static readonly Color CardColor = new(0.07f, 0.08f, 0.12f, 1f);
    public static readonly Color CardEdge = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.05f, 0.62f);
    public static readonly Color DarkLabel = Color.FromHex("#1B1B22");
    public static readonly Color Secondary = Color.FromHex("#2C3247");

    /// <summary>A button in the house style: the tint brightens under the mouse and darkens while pressed.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Vector2 position, bool primary = false, bool playClick = true, float fontSize = 24f)
    {
        Color back = primary ? Accent : Secondary;
        Color text = primary ? DarkLabel : Ink;
        Button b = UiFactory.CreateButton(name, parent, label, size, position, back, text, fontSize);
        b.NormalColor = new Color(0.84f, 0.84f, 0.84f);
        b.HighlightedColor = Color.White;
        b.PressedColor = new Color(0.62f, 0.62f, 0.62f);
        b.SceneObject.AddComponent<ButtonFeel>(f =>
        {
            f.button = b;
            f.playClick = playClick;
        });
        return b;
    }

    /// <summary>Re-anchors an element (buttons are made centred in their parent).</summary>
    public static T Anchor<T>(T component, Vector2 anchor, Vector2 position, Vector2? pivot = null)
        where T : Component
    {
        RectTransform r = component.SceneObject.GetComponent<RectTransform>()!;
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = pivot ?? anchor;
        r.AnchoredPosition = position;
        return component;
    }

    /// <summary>A rounded card with a faint edge, centred in its parent.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 size, Vector2? position = null)
    {
        RectTransform edge = UiFactory.CreateRect(name, parent, size, position ?? Vector2.Zero);
        UiFactory.AddImage(edge, CardEdge, 22);
        RectTransform inner = UiFactory.CreateStretched("Inner", edge.Transform, 2);
        UiFactory.AddImage(inner, CardColor, 20);
        return edge;
    }

    /// <summary>A full-screen dimming layer that also keeps clicks from reaching what is behind it.</summary>
    public static RectTransform Backdrop(Transform parent, string name, Color? color = null)
    {
        RectTransform r = UiFactory.CreateStretched(name, parent);
        UiFactory.AddImage(r, color ?? Dim);
        return r;
    }

    /// <summary>
    /// A line of text across its parent, its top <paramref name="top"/> units below the parent's top. The rectangle
    /// is made tall enough for the largest text size, about the same middle, so a line centred in its height sits
    /// where it was designed at every size.
    /// </summary>
    public static Text Line(Transform parent, string name, string value, float size, Color color, float top, float height, TextAnchor alignment = TextAnchor.MiddleCenter, float margin = 32f)
    {
        float room = MathF.Max(height, Text.LargestSize(size));
        if ((int)alignment / 3 == 1)
        {
            top -= (room - height) / 2f;
            height = room;
        }

        RectTransform r = UiFactory.CreateRect(name, parent, new Vector2(-2f * margin, height), new Vector2(0, -top), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        return UiFactory.AddText(r, value, size, color, alignment);
    }

    /// <summary>A slider row: a track with a fill and a round handle; the whole row takes presses.</summary>
    public static Slider Slider(Transform parent, string name, float top, float margin = 32f)
    {
        RectTransform track = UiFactory.CreateRect(name, parent, new Vector2(-2f * margin, 34), new Vector2(0, -top), new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        RectTransform back = UiFactory.CreateRect("Background", track.Transform, new Vector2(0, 10), Vector2.Zero, new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        UiFactory.AddImage(back, new Color(1, 1, 1, 0.16f), 5);
        RectTransform fillArea = UiFactory.CreateStretched("Fill Area", back.Transform);
        RectTransform fill = UiFactory.CreateStretched("Fill", fillArea.Transform);
        UiFactory.AddImage(fill, Teal, 5).RaycastTarget = false;
        RectTransform handleArea = UiFactory.CreateRect("Handle Area", track.Transform, new Vector2(-28, 0), Vector2.Zero, Vector2.Zero, Vector2.One);
        RectTransform handle = UiFactory.CreateRect("Handle", handleArea.Transform, new Vector2(28, 28), Vector2.Zero, new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        Image knob = UiFactory.AddImage(handle, Ink, 14);
        UiFactory.AddImage(track, Color.Clear);
        return track.SceneObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.TargetGraphic = knob;
            s.NormalColor = new Color(0.9f, 0.9f, 0.9f);
            s.HighlightedColor = Color.White;
            s.PressedColor = Accent;
        });
    }
}
