using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Hints;

namespace HushHouse.Game.Items;

/// <summary>Builds the inventory row: a strip of slot buttons along the bottom of the screen, with its manager on the root.</summary>
public static class InventoryBuilder
{
    public const float SlotSize = 84f;
    public const float Gap = 12f;

    /// <summary>
    /// Builds the row under <paramref name="parent"/> (a screen canvas or a panel of one); the root carries the
    /// <see cref="InventoryManager"/>. Build it after the level's placers exist, or call
    /// <see cref="InventoryManager.RegisterPlacers"/> once they do.
    /// </summary>
    public static SceneObject Build(Transform parent, int slotCount = 4, Transform? dropPoint = null, HintManager? hintManager = null, Vector2? bottomOffset = null)
    {
        float width = (slotCount * SlotSize) + ((slotCount + 1) * Gap);
        RectTransform row = UiFactory.CreateRect(
            "Inventory", parent, new Vector2(width, SlotSize + (2 * Gap)), bottomOffset ?? new Vector2(0, 18), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        UiFactory.AddImage(row, new Color(0.05f, 0.06f, 0.09f, 0.55f), 20).RaycastTarget = false;

        var slots = new InventorySlot[slotCount];
        for (int i = 0; i < slotCount; i++)
        {
            float x = (-width / 2f) + Gap + (SlotSize / 2f) + (i * (SlotSize + Gap));
            RectTransform r = UiFactory.CreateRect("Slot " + i, row.Transform, new Vector2(SlotSize), new Vector2(x, 0));
            UiFactory.AddImage(r, new Color(0.16f, 0.18f, 0.23f, 0.92f), 14);
            Button button = r.SceneObject.AddComponent<Button>(b => b.DisabledColor = Color.White);
            RectTransform frame = UiFactory.CreateRect("Selected", row.Transform, new Vector2(SlotSize + 10), new Vector2(x, 0));
            Image highlight = UiFactory.AddImage(frame, new Color(1f, 0.82f, 0.25f, 0.85f), 18);
            highlight.RaycastTarget = false;
            frame.Transform.SetSiblingIndex(r.Transform.GetSiblingIndex());
            RectTransform iconRect = UiFactory.CreateRect("Icon", r.Transform, new Vector2(SlotSize - 18));
            Image icon = UiFactory.AddImage(iconRect, Color.White);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            slots[i] = r.SceneObject.AddComponent<InventorySlot>(s =>
            {
                s.itemIcon = icon;
                s.button = button;
                s.selectionHighlight = highlight;
            });
        }

        row.SceneObject.AddComponent<InventoryManager>(m =>
        {
            m.slots = slots;
            m.dropPoint = dropPoint;
            m.hintManager = hintManager;
        });
        return row.SceneObject;
    }
}
