/*
 * Decides which hint of the current level to offer and limits how often it is shown. Awake reads
 * the level index, clears the done flags and maps each level and hint pair to its scene objects;
 * Start sizes the counters. ShowHint then skips finished hints, raises the text event and, on the
 * last allowed showing, outlines the hint's objects. Completion arrives through a static channel
 * that the manager listens to only while enabled, and it turns the button on and the outlines off
 * again. HintUIController listens to the two instance events and does the displaying.
 */
using System.Globalization;
using HushHouse.Engine.Core;
using HushHouse.Engine.Events;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Rendering;
using HushHouse.Game.Items;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Hints;

/// <summary>
/// The level's hint state: which hint is offered next, how often each was shown, and the objects each one
/// highlights. Other parts mark a hint's step done through <see cref="markHintComplete"/>; the hint button asks for
/// the next hint through <see cref="ShowHint"/> once the player has watched an advert.
/// </summary>
public class HintManager : Component
{
    /// <summary>
    /// Showings allowed per hint. The second one also switches on the outlines, so raising this
    /// number delays them as well.
    /// </summary>
    public const int MaxHintCount = 2;

    public DatabaseSO? database;
    public int currentLevelIndex;
    /// <summary>
    /// Index into the current level's hints. ShowHint only moves it forward, and it equals the
    /// number of hints once they are all done.
    /// </summary>
    public int currentHintIndex;
    public int[] hintShownCounts = [];
    public Dictionary<(int Level, int Hint), List<SceneObject>> hintObjectsCache = [];

    /// <summary>The handlers of the step-done channel (the enabled manager).</summary>
    public static event Action<int, int>? markHintCompleteHandlers { add => MarkHintCompleteHandlersChannel.Add(value); remove => MarkHintCompleteHandlersChannel.Remove(value); }

    private static readonly StaticEvent<Action<int, int>> MarkHintCompleteHandlersChannel = new(typeof(HintManager), nameof(markHintCompleteHandlers));

    /// <summary>A hint text is to be displayed.</summary>
    public event Action<string>? OnHintShown;

    /// <summary>The hint button is to be enabled (true) or disabled.</summary>
    public event Action<bool>? OnHintButtonStateChanged;

    /// <summary>The step of hint <paramref name="hintIndex"/> of level <paramref name="levelIndex"/> is done.</summary>
    public static void markHintComplete(int levelIndex, int hintIndex) =>
        MarkHintCompleteHandlersChannel.Raise(levelIndex, hintIndex);

    /// <summary>
    /// For example, if hint 0 is done and hint 1 is not, the first call moves to 1 and shows its
    /// text, the second shows it again with outlines, and a third only disables the button.
    /// </summary>
    public void ShowHint()
    {
        HintData[] hints = HintsOf(currentLevelIndex);
        while (currentHintIndex < hints.Length && hints[currentHintIndex].taskCompleted)
        {
            currentHintIndex++;
        }

        if (currentHintIndex >= hints.Length)
        {
            RaiseButtonState(false);
            return;
        }

        // Resizing keeps the counts already made, and it covers a call that comes before Start has
        // sized the array.
        if (hintShownCounts.Length != hints.Length)
        {
            Array.Resize(ref hintShownCounts, hints.Length);
        }

        // The controller enables the button again when its bubble closes, so a third request can
        // arrive; this test holds the limit until the step is done.
        if (hintShownCounts[currentHintIndex] >= MaxHintCount)
        {
            RaiseButtonState(false);
            return;
        }

        hintShownCounts[currentHintIndex]++;
        Raise(OnHintShown, hints[currentHintIndex].hintText, nameof(OnHintShown));
        // The flag is read again because the handlers just raised run synchronously and could have
        // completed the step.
        if (hintShownCounts[currentHintIndex] >= MaxHintCount && !hints[currentHintIndex].taskCompleted)
        {
            RaiseButtonState(false);
            SetOutlineForHint(currentLevelIndex, currentHintIndex, true);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "CurrentLevel: {0}, CurrentHintIndex: {1}", currentLevelIndex, currentHintIndex));
        }
    }

    /// <summary>
    /// Steps may be completed in any order: finishing hint 2 while hint 0 is offered leaves the
    /// index at 0, and ShowHint skips 2 when it gets there. Repeated calls for the same hint do
    /// nothing.
    /// </summary>
    public void MarkHintComplete(int levelIndex, int hintIndex)
    {
        if (!IsValidHint(levelIndex, hintIndex))
        {
            return;
        }

        HintData hint = database!.levels[levelIndex].hints[hintIndex];
        if (hint.taskCompleted)
        {
            return;
        }

        hint.taskCompleted = true;
        RaiseButtonState(true);
        SetOutlineForHint(levelIndex, hintIndex, false);
    }

    /// <summary>
    /// The null and range tests run before each array access, which is what lets MarkHintComplete
    /// index the database without checks of its own.
    /// </summary>
    public bool IsValidHint(int levelIndex, int hintIndex) =>
        database is not null && levelIndex >= 0 && hintIndex >= 0 && levelIndex < database.levels.Length
        && database.levels[levelIndex] is LevelData level && hintIndex < level.hints.Length && level.hints[hintIndex] is not null;

    public void SetOutlineForHint(int levelIndex, int hintIndex, bool enable)
    {
        if (!hintObjectsCache.TryGetValue((levelIndex, hintIndex), out List<SceneObject>? objects))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "No objects found in cache for Level: {0}, Hint: {1}", levelIndex, hintIndex));
            return;
        }

        foreach (SceneObject obj in objects)
        {
            // Objects can be destroyed after they were cached, so they are skipped here, as are
            // those without an Outline.
            if (obj.IsDestroyed || obj.GetComponent<Outline>() is not Outline outline)
            {
                continue;
            }

            outline.Enabled = enable;
            if (enable)
            {
                Log.Info("Outline enabled on Object: " + obj.Name);
            }
        }
    }

    public void AddToCache(int levelIndex, int hintIndex, SceneObject obj)
    {
        // A negative index serves as "belongs to no hint", so such objects stay out of the cache.
        if (levelIndex < 0 || hintIndex < 0 || obj is null)
        {
            return;
        }

        if (!hintObjectsCache.TryGetValue((levelIndex, hintIndex), out List<SceneObject>? list))
        {
            hintObjectsCache[(levelIndex, hintIndex)] = list = [];
        }

        list.Add(obj);
    }

    /// <summary>Collects the objects each hint highlights: pickables, placers, then hint triggers of the current level.</summary>
    public void CacheHintObjects()
    {
        // Clearing first keeps a repeated call from listing the same object twice.
        hintObjectsCache.Clear();
        // Inactive objects are included because the cache is filled in Awake, and an object
        // activated later would otherwise have no outline.
        foreach (Pickable p in SceneObject.FindObjectsOfType<Pickable>(includeInactive: true))
        {
            AddToCache(p.levelIndex, p.hintIndex, p.SceneObject);
        }

        foreach (ItemPlacer p in SceneObject.FindObjectsOfType<ItemPlacer>(includeInactive: true))
        {
            AddToCache(p.levelIndex, p.hintIndex, p.SceneObject);
        }

        foreach (HintTrigger t in SceneObject.FindObjectsOfType<HintTrigger>(includeInactive: true))
        {
            // The manager's own level index is used because a trigger sets its levelIndex in its
            // own Awake, which may not have run yet.
            AddToCache(currentLevelIndex, t.hintIndex, t.SceneObject);
        }
    }

    /// <summary>Clears the done flags of every level's hints (a new level starts).</summary>
    public void ResetHints()
    {
        // The flags live in the database's HintData objects, not in this component, so they can
        // outlast it. The shown counts and the current index are left alone.
        if (database is null)
        {
            return;
        }

        foreach (LevelData level in database.levels)
        {
            foreach (HintData hint in level?.hints ?? [])
            {
                if (hint is not null)
                {
                    hint.taskCompleted = false;
                }
            }
        }
    }

    protected override void Awake()
    {
        // Must be set before CacheHintObjects, which files the hint triggers under this level.
        currentLevelIndex = PreferenceHandler.LevelIndex;
        if (database is null)
        {
            Log.Warning($"HintManager on '{Name}' has no hint database; the hint button will find no hints.");
        }

        ResetHints();
        CacheHintObjects();
    }

    protected override void Start() => hintShownCounts = new int[HintsOf(currentLevelIndex).Length];

    protected override void OnEnable()
    {
        // Removing before adding keeps the handler registered once, so a completed step is not
        // handled twice.
        markHintCompleteHandlers -= MarkHintComplete;
        markHintCompleteHandlers += MarkHintComplete;
    }

    protected override void OnDisable() => markHintCompleteHandlers -= MarkHintComplete;

    /// <summary>
    /// Yields an empty array for a missing database, level or hint list, so callers can use Length
    /// without null checks.
    /// </summary>
    private HintData[] HintsOf(int levelIndex) =>
        database is not null && levelIndex >= 0 && levelIndex < database.levels.Length ? database.levels[levelIndex]?.hints ?? [] : [];

    private void RaiseButtonState(bool active) => Raise(OnHintButtonStateChanged, active, nameof(OnHintButtonStateChanged));

    // The panel's listeners are treated like those of the static events: a faulty one is logged and the rest still hear.
    private static void Raise<T>(Action<T>? handlers, T arg, string name)
    {
        // GetInvocationList returns a fixed array, so a handler may subscribe or unsubscribe
        // during the loop without disturbing it.
        foreach (Action<T> handler in handlers?.GetInvocationList().Cast<Action<T>>() ?? [])
        {
            try
            {
                handler(arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"A handler of {name} failed");
            }
        }
    }
}
