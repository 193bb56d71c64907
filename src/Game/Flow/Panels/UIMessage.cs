using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Input;
using HushHouse.Engine.Loop;
using HushHouse.Engine.UI;

namespace HushHouse.Game.Flow.Panels;

/// <summary>
/// Short toasts: the text rises from where it was placed and fades out. A new toast while one shows restarts it with
/// the new text.
/// </summary>
public class UIMessage : Component
{
    /// <summary>The widget of the toast running now (the default <see cref="toast"/> unless one was passed).</summary>
    public Text? messageText;

    public float messageDuration = 2f;
    public float moveUpDistance = 100f;
    public float fadeOutDuration = 0.5f;

    public Text? toast;

    private CanvasGroup? group;
    private RectTransform? rect;
    private Vector2 initialPos;
    private Vector2 startPos;
    private float elapsed = -1f;

    /// <summary>True while a toast is on screen.</summary>
    public bool IsShowing => elapsed >= 0f;

    public void ShowMessage(string message, Component? text)
    {
        Text? chosen = text as Text ?? text?.GetComponent<Text>() ?? toast;
        if (chosen is null)
        {
            return;
        }

        if (messageText is { } previous && IsShowing)
        {
            Finish(previous);
        }

        messageText = chosen;
        chosen.Value = message;
        chosen.SceneObject.SetActive(true);
        rect = chosen.RectTransform;

        // A toast with its own backing plate gets a plate as wide as its text.
        if (chosen.GetComponent<Image>() is not null)
        {
            rect.SizeDelta = new Vector2(chosen.PreferredWidth + 56f, rect.SizeDelta.Y);
        }

        group = chosen.GetComponent<CanvasGroup>();
        // The default toast always starts from where it was placed; a widget passed in rises from where it stands.
        startPos = chosen == toast ? initialPos : rect.AnchoredPosition;
        rect.AnchoredPosition = startPos;

        SetAlpha(1f);
        elapsed = 0f;
    }

    protected override void Awake()
    {
        toast ??= messageText;
        if (toast is not null)
        {
            initialPos = toast.RectTransform.AnchoredPosition;
            toast.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        GameEvents.OnShowMessage -= ShowMessage;
        GameEvents.OnShowMessage += ShowMessage;
    }

    protected override void OnDisable() => GameEvents.OnShowMessage -= ShowMessage;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            ShowMessage("Spacebar Pressed!", null);
        }

        if (elapsed < 0f || rect is null || messageText is null)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        float rise = Math.Max(0.0001f, messageDuration - fadeOutDuration);
        float t = Math.Clamp(elapsed / rise, 0f, 1f);
        rect.AnchoredPosition = startPos + new Vector2(0f, moveUpDistance * t);

        if (elapsed > rise)
        {
            SetAlpha(1f - Math.Clamp((elapsed - rise) / Math.Max(0.0001f, fadeOutDuration), 0f, 1f));
        }

        if (elapsed >= messageDuration)
        {
            Finish(messageText);
        }
    }

    private void Finish(Text widget)
    {
        elapsed = -1f;
        widget.SceneObject.SetActive(false);
        if (widget != toast)
        {
            widget.RectTransform.AnchoredPosition = startPos;
        }
    }

    private void SetAlpha(float a)
    {
        if (group is not null)
        {
            group.Alpha = a;
        }
        else if (messageText is not null)
        {
            messageText.Color = messageText.Color.WithAlpha(a);
        }
    }
}
