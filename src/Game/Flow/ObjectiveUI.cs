/*
 * Draws the checklist from the manager's objectives data and keeps it in step through the
 * manager's static events. Start picks the level and builds the list; after that, each update
 * request makes UpdateUI discard the rows and build them afresh. When a completed sub-task has a
 * row on screen, that row is animated first, and Finish then raises OnAnimationCompleted, which
 * the manager answers with the update request that leads back to UpdateUI. The two row lists and
 * the key map describe the same rows, so ClearOld empties them together.
 */
using System.Globalization;
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.Engine.Rendering;
using HushHouse.Engine.Tweening;
using HushHouse.Engine.UI;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Flow;

/// <summary>
/// The on-screen checklist: every objective of the layout in play, finished ones ticked, and under the first
/// unfinished objective its remaining sub-tasks, the first of them outlined. A finished sub-task's line is ticked,
/// shaken and slid away before the list is rebuilt.
/// </summary>
public class ObjectiveUI : Component
{
    /// <summary>
    /// Must match the child names in the row templates: a child that Find does not return is
    /// skipped without any message.
    /// </summary>
    public const string TickName = "Tick";
    public const string OutlineName = "Outline";
    public const string Bullet = "• ";

    public Transform? taskListParent;

    /// <summary>An objective line: a text widget in its children and a child named "Tick". Kept inactive.</summary>
    public SceneObject? objectiveRowTemplate;

    /// <summary>A sub-task line: a text widget, a child "Tick", and a child "Outline" under its second child. Kept inactive.</summary>
    public SceneObject? subTaskRowTemplate;

    public ObjectiveManager? manager;
    /// <summary>
    /// Start overwrites this with the stored level index, so a value set earlier does not last.
    /// </summary>
    public int currentLevelIndex;

    public readonly List<SceneObject> spawnedItems = [];
    /// <summary>
    /// Rows whose completion animation is running. They are in spawnedItems too; ClearOld uses this
    /// list to tell which rows have a tween to stop first.
    /// </summary>
    public readonly List<SceneObject> animatingItems = [];
    /// <summary>
    /// Holds only the unfinished sub-tasks of the one expanded objective, by Key.
    /// </summary>
    public readonly Dictionary<string, SceneObject> subtaskMap = new(StringComparer.Ordinal);

    /// <summary>
    /// Objective 2, sub-task 0 gives "2:0"; the separator keeps 1, 12 apart from 11, 2.
    /// </summary>
    public static string Key(int objIdx, int stIdx) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}", objIdx, stIdx);

    public void UpdateUI()
    {
        if (manager is null)
        {
            return;
        }

        LevelObjectivesSO? data = manager.GetObjectivesData();
        // Without a usable level or template the old rows are still removed, whereas a missing
        // manager leaves the list as it was.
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
            // An objective with no sub-tasks is never ticked, whatever IsCompleted says.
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
                // The key uses the index in the data, not the position on screen: if sub-task 0 of
                // objective 2 is done, the first row shown is "2:1", the same indices a completion
                // event carries.
                subtaskMap[Key(o, s)] = sub;
            }

            // An objective without sub-tasks does not use up the single expansion, so a later
            // unfinished one that has some can still open.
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
            // No live row, for instance because the objective is collapsed, leaves nothing to
            // animate, so the rebuild is requested at once. A negative objective index also ends
            // here, as no key matches it.
            ObjectiveManager.InvokeRequestUIUpdate();
        }
    }

    public void AnimateSubTaskComplete(SceneObject stGO, SceneObject? stTick, Text? stTxt)
    {
        animatingItems.Add(stGO);
        CanvasGroup group = stGO.GetComponent<CanvasGroup>() ?? stGO.AddComponent<CanvasGroup>();
        Transform t = stGO.Transform;
        // The steps run in turn: tick 0.2 + 0.2, pause 0.5, shake 0.3, then slide and fade
        // together 0.7, which makes 1.9, or 1.5 for a row without a tick.
        Sequence seq = Tweens.Sequence(stGO);
        if (stTick is not null)
        {
            stTick.SetActive(true);
            seq.Append(stTick.Transform.TweenScale(0.7f, 0.2f).SetEase(Ease.Linear));
            seq.Append(stTick.Transform.TweenScale(1f, 0.2f).SetEase(Ease.Linear));
        }

        seq.AppendInterval(0.5f);
        seq.Append(t.TweenShakePosition(0.3f, new Vector3(10f, 0f, 0f), 10, 90f, false, true));
        // Read while the sequence is being built, before the shake moves the row, so the slide
        // ends 200 left of the resting place: from 40 to -160.
        float x = t.LocalPosition.X;
        seq.Append(t.TweenLocalMoveX(x - 200f, 0.7f).SetEase(Ease.InBack));
        seq.Join(group.TweenFade(0f, 0.7f));
        seq.OnComplete(() => Finish(stGO));
    }

    public void ClearOld()
    {
        foreach (SceneObject row in spawnedItems)
        {
            if (!animatingItems.Contains(row))
            {
                // Hidden at once: destruction waits for the frame's end, and the list must not lay out old rows.
                row.SetActive(false);
                SceneObject.Destroy(row);
            }
        }

        spawnedItems.Clear();
        foreach (SceneObject row in animatingItems)
        {
            // The tween is stopped before its row is destroyed, so a rebuild cuts short any
            // animation still running.
            Tweens.Kill(row);
            row.SetActive(false);
            SceneObject.Destroy(row);
        }

        animatingItems.Clear();
        subtaskMap.Clear();
    }

    protected override void OnEnable()
    {
        // Removing before adding keeps a single subscription even if the handler was already
        // attached.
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
        // The manager's own Start resets the data and requests an update, so the list ends up
        // showing the cleared checklist whichever Start runs first.
        UpdateUI();
    }

    private SceneObject Spawn(SceneObject template)
    {
        // The templates are kept inactive, so each copy has to be switched on.
        SceneObject row = SceneObject.Instantiate(template, taskListParent);
        row.SetActive(true);
        spawnedItems.Add(row);
        return row;
    }

    private void Finish(SceneObject row)
    {
        // Matching keys are gathered first and removed afterwards, so the map is not changed while
        // it is being walked.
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

        row.SetActive(false);
        // The row leaves this list before the event is raised, because the event can lead straight
        // into ClearOld, which kills the tweens of rows still listed.
        animatingItems.Remove(row);
        SceneObject.Destroy(row);
        ObjectiveManager.InvokeAnimationCompleted();
    }
}
