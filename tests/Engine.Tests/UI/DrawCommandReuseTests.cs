/*
 * Checks that the UI reuses draw commands, text layouts and lookup lists between calls without
 * showing stale or shared data. The drawing tests build a small canvas, ask it for its draw list,
 * change something and ask again, comparing object identity as well as values. The Lines helper
 * rebuilds the list on each call, so text changes are seen without stepping a frame. The last test
 * covers component lookups that fill a list owned by the caller.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.UI;

public sealed class DrawCommandReuseTests : HeadlessTest
{
    [Fact]
    public void Commands_are_kept_between_frames_and_show_the_latest_state()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        Image image = UiFactory.AddImage(UiFactory.CreateRect("Bar", canvas.Transform, new Vector2(100, 10)), Color.White);
        Host.Step();
        UiDrawCommand first = Assert.Single(canvas.BuildDrawList());

        image.Color = Color.Red;
        image.FillAmount = 0.25f;
        image.RectTransform.SizeDelta = new Vector2(200, 10);
        Host.Step();
        UiDrawCommand second = Assert.Single(canvas.BuildDrawList());

        // The command is the same object, refreshed in place, so anyone who keeps one from an
        // earlier frame sees the new values through it.
        Assert.Same(first, second);
        Assert.Equal(Color.Red, second.Color);
        Assert.Equal(0.25f, second.FillAmount);
        Assert.Equal(new Vector2(200, 10), second.Size);
    }

    [Fact]
    public void A_copy_of_a_drawn_element_draws_through_a_command_of_its_own()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        Image image = UiFactory.AddImage(UiFactory.CreateRect("Row", canvas.Transform, new Vector2(100, 10)), Color.White);
        Host.Step();
        // The original has to be drawn before it is copied, so that it already owns a command that
        // the copy could wrongly share.
        _ = canvas.BuildDrawList();

        SceneObject copy = SceneObject.Instantiate(image.SceneObject, canvas.Transform);
        copy.GetComponent<Image>()!.Color = Color.Red;
        Host.Step();
        List<UiDrawCommand> commands = [.. canvas.BuildDrawList()];

        Assert.Equal(2, commands.Count);
        Assert.NotSame(commands[0], commands[1]);
        // Sharing one command would give both entries the same colour. The order also shows that
        // the copy draws after the original.
        Assert.Equal([Color.White, Color.Red], commands.Select(c => c.Color));
    }

    [Fact]
    public void Text_is_laid_out_again_only_when_what_it_depends_on_changes()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform box = UiFactory.CreateRect("Label", canvas.Transform, new Vector2(400, 100));
        Text text = UiFactory.AddText(box, "Find the remote under the sofa cushions", 20f, Color.White, TextAnchor.UpperLeft);
        Host.Step();
        IReadOnlyList<UiTextLine> lines = Lines(canvas);
        // A separate array of the lines, because the list itself is reused and comparing it with
        // itself would prove nothing.
        UiTextLine[] firstLayout = [.. lines];
        Host.Step();
        // The same list instance after another frame shows that the text was not laid out again.
        Assert.Same(lines, Lines(canvas));
        Assert.Equal(firstLayout, Lines(canvas));

        // A narrower box wraps the words onto more lines, a larger size as well; new text shows at once.
        box.SizeDelta = new Vector2(120, 100);
        int narrow = Lines(canvas).Count;
        Assert.True(narrow > firstLayout.Length, $"{narrow} lines in a narrow box");
        text.FontSize = 30f;
        Assert.True(Lines(canvas).Count > narrow);
        text.Value = "Hide";
        Assert.Equal(["Hide"], Lines(canvas).Select(l => l.Text));
        text.Alignment = TextAnchor.UpperRight;
        // Right alignment puts a line's start at the box width less the line's own width, here
        // measured from 120.
        Assert.Equal(120f - Lines(canvas)[0].Width, Lines(canvas)[0].Position.X, 3);

        // The public layout is a copy the caller may keep.
        List<UiTextLine> copy = text.Layout();
        copy.Clear();
        // Clearing the returned list must leave the line that is drawn untouched.
        Assert.Single(Lines(canvas));
    }

    [Fact]
    public void Lookups_fill_a_kept_list_in_hierarchy_order()
    {
        var root = new SceneObject("Root");
        var a = root.AddComponent<CanvasGroup>();
        var child = new SceneObject("Child", root.Transform);
        var b = child.AddComponent<CanvasGroup>();
        var c = child.AddComponent<CanvasGroup>();
        var hidden = new SceneObject("Hidden", root.Transform);
        hidden.SetActive(false);
        var d = hidden.AddComponent<CanvasGroup>();
        // The list starts with an unrelated entry, so the first lookup also proves that old
        // contents are cleared and not added to.
        var kept = new List<CanvasGroup> { d };

        child.GetComponents(kept);
        Assert.Equal([b, c], kept);
        root.GetComponentsInChildren(kept);
        // The root's own components come first, then the child's in the order they were added; the
        // inactive object is left out unless asked for.
        Assert.Equal([a, b, c], kept);
        root.GetComponentsInChildren(kept, includeInactive: true);
        Assert.Equal([a, b, c, d], kept);
        Assert.Equal(kept, root.GetComponentsInChildren<CanvasGroup>(includeInactive: true));

        SceneObject.Destroy(b);
        // The lookup is made after a frame has run, when the destroyed component must be gone from
        // the results.
        Host.Step();
        child.GetComponents(kept);
        Assert.Equal([c], kept);
    }

    /// <summary>
    /// Fails unless the canvas draws exactly one element, so tests that use it must keep a single
    /// text on the canvas.
    /// </summary>
    private static IReadOnlyList<UiTextLine> Lines(Canvas canvas) => Assert.Single(canvas.BuildDrawList()).Lines;
}
