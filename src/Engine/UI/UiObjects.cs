using HushHouse.Engine.Core;

namespace HushHouse.Engine.UI;

/// <summary>Helpers shared by the UI components.</summary>
internal static class UiObjects
{
    /// <summary>The object's rectangle, added when it has none (every UI element has one).</summary>
    public static RectTransform RectOf(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>The outermost canvas above (or on) the object, or null.</summary>
    public static Canvas? RootCanvasOf(SceneObject obj)
    {
        Canvas? found = null;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            found = t.SceneObject.GetComponent<Canvas>() ?? found;
        }

        return found;
    }
}
