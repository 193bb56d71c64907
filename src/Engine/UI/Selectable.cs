using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;

namespace HushHouse.Engine.UI;

/// <summary>
/// Base of widgets the player operates (buttons, sliders): whether it is interactable (itself and every canvas group
/// above it), and a colour tint on its <see cref="TargetGraphic"/> for the normal, highlighted (mouse over), pressed and
/// disabled looks.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color DisabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.5f);

    /// <summary>A pointer went down on it and has not been lifted.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>A pressed pointer is over it.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.EffectOn(SceneObject).Interactable;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    protected internal override void LateUpdate()
    {
        if (TargetGraphic is not { } g)
        {
            return;
        }

        bool hovered = EventSystem.Current?.HoveredObject is { } h && (h == SceneObject || h.Transform.IsChildOf(Transform));
        g.Tint = !IsInteractable() ? DisabledColor
            : IsPressed && IsPointerInside ? PressedColor
            : hovered || (IsPressed && !IsPointerInside) ? HighlightedColor
            : NormalColor;
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        if (TargetGraphic is { } g)
        {
            g.Tint = Color.White;
        }
    }
}
