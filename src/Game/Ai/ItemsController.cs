using HushHouse.Engine.Core;

namespace HushHouse.Game.Ai;

/// <summary>The things a parent can hold in its hand, addressed by index from the waypoints.</summary>
public class ItemsController : Component
{
    public List<SceneObject> items = [];

    /// <summary>Shows the item at <paramref name="index"/> alone; a negative index leaves the hands empty.</summary>
    public void HandItemHandler(int index)
    {
        DisableAllItem();
        if (index >= 0 && index < items.Count)
        {
            items[index]?.SetActive(true);
        }
    }

    /// <summary>The same as <see cref="HandItemHandler"/>, for animation events.</summary>
    public void InvokeOnShowItem(int index) => HandItemHandler(index);

    public void DisableAllItem()
    {
        foreach (SceneObject item in items)
        {
            if (item is not null && item.ActiveSelf)
            {
                item.SetActive(false);
            }
        }
    }
}
