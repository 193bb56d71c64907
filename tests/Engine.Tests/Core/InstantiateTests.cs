/*
 * Checks what SceneObject.Instantiate carries into a copy and what it leaves with the template.
 * The tests build a small hierarchy, clone it, and compare references, pose, active state and
 * drawn text. Linker is the test component that makes this visible: its fields hold one reference
 * inside the hierarchy, one outside, a list and a plain number, and its two callbacks record how
 * the copy was brought to life.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Core;

public sealed class InstantiateTests : HeadlessTest
{
    [Fact]
    public void A_copy_has_its_own_hierarchy_with_references_pointing_inside_the_copy()
    {
        var shared = new SceneObject("outside");
        var template = new SceneObject("door");
        template.Tag = "Door";
        template.Layer = 3;
        var hinge = new SceneObject("hinge", template.Transform);
        hinge.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        // The callback fills the fields before the template is cloned. Target and Parts point at
        // the hinge inside the template, Outside at an object that is not part of it.
        Linker link = template.AddComponent<Linker>(l =>
        {
            l.Target = hinge.Transform;
            l.Outside = shared;
            l.Parts = [hinge];
            l.Speed = 2.5f;
        });

        SceneObject copy = SceneObject.Instantiate(template);
        Linker copied = copy.GetComponent<Linker>()!;

        Assert.NotSame(link, copied);
        Assert.Equal("Door", copy.Tag);
        Assert.Equal(3, copy.Layer);
        // References into the template are remapped to the matching object in the copy, while
        // Outside below still points at the same shared object.
        Assert.Same(copy.Transform.Find("hinge"), copied.Target);
        Assert.Same(shared, copied.Outside);
        Assert.Same(copy.Transform.Find("hinge")!.SceneObject, Assert.Single(copied.Parts));
        // The list itself must be a new instance, or adding a part to the copy would change the
        // template too.
        Assert.NotSame(link.Parts, copied.Parts);
        Assert.Equal(2.5f, copied.Speed);
        // The count is 1 only if OnCloned resets it before the copy's Awake runs; the reverse
        // order would leave 0.
        Assert.Equal(1, copied.AwakeCalls);
        Assert.Same(link, copied.ClonedFrom);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_pose_and_an_inactive_template_gives_an_inactive_copy()
    {
        var template = new SceneObject("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        template.AddComponent<Linker>();
        template.SetActive(false);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 5, 0);

        SceneObject copy = SceneObject.Instantiate(template, parent.Transform);

        // The local (1, 0, 0) is kept and added to the parent's (0, 5, 0).
        Assert.Equal(new Vector3(1, 5, 0), copy.Transform.Position);
        Assert.False(copy.ActiveSelf);
        // The template awoke before it was switched off, but the inactive copy has not, so its
        // count stays at 0.
        Assert.Equal(0, copy.GetComponent<Linker>()!.AwakeCalls);
    }

    [Fact]
    public void Copies_of_a_laid_out_text_each_draw_their_own_words()
    {
        Canvas canvas = UiFactory.CreateCanvas("c");
        RectTransform row = UiFactory.CreateRect("row", canvas.Transform, new Vector2(300, 30), Vector2.Zero);
        Text original = UiFactory.AddText(row, "Walk", 20, Color.White);
        // Laying out before cloning matters: a copy that shared the finished lines with its
        // template would go on drawing "Walk".
        _ = original.Layout();

        Text first = SceneObject.Instantiate(row.SceneObject, canvas.Transform).GetComponent<Text>()!;
        Text second = SceneObject.Instantiate(row.SceneObject, canvas.Transform).GetComponent<Text>()!;
        first.Value = "Look";
        second.Value = "Tap";

        Assert.Equal(["Walk", "Look", "Tap"], new[] { original, first, second }.Select(t => string.Concat(t.Layout().Select(l => l.Text))));
    }

    private sealed class Linker : Component
    {
        public Transform? Target;
        public SceneObject? Outside;
        public List<SceneObject> Parts = [];
        public float Speed;

        public int AwakeCalls { get; private set; }

        public Component? ClonedFrom { get; private set; }

        protected internal override void Awake() => AwakeCalls++;

        protected internal override void OnCloned(Component original)
        {
            // Run-time state is the template's; a copy starts its own count.
            ClonedFrom = original;
            AwakeCalls = 0;
        }
    }
}
