using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Items;

/// <summary>One dot of the phone's pattern pad: lights up and joins the attempt when a pressed finger enters it.</summary>
public sealed class PatternNode : Component, IPointerEnterHandler
{
    public Sprite? SelectedSprite;
    public Sprite? UnSelectedSprite;

    /// <summary>Colours for the two looks when there are no sprites.</summary>
    public Engine.Rendering.Color SelectedColor = Engine.Rendering.Color.FromHex("#FFFFFF");
    public Engine.Rendering.Color UnSelectedColor = new(1f, 1f, 1f, 0.45f);

    public bool IsSelected;
    public int PatternIndex;
    public PatternManager? manager;
    public Image? img;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (manager is not null && manager.IsActiveAndEnabled)
        {
            manager.AddNode(this);
        }
    }

    public void SetSelected(bool value)
    {
        IsSelected = value;
        if (img is null)
        {
            return;
        }

        Sprite? sprite = value ? SelectedSprite : UnSelectedSprite;
        if (sprite is not null)
        {
            img.Sprite = sprite;
        }

        img.Color = value ? SelectedColor : UnSelectedColor;
    }

    /// <summary>The node's centre in another rectangle's space (the line's).</summary>
    public Vector2 PositionIn(RectTransform space)
    {
        RectTransform? own = img?.RectTransform ?? SceneObject.GetComponent<RectTransform>();
        if (own is null)
        {
            return Vector2.Zero;
        }

        return RectTransformUtility.LocalPointToLocalPoint(own, own.Rect.Center, space);
    }

    protected override void Awake()
    {
        manager ??= GetComponentInParent<PatternManager>(includeInactive: true);
        img ??= GetComponent<Image>();
    }
}
