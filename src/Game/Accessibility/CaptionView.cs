using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.UI;
using HushHouse.Game.Ai;
using HushHouse.Game.Flow;
using HushHouse.Game.Flow.Sounds;

namespace HushHouse.Game.Accessibility;

/// <summary>
/// Sound captions (off unless the player turns them on): the cues a player who cannot hear needs, in small boxes
/// stacked above the subtitle. A parent walking near the child ("Dad's footsteps, behind you") stays captioned while
/// the steps go on, with the side updated as the child turns; a parent setting off for a distraction, and the named
/// sounds of the captions asset (the bell, the phone, a door, the thermostat), heard through
/// <see cref="SoundEvents.CuePlayed"/>, show for a few seconds, with the side they came from when the sound has a place.
/// </summary>
public class CaptionView : Component
{
    public const int MaxRows = 3;

    /// <summary>How long a cue's caption stays (real seconds).</summary>
    public const float CueSeconds = 3f;

    /// <summary>Footsteps within this distance of the child are captioned (metres).</summary>
    public const float FootstepRange = 7f;

    /// <summary>Slower than this a parent is standing, not walking (metres a second).</summary>
    public const float WalkingSpeed = 0.3f;

    public RectTransform[] rows = [];
    public Text[] texts = [];
    public SubtitleView? subtitles;

    private readonly List<(string Key, string Text, double Until)> shown = [];
    private readonly List<ParentAi> parents = [];
    private readonly Dictionary<ParentAi, int> interruptions = [];

    /// <summary>The captions on screen now, oldest first.</summary>
    public IEnumerable<string> Showing => shown.Select(s => s.Text);

    /// <summary>Captions a named sound, from where it played when it has a place.</summary>
    public void Cue(string name, Vector3? position)
    {
        if (AccessibilityTexts.Current.Caption(name) is not string caption)
        {
            return;
        }

        if (position is Vector3 p && Listener() is (Vector3 at, Vector3 facing))
        {
            caption = AccessibilityTexts.Format(AccessibilityTexts.Current.nearby, caption, AccessibilityTexts.Current.Direction(SoundDirections.Of(at, facing, p)));
        }

        Put(name, caption, CueSeconds);
    }

    protected override void OnEnable()
    {
        SoundEvents.CuePlayed += OnCue;
    }

    protected override void OnDisable()
    {
        SoundEvents.CuePlayed -= OnCue;
    }

    protected override void Update()
    {
        if (AccessibilityOptions.Captions)
        {
            HearParents();
        }
        else
        {
            shown.Clear();
        }

        shown.RemoveAll(s => s.Until <= Time.UnscaledTime);
        Draw();
    }

    private void OnCue(SoundCue cue) => Cue(cue.Name, cue.Position);

    private void HearParents()
    {
        if (parents.Count == 0)
        {
            parents.AddRange(SceneObject.FindObjectsOfType<ParentAi>());
        }

        parents.RemoveAll(p => p.IsDestroyed);
        (Vector3 At, Vector3 Facing)? listener = Listener();
        AccessibilityTexts words = AccessibilityTexts.Current;
        foreach (ParentAi parent in parents)
        {
            string who = words.Speaker(parent.ParentType == Variables.Characters.ParentType.Mom ? "mom" : "dad");
            int now = parent.interruptedTasks.Count;
            if (interruptions.TryGetValue(parent, out int before) && now > before)
            {
                Put("off:" + who, AccessibilityTexts.Format(words.setsOff, who), CueSeconds);
            }

            interruptions[parent] = now;
            if (listener is not (Vector3 at, Vector3 facing) || !parent.SceneObject.ActiveInHierarchy || parent.agent is null)
            {
                continue;
            }

            Vector3 where = parent.Transform.Position;
            Vector3 v = parent.agent.Velocity;
            bool walking = new Vector2(v.X, v.Z).Length() > WalkingSpeed;
            if (walking && Vector3.Distance(at, where) <= FootstepRange)
            {
                // Refreshed every step while the steps go on, so the caption leaves soon after they stop.
                Put("steps:" + who, AccessibilityTexts.Format(words.footsteps, who, words.Direction(SoundDirections.Of(at, facing, where))), 0.5f);
            }
        }
    }

    private static (Vector3 At, Vector3 Facing)? Listener()
    {
        if (GameEvents.InvokeOnPlayerTransfrom() is not { } player)
        {
            return null;
        }

        Vector3 facing = GameEvents.InvokeGetMainCamera() is { } camera ? camera.Transform.Forward : player.Transform.Forward;
        return (player.Transform.Position, facing);
    }

    private void Put(string key, string text, float seconds)
    {
        double until = Time.UnscaledTime + seconds;
        int at = shown.FindIndex(s => s.Key == key);
        if (at >= 0)
        {
            shown[at] = (key, text, until);
            return;
        }

        shown.Add((key, text, until));
        if (shown.Count > MaxRows)
        {
            shown.RemoveAt(0);
        }
    }

    // Rows from the bottom up, newest lowest (nearest the subtitle), each box as wide as its text.
    private void Draw()
    {
        float y = (subtitles?.Top ?? 0f) + 8f;
        int count = Math.Min(shown.Count, rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            bool used = i < count;
            rows[i].SceneObject.SetActive(used);
            if (!used)
            {
                continue;
            }

            Text t = texts[i];
            t.Value = shown[count - 1 - i].Text;
            float width = MathF.Min(SubtitleView.MaxWidth, t.PreferredWidth + (2 * SubtitleView.Padding) + 1f);
            rows[i].SizeDelta = new Vector2(width, rows[i].SizeDelta.Y);
            rows[i].SizeDelta = new Vector2(width, t.PreferredHeight + SubtitleView.Padding);
            rows[i].AnchoredPosition = new Vector2(0, y);
            y += rows[i].SizeDelta.Y + 6f;
        }
    }

    /// <summary>Builds the rows under <paramref name="parent"/>, stacked above <paramref name="subtitles"/>.</summary>
    public static CaptionView Build(Transform parent, SubtitleView subtitles)
    {
        var rowRects = new RectTransform[MaxRows];
        var rowTexts = new Text[MaxRows];
        for (int i = 0; i < MaxRows; i++)
        {
            RectTransform r = UiFactory.CreateRect("Caption " + i, parent, new Vector2(SubtitleView.MaxWidth, 36), Vector2.Zero, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
            UiFactory.AddImage(r, new Color(0.02f, 0.02f, 0.04f, 0.72f), 8).RaycastTarget = false;
            RectTransform tr = UiFactory.CreateRect("Text", r.Transform, new Vector2(-2 * SubtitleView.Padding, 0), Vector2.Zero, Vector2.Zero, Vector2.One);
            rowTexts[i] = UiFactory.AddText(tr, string.Empty, 22, Color.FromHex("#FFE9A8"));
            r.SceneObject.SetActive(false);
            rowRects[i] = r;
        }

        return new SceneObject("CaptionView").AddComponent<CaptionView>(v =>
        {
            v.rows = rowRects;
            v.texts = rowTexts;
            v.subtitles = subtitles;
        });
    }
}
