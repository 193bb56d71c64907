using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Tweening;
using HushHouse.Engine.UI;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Flow.Objectives;

/// <summary>
/// The on-screen checklist: every objective of the layout in play, finished ones ticked, and under the first
/// unfinished objective its remaining sub-tasks, the first of them outlined. A finished sub-task's line is ticked,
/// shaken and slid away (within the panel: the list is not clipped) before the list is rebuilt. Rows are kept and
/// reused from one rebuild to the next, so ticking a line does not build the list's objects again.
/// </summary>
public class ObjectiveUI : Component
{
    public const string TickName = "Tick";
    public const string OutlineName = "Outline";
    public const string Bullet = "• ";

    /// <summary>The shake moves a row up to this far either side.</summary>
    private const float ShakeSwing = 10f;

    public Transform? taskListParent;

    /// <summary>An objective line: a text widget in its children and a child named "Tick". Kept inactive.</summary>
    public SceneObject? objectiveRowTemplate;

    /// <summary>A sub-task line: a text widget, a child "Tick", and a child "Outline" under its second child. Kept inactive.</summary>
    public SceneObject? subTaskRowTemplate;

    public ObjectiveManager? manager;
    public int currentLevelIndex;

    /// <summary>The panel the list is drawn on; a finished line slides at most to its edge. None: the full slide.</summary>
    public RectTransform? panelBounds;

    /// <summary>How far a finished line slides left as it fades.</summary>
    public float slideDistance = 200f;

    public readonly List<SceneObject> spawnedItems = [];
    public readonly List<SceneObject> animatingItems = [];
    public readonly Dictionary<string, SceneObject> subtaskMap = new(StringComparer.Ordinal);

    // PERF: rows put aside by a rebuild wait here, inactive, for the next one, by template.
    private readonly Dictionary<SceneObject, Stack<SceneObject>> idleRows = [];
    private readonly Dictionary<SceneObject, SceneObject> templateOf = [];

    // PERF: the map's keys are made once per pair of indices, not at every rebuild.
    private static readonly Dictionary<(int, int), string> Keys = [];

    public static string Key(int objIdx, int stIdx)
    {
        if (!Keys.TryGetValue((objIdx, stIdx), out string? key))
        {
            key = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", objIdx, stIdx);
            Keys[(objIdx, stIdx)] = key;
        }

        return key;
    }

    public void UpdateUI()
    {
        if (manager is null)
        {
            return;
        }

        LevelObjectivesSO? data = manager.GetObjectivesData();
        if (data is null || data.levels.Length == 0 || currentLevelIndex < 0 || currentLevelIndex >= data.levels.Length
            || taskListParent is null || objectiveRowTemplate is null)
        {
            ClearOld();
            return;
        }

        ClearOld();
        LevelObjectivesSO.Level level = data.levels[currentLevelIndex];
        bool expanded = false;
        for (int o = 0; o < level.objectives.Length; o++)
        {
            LevelObjectivesSO.Objective objective = level.objectives[o];
            SceneObject row = Spawn(objectiveRowTemplate);
            Text? text = row.GetComponentInChildren<Text>(true);
            if (text is not null)
            {
                text.Value = Bullet + objective.objectiveName;
            }

            SceneObject? tick = row.Transform.Find(TickName)?.SceneObject;
            if (objective.subTasks.Length > 0 && objective.IsCompleted)
            {
                tick?.SetActive(true);
                continue;
            }

            tick?.SetActive(false);
            if (text is not null)
            {
                text.Color = Color.White;
            }

            if (expanded || subTaskRowTemplate is null)
            {
                continue;
            }

            bool first = true;
            for (int s = 0; s < objective.subTasks.Length; s++)
            {
                LevelObjectivesSO.SubTask subTask = objective.subTasks[s];
                if (subTask.isCompleted)
                {
                    continue;
                }

                SceneObject sub = Spawn(subTaskRowTemplate);
                if (sub.GetComponentInChildren<Text>(true) is { } subText)
                {
                    subText.Value = subTask.name ?? string.Empty;
                    subText.Color = Color.White;
                }

                sub.Transform.Find(TickName)?.SceneObject.SetActive(false);
                if (sub.Transform.ChildCount > 1 && sub.Transform.GetChild(1).Find(OutlineName) is { } outline)
                {
                    outline.SceneObject.SetActive(first);
                }

                first = false;
                subtaskMap[Key(o, s)] = sub;
            }

            expanded = objective.subTasks.Length > 0;
        }
    }

    public void HandleSubTaskCompleted(int levelIndex, int objectiveIndex, int subTaskIndex)
    {
        if (levelIndex != currentLevelIndex || manager is null)
        {
            return;
        }

        LevelObjectivesSO data = manager.GetObjectivesData();
        if (levelIndex < 0 || levelIndex >= data.levels.Length || objectiveIndex >= data.levels[levelIndex].objectives.Length)
        {
            return;
        }

        if (subtaskMap.TryGetValue(Key(objectiveIndex, subTaskIndex), out SceneObject? row) && !row.IsDestroyed)
        {
            AnimateSubTaskComplete(row, row.Transform.Find(TickName)?.SceneObject, row.GetComponentInChildren<Text>(true));
        }
        else
        {
            // The list and the manager hear the same event in the order they subscribed; recording the tick here
            // first (a repeat is ignored) lets the rebuild show it whichever of the two heard it first.
            data.CompleteSubTask(levelIndex, objectiveIndex, subTaskIndex);
            ObjectiveManager.InvokeRequestUIUpdate();
        }
    }

    public void AnimateSubTaskComplete(SceneObject stGO, SceneObject? stTick, Text? stTxt)
    {
        animatingItems.Add(stGO);
        CanvasGroup group = stGO.GetComponent<CanvasGroup>() ?? stGO.AddComponent<CanvasGroup>();
        Transform t = stGO.Transform;
        Sequence seq = Tweens.Sequence(stGO);
        // A done line is no longer the one to do next.
        if (stGO.Transform.ChildCount > 1 && stGO.Transform.GetChild(1).Find(OutlineName) is { } outline)
        {
            outline.SceneObject.SetActive(false);
        }

        if (stTick is not null)
        {
            stTick.SetActive(true);
            seq.Append(stTick.Transform.TweenScale(0.7f, 0.2f).SetEase(Ease.Linear));
            seq.Append(stTick.Transform.TweenScale(1f, 0.2f).SetEase(Ease.Linear));
        }

        seq.AppendInterval(0.5f);
        seq.Append(t.TweenShakePosition(0.3f, new Vector3(10f, 0f, 0f), 10, 90f, false, true));
        float x = t.LocalPosition.X;
        seq.Append(t.TweenLocalMoveX(x - SlideRoom(stGO), 0.7f).SetEase(Ease.InBack));
        seq.Join(group.TweenFade(0f, 0.7f));
        seq.OnComplete(() => Finish(stGO));
    }

    /// <summary>How far the row may slide left and stay on the panel (the shake's swing kept inside too).</summary>
    public float SlideRoom(SceneObject row)
    {
        // What shows of a ticked line is its text and tick (its outline goes with the tick), so the text may reach the edge.
        RectTransform? rect = row.GetComponentInChildren<Text>(true)?.RectTransform ?? row.GetComponent<RectTransform>();
        if (panelBounds is null || rect is null)
        {
            return slideDistance;
        }

        Span<Vector3> rowCorners = stackalloc Vector3[4];
        Span<Vector3> panelCorners = stackalloc Vector3[4];
        rect.GetWorldCorners(rowCorners);
        panelBounds.GetWorldCorners(panelCorners);
        float room = rowCorners[0].X - panelCorners[0].X - ShakeSwing;
        return Math.Clamp(room, 0f, slideDistance);
    }

    public void ClearOld()
    {
        foreach (SceneObject row in spawnedItems)
        {
            if (!animatingItems.Contains(row))
            {
                // Hidden at once, so the list does not lay out old rows.
                PutAside(row);
            }
        }

        spawnedItems.Clear();
        foreach (SceneObject row in animatingItems)
        {
            Tweens.Kill(row);
            PutAside(row);
        }

        animatingItems.Clear();
        subtaskMap.Clear();
    }

    protected override void OnEnable()
    {
        ObjectiveManager.OnRequestUIUpdate -= UpdateUI;
        ObjectiveManager.OnCompleteSubTask -= HandleSubTaskCompleted;
        ObjectiveManager.OnRequestUIUpdate += UpdateUI;
        ObjectiveManager.OnCompleteSubTask += HandleSubTaskCompleted;
    }

    protected override void OnDisable()
    {
        ObjectiveManager.OnRequestUIUpdate -= UpdateUI;
        ObjectiveManager.OnCompleteSubTask -= HandleSubTaskCompleted;
    }

    protected override void Start()
    {
        currentLevelIndex = PreferenceHandler.LevelIndex;
        manager ??= SceneObject.FindObjectOfType<ObjectiveManager>();
        UpdateUI();
    }

    private SceneObject Spawn(SceneObject template)
    {
        SceneObject row;
        if (idleRows.TryGetValue(template, out Stack<SceneObject>? idle) && idle.Count > 0)
        {
            row = idle.Pop();
            row.Transform.SetAsLastSibling();
        }
        else
        {
            row = SceneObject.Instantiate(template, taskListParent);
            templateOf[row] = template;
        }

        row.SetActive(true);
        spawnedItems.Add(row);
        return row;
    }

    /// <summary>Hides a row and undoes what a finished line's animation did to it, for the next rebuild to reuse.</summary>
    private void PutAside(SceneObject row)
    {
        row.SetActive(false);
        if (row.IsDestroyed || !templateOf.TryGetValue(row, out SceneObject? template))
        {
            return;
        }

        Transform t = row.Transform;
        t.LocalPosition = template.Transform.LocalPosition;
        if (row.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
        }

        if (t.Find(TickName) is { } tick)
        {
            tick.LocalScale = template.Transform.Find(TickName)?.LocalScale ?? Vector3.One;
        }

        if (!idleRows.TryGetValue(template, out Stack<SceneObject>? idle))
        {
            idleRows[template] = idle = new Stack<SceneObject>();
        }

        if (!idle.Contains(row))
        {
            idle.Push(row);
        }
    }

    private void Finish(SceneObject row)
    {
        List<string>? keys = null;
        foreach (KeyValuePair<string, SceneObject> e in subtaskMap)
        {
            if (e.Value == row)
            {
                (keys ??= []).Add(e.Key);
            }
        }

        if (keys is not null)
        {
            foreach (string k in keys)
            {
                subtaskMap.Remove(k);
            }
        }

        animatingItems.Remove(row);
        spawnedItems.Remove(row);
        PutAside(row);
        ObjectiveManager.InvokeAnimationCompleted();
    }
}
