/*
 * Turns pointer presses and drags along a track into a number within a range, and shows that
 * number by moving anchors. The pointer handlers pass through MoveTo, which converts the window
 * point to a 0–1 fraction and assigns NormalizedValue. That assignment, like the bound setters and
 * SetValueWithoutNotify, ends in the private Set, where the value is clamped, stored, drawn and
 * then announced. Visuals are refreshed only there and in Start.
 */
using System.Numerics;

namespace HushHouse.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the slider's
/// track (its own rectangle, or the parent of the handle when there is a handle). It moves
/// <see cref="FillRect"/> (stretched from the start to the value) and <see cref="HandleRect"/> (anchored at the value);
/// every change of the value notifies <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    /// <summary>
    /// Moving a bound clamps the held value again: with range 0–10 and value 3, a minimum of 5
    /// raises the value to 5 and notifies.
    /// </summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Assigning this, or either rectangle below, moves nothing by itself; the next Set or Start
    /// applies it.
    /// </summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Setting it clamps (and rounds, with <see cref="WholeNumbers"/>) and notifies when it changed.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero.
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            MoveTo(eventData);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            MoveTo(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            MoveTo(eventData);
        }
    }

    protected internal override void Start() => UpdateVisuals();

    private void MoveTo(PointerEventData e)
    {
        // The handle's anchors are fractions of its parent, so measuring on that parent puts the
        // handle under the pointer.
        RectTransform track = HandleRect?.ParentRect ?? UiObjects.RectOf(SceneObject);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, e.Position, e.PressEventCamera, out Vector2 local))
        {
            return;
        }

        Rect r = track.Rect;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // On a 200-wide track with a centred pivot, local x 50 gives (50 + 100) / 200 = 0.75, or
        // 0.25 from right to left. The small floor avoids dividing by a zero size.
        float t = horizontal ? (local.X - r.XMin) / Math.Max(r.Width, 1e-6f) : (local.Y - r.YMin) / Math.Max(r.Height, 1e-6f);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
        {
            t = 1f - t;
        }

        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so swapped bounds are ordered
        // first.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float clamped = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

        bool changed = clamped != value;
        value = clamped;
        // Runs even for an unchanged value, because a moved bound shifts its fraction; it comes
        // before the event so listeners see the updated anchors.
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = horizontal ? 0 : 1;
        if (FillRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (reversed)
            {
                // The fill grows from the far end: t = 0.25 spans 0.75 to 1.
                min = Set(min, axis, 1f - t);
            }
            else
            {
                max = Set(max, axis, t);
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect is not null)
        {
            float at = reversed ? 1f - t : t;
            // Only the sliding axis is replaced, keeping the handle's anchors across the track.
            HandleRect.AnchorMin = Set(HandleRect.AnchorMin, axis, at);
            HandleRect.AnchorMax = Set(HandleRect.AnchorMax, axis, at);
        }
    }

    private static Vector2 Set(Vector2 v, int axis, float x) => axis == 0 ? v with { X = x } : v with { Y = x };
}
