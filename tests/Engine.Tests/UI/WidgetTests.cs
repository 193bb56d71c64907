/*
 * Covers the slider, the measuring of text and the layout of text lines. The slider tests drive a
 * 400-unit track with a finger and compare values worked out from its position. The font tests use
 * the real font file, or bytes that are no font, while the layout test switches to the approximate
 * measurer so that line widths are round numbers.
 */
using System.Numerics;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.UI;

public sealed class WidgetTests : HeadlessTest
{
    [Fact]
    public void Pressing_and_dragging_a_slider_sets_its_value_and_notifies_each_change()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform track = UiFactory.CreateRect("Slider", canvas.Transform, new Vector2(400, 40));
        UiFactory.AddImage(track, Color.Gray);
        RectTransform fill = UiFactory.CreateStretched("Fill", track.Transform);
        // The fill lies over the track, so it is taken out of pointer hits and the press lands on
        // the track's own image.
        UiFactory.AddImage(fill, Color.Green).RaycastTarget = false;
        var values = new List<float>();
        Slider slider = track.SceneObject.AddComponent<Slider>(s =>
        {
            s.MinValue = 4;
            s.MaxValue = 10;
            s.FillRect = fill;
        });
        slider.OnValueChanged.AddListener(values.Add);
        Host.Step();

        // The track runs from x 440 to 840 in the window.
        Host.Input.FingerDown(0, new Vector2(540, 360));
        Host.Step();
        Host.Input.FingerDown(0, new Vector2(740, 365));
        Host.Step();
        Host.Input.FingerDown(0, new Vector2(2000, 365));
        Host.Step();
        Host.Input.FingerUp(0);
        Host.Step();

        // The value follows the finger's share of the track: (540 - 440) / 400 = 0.25 gives 4 +
        // 0.25 × 6 = 5.5, and 0.75 gives 8.5. x 2000 is past the end and is held at 10. Lifting
        // the finger adds no notification.
        Assert.Equal([5.5f, 8.5f, 10f], values);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        slider.SetValueWithoutNotify(7);
        // The value is already 7, so setting it again notifies nobody and the count stays at 3.
        // The fill still followed the silent change: (7 - 4) / 6 = 0.5.
        slider.Value = 7;
        Assert.Equal(3, values.Count);
        Assert.Equal(0.5f, fill.AnchorMax.X);
    }

    [Fact]
    public void A_slider_under_a_non_interactable_group_does_not_move()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform track = UiFactory.CreateRect("Slider", canvas.Transform, new Vector2(400, 40));
        UiFactory.AddImage(track, Color.Gray);
        Slider slider = track.SceneObject.AddComponent<Slider>();
        // The group sits on the canvas, two levels of meaning away from the widget itself: the
        // slider has to respect its ancestors. The tap at x 800 would otherwise move it to 90% of
        // the track.
        canvas.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        Host.Step();
        Host.Tap(new Vector2(800, 360));
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void The_font_metrics_come_from_the_font_file()
    {
        // The root has to point at the real assets before the measurer is asked for, so that the
        // font file can be found.
        Engine.Assets.Assets.Root = UiTestSupport.RepoAssets();
        ITextMeasurer m = TextMeasurer.Current;
        Assert.IsType<TrueTypeMetrics>(m);

        // The backend's rasteriser gives 96 px for this word at 24 px, counting whole pixels per glyph.
        Assert.InRange(m.Measure("Messages", 24), 96f, 104f);
        // Letters must have their own widths; a measurer with one width for all characters would
        // fail this. The next check wants widths that add up, with nothing extra where the two
        // halves meet.
        Assert.True(m.Measure("WWW", 20) > m.Measure("iii", 20) * 2);
        Assert.Equal(2 * m.Measure("ab", 30), m.Measure("abab", 30), 3);
        AssertNoErrors();
    }

    [Fact]
    public void A_corrupt_font_file_is_reported_by_name()
    {
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse(new byte[40], "broken.ttf"));
        Assert.Contains("broken.ttf", e.Message);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Text_wraps_at_words_and_sits_where_its_alignment_puts_it(TextAnchor anchor, float fx, float fy)
    {
        TextMeasurer.Current = new ApproximateTextMeasurer();
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform r = UiFactory.CreateRect("T", canvas.Transform, new Vector2(200, 200));
        Text text = UiFactory.AddText(r, "aaaa bbbb cccc\nd", 20, Color.White, anchor);

        // 11 units per character: "aaaa bbbb" is 99 wide and fits 100... the box is 200, so two words fit per line.
        text.RectTransform.SizeDelta = new Vector2(110, 200);
        List<UiTextLine> lines = text.Layout();

        Assert.Equal(["aaaa bbbb", "cccc", "d"], lines.Select(l => l.Text));
        // Three lines at size 20: two steps of 20 × 1.2 = 24 and a last line of 20 make 68. The
        // alignment shares out what is left: centred text starts at (5.5, 66), lower right at (11,
        // 132).
        float blockHeight = (20 * 1.2f * 2) + 20;
        Assert.Equal((110 - 99) * fx, lines[0].Position.X, 3);
        Assert.Equal((200 - blockHeight) * fy, lines[0].Position.Y, 3);
        Assert.Equal(lines[0].Position.Y + 24, lines[1].Position.Y, 3);
        Assert.Equal(blockHeight, text.PreferredHeight, 3);
    }
}
