/*
 * Checks which renderers count as outlined and in which colour, either through an Outline on an
 * object above them or through their own Highlighted flag.
 */
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Rendering;

public sealed class OutlineTests : HeadlessTest
{
    [Fact]
    public void An_outline_lights_every_part_below_it_while_enabled()
    {
        var item = new SceneObject("Item");
        MeshRenderer body = item.AddComponent<MeshRenderer>();
        MeshRenderer lid = new SceneObject("Lid", item.Transform).AddComponent<MeshRenderer>();
        MeshRenderer other = new SceneObject("Other").AddComponent<MeshRenderer>(r => r.HighlightColor = Color.Red);
        // Sits on Item, so it covers Item's own renderer and the lid below it, but not the
        // separate object.
        Outline outline = item.AddComponent<Outline>(o => o.Color = Color.Green);

        Assert.True(Outline.IsOutlined(lid, out Color c) && c == Color.Green);
        Assert.True(Outline.IsOutlined(body, out _));
        Assert.False(Outline.IsOutlined(other, out _));

        outline.Enabled = false;
        // This flag works without an Outline component and uses the renderer's own HighlightColor.
        other.Highlighted = true;
        Assert.False(Outline.IsOutlined(lid, out _));
        Assert.True(Outline.IsOutlined(other, out c) && c == Color.Red);
        // Switching off the outline must leave all three renderers drawing.
        Assert.Equal(3, MeshRenderer.AllEnabled.Count);
    }
}
