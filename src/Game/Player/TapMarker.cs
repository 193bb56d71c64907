using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Player;

/// <summary>
/// Where a tap landed, for a moment: a ring when it used something within reach, the ring and a short "Too far" when
/// what it landed on is usable but out of reach. A tap on nothing usable shows nothing. The mark fades out and takes
/// no taps itself.
/// </summary>
public sealed class TapMarker : Component
{
    public const float RingSize = 46f;

    public RectTransform? Mark;

    public Image? Ring;

    public Text? Label;

    public CanvasGroup? Group;

    public TapFeedbackSO? Texts;

    private static readonly Color UsableColor = new(1f, 0.93f, 0.55f, 0.95f);
    private static readonly Color FarColor = new(1f, 0.62f, 0.45f, 0.95f);
    private float left;

    /// <summary>True while a mark is on screen.</summary>
    public bool Showing => Mark?.SceneObject.ActiveSelf == true;

    /// <summary>The text of the mark on screen: empty for a usable tap, the too-far text otherwise.</summary>
    public string ShownText => Label?.Value ?? string.Empty;

    public static TapMarker Build(Transform parent, TapFeedbackSO texts)
    {
        RectTransform mark = UiFactory.CreateRect("Tap Mark", parent, new Vector2(RingSize));
        Image ring = UiFactory.AddImage(mark, UsableColor, RingSize / 2f);
        ring.RaycastTarget = false;
        RectTransform inner = UiFactory.CreateRect("Hole", mark.Transform, new Vector2(RingSize - 10f));
        UiFactory.AddImage(inner, new Color(0f, 0f, 0f, 0.25f), (RingSize - 10f) / 2f).RaycastTarget = false;
        RectTransform line = UiFactory.CreateRect("Label", mark.Transform, new Vector2(220f, 36f), new Vector2(0f, (RingSize / 2f) + 20f));
        Text label = UiFactory.AddText(line, string.Empty, 24f, FarColor);
        CanvasGroup group = mark.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        mark.SceneObject.SetActive(false);
        return parent.SceneObject.AddComponent<TapMarker>(m =>
        {
            m.Mark = mark;
            m.Ring = ring;
            m.Label = label;
            m.Group = group;
            m.Texts = texts;
        });
    }

    /// <summary>Marks a tap that used something within reach.</summary>
    public void ShowUsable(Vector2 screenPoint) => Show(screenPoint, UsableColor, string.Empty);

    /// <summary>Marks a tap on something usable beyond reach.</summary>
    public void ShowTooFar(Vector2 screenPoint) => Show(screenPoint, FarColor, Texts?.tooFar ?? "Too far");

    protected override void Update()
    {
        if (left <= 0f || Group is null)
        {
            return;
        }

        // Real time: the mark answers the finger, and a tap that pauses the game still fades.
        left -= Time.UnscaledDeltaTime;
        float total = MathF.Max(0.05f, Texts?.seconds ?? 0.8f);
        Group.Alpha = Math.Clamp(left / total * 1.5f, 0f, 1f);
        if (left <= 0f)
        {
            Mark?.SceneObject.SetActive(false);
        }
    }

    private void Show(Vector2 screenPoint, Color color, string text)
    {
        if (Mark is null || Mark.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } area)
        {
            return;
        }

        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, null, out Vector2 local))
        {
            Mark.AnchoredPosition = local;
        }

        if (Ring is not null)
        {
            Ring.Color = color;
        }

        if (Label is not null)
        {
            Label.Value = text;
        }

        Mark.SceneObject.SetActive(true);
        Mark.Transform.SetAsLastSibling();
        left = MathF.Max(0.05f, Texts?.seconds ?? 0.8f);
        if (Group is not null)
        {
            Group.Alpha = 1f;
        }
    }
}
