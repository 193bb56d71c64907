/*
 * Places rows under a LayoutGroup and compares their window rectangles, obtained through
 * ScreenRect, after frames have run. The first test covers stacking with spacing and padding and
 * the closing of a gap; the second covers when the group leaves a moved row alone and when it
 * places it again.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;
using HushHouse.TestSupport;
using static HushHouse.Engine.Tests.UI.UiTestSupport;

namespace HushHouse.Engine.Tests.UI;

public sealed class LayoutGroupTests : HeadlessTest
{
    [Fact]
    public void Rows_stack_below_each_other_and_close_up_when_one_goes()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform list = UiFactory.CreateRect("List", canvas.Transform, new Vector2(300, 400), pivot: new Vector2(0.5f, 0.5f));
        list.SceneObject.AddComponent<LayoutGroup>(g =>
        {
            g.Spacing = 10;
            // The first two values narrow the rows to 300 − 5 − 5 = 290, replacing their own width
            // of 50; the third pushes the first row down by 20. Row heights are kept.
            g.Padding = new Vector4(5, 5, 20, 0);
        });
        RectTransform[] rows = Enumerable.Range(0, 3).Select(i => UiFactory.CreateRect("Row" + i, list.Transform, new Vector2(50, 40 + (i * 10)))).ToArray();
        Host.Step();

        // The list's top-left corner is at (490, 160) in the window.
        Assert.Equal((495, 180, 290, 40), ScreenRect(rows[0]));
        // Previous top plus height plus spacing: 180 + 40 + 10 = 230, then 230 + 50 + 10 = 290.
        Assert.Equal((495, 230, 290, 50), ScreenRect(rows[1]));
        Assert.Equal((495, 290, 290, 60), ScreenRect(rows[2]));

        rows[1].SceneObject.SetActive(false);
        Host.Step();
        Assert.Equal((495, 230, 290, 60), ScreenRect(rows[2]));
    }

    [Fact]
    public void A_row_moved_by_its_transform_stays_moved_until_the_list_changes()
    {
        Canvas canvas = UiFactory.CreateCanvas("C");
        RectTransform list = UiFactory.CreateRect("List", canvas.Transform, new Vector2(300, 400));
        list.SceneObject.AddComponent<LayoutGroup>();
        RectTransform a = UiFactory.CreateRect("A", list.Transform, new Vector2(10, 40));
        RectTransform b = UiFactory.CreateRect("B", list.Transform, new Vector2(10, 40));
        Host.Step();

        b.Transform.LocalPosition += new Vector3(-200, 0, 0);
        Host.RunFrames(3);
        Assert.Equal(490 - 200, ScreenRect(b).Left);

        // Removing a sibling changes the list, so the group places its rows again: B loses its 200
        // px shift and moves up from 200 to 160.
        SceneObject.Destroy(a.SceneObject);
        Host.RunFrames(2);
        Assert.Equal((490, 160), (ScreenRect(b).Left, ScreenRect(b).Top));
    }
}
