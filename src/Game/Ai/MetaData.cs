using System.Text.Json.Serialization;
using HushHouse.Engine.Assets;
using HushHouse.Engine.Logging;
using HushHouse.Variables.Characters;
using HushHouse.Variables.Persisted;
using HushHouse.Variables.Shared;
using Pelto = HushHouse.Variables.Pelto;
using String = HushHouse.Variables.Shared.String;

namespace HushHouse.Game.Ai;

/// <summary>
/// Reads the task data file into the routine list, the distraction list and the per-layout assignments. The file is a
/// sequence of sections: a header line (its first cell names the section), a column-title line that is skipped, data
/// rows, and a line whose first cell is "[END]". A row the loader cannot read is skipped with a warning that names the
/// file, the line and the fault; a list the file leaves empty is filled from the copy of the shipped file built into
/// the game, so the parents are never left without tasks.
/// </summary>
public class MetaData : DataAsset
{
    public const string RoutineSection = "[Routine Task]";
    public const string DistractionSection = "[Distractions]";
    public const string AssignmentSection = "[Assigned Task]";
    public const string EndMarker = "[END]";

    [JsonConverter(typeof(AssetReference<String>))]
    public String? DefaultMetaFileName;

    [JsonConverter(typeof(AssetReference<String>))]
    public String? LoadedMetaFileName;

    [JsonConverter(typeof(AssetReference<DBString>))]
    public DBString? MetaFileNameToLoad;

    [JsonConverter(typeof(AssetReference<GameTasks>))]
    public GameTasks? RoutineTask;

    [JsonConverter(typeof(AssetReference<GameTasks>))]
    public GameTasks? EmergencyTask;

    [JsonConverter(typeof(AssetReference<LevelTasks>))]
    public LevelTasks? LevelTask;

    private readonly Dictionary<string, Action<string[]>> _metaDataParseActions = new(StringComparer.Ordinal);

    /// <summary>The file being parsed, for log lines.</summary>
    private string sourceName = "task data";

    /// <summary>Empties the three lists and makes sure the file to load is named (the default, if nothing was chosen).</summary>
    public void Init()
    {
        EnsureReceivers();
        RoutineTask!.AllTasks.Clear();
        EmergencyTask!.AllTasks.Clear();
        LevelTask!.AllLevelTasks.Clear();
        BuildSectionMap();
        if (MetaFileNameToLoad is not null && string.IsNullOrEmpty(MetaFileNameToLoad.Value))
        {
            MetaFileNameToLoad.SetValue(DefaultMetaFileName?.Value);
        }
    }

    /// <summary>
    /// Loads the chosen task file, or the default one when the chosen one does not exist, or the built-in copy when
    /// neither does. Always true: whatever happens, the lists end up holding tasks.
    /// </summary>
    public bool LoadData()
    {
        EnsureReceivers();
        BuildSectionMap();

        string? wanted = MetaFileNameToLoad?.Value;
        string? fallback = DefaultMetaFileName?.Value;
        TextAsset? text = null;
        string? loadedName = null;
        if (Exists(wanted))
        {
            loadedName = wanted;
        }
        else if (Exists(fallback))
        {
            loadedName = fallback;
        }

        if (loadedName is not null)
        {
            text = Assets.LoadText(loadedName);
        }

        if (text is null)
        {
            Log.Error($"Task data: neither the file '{wanted}' nor the default file '{fallback}' could be read; using the task list built into the game.");
            sourceName = "built-in task data";
            LoadDataUsingCSV(BuiltInTaskData.Read());
        }
        else
        {
            LoadedMetaFileName?.SetValue(loadedName);
            sourceName = text.Path ?? loadedName!;
            LoadDataUsingCSV(text.Text);
            Assets.Release(text);
            FillEmptyListsFromBuiltIn();
            ReportUnknownRoutineTasks();
        }

        sourceName = "task data";
        return true;
    }

    /// <summary>
    /// Parses one task file's text into the lists. True when the file was complete: each of the three sections came
    /// once, with at least one row handed out.
    /// </summary>
    public bool LoadDataUsingCSV(string? data)
    {
        if (data is null)
        {
            Log.Error("metaData data not readable");
            return false;
        }

        EnsureReceivers();
        BuildSectionMap();

        using var reader = new StringReader(data);
        string previous = string.Empty;
        int count = 0;
        int lineNo = 0;
        while (TaskRow.ReadHeader(reader, ref lineNo) is { } header)
        {
            string key = TaskRow.FirstCell(header);
            string? title = reader.ReadLine();
            lineNo++;
            if (title is null || TaskRow.FirstCell(title) == EndMarker)
            {
                continue;
            }

            _metaDataParseActions.TryGetValue(key, out Action<string[]>? handler);
            while (reader.ReadLine() is { } row)
            {
                lineNo++;
                string[] cells = row.Split(',');
                if (cells[0] == EndMarker)
                {
                    break;
                }

                // A blank line carries no row; skipping it keeps a stray empty line from costing a warning.
                if (handler is null || row.Length == 0)
                {
                    continue;
                }

                if (key != previous)
                {
                    count++;
                    previous = key;
                }

                try
                {
                    handler(cells);
                }
                catch (FormatException e)
                {
                    Log.Warning($"Task file '{sourceName}' line {lineNo}: {e.Message}; row skipped.");
                }
            }
        }

        return count == _metaDataParseActions.Count;
    }

    public void LoadRoutineTask(string[] cells) => LoadTask(cells, RoutineTask!.AllTasks, RoutineSection);

    public void LoadEmergencyTask(string[] cells) => LoadTask(cells, EmergencyTask!.AllTasks, DistractionSection);

    /// <summary>Appends an assignment row: layout index, parent, routine task identifiers separated by points.</summary>
    public void GetAllLevelTaks(string[] cells)
    {
        TaskRow.RequireCells(cells, AssignmentSection);
        int levelNo = TaskRow.ParseCell(cells, 0, "a layout number", Pelto.Utilities.ToInt);
        ParentType parent = Pelto.Utilities.ParseCharacterType(cells[1]);
        int[] ids = TaskRow.ParseCell(cells, 2, "a list of task numbers separated by points", Pelto.Utilities.ParseIntArray);
        LevelTask!.AllLevelTasks.Add(new TaskAssigned(levelNo, parent, ids));
    }

    /// <summary>The handler of sections the loader does not know.</summary>
    public void Empty(string[] cells)
    {
    }

    protected override void OnEnable() => EnsureReceivers();

    /// <summary>The longest task a row may give a parent: beyond an hour the parent would stand still for the rest of the level.</summary>
    public const float MaxTaskSeconds = 3600f;

    private static void LoadTask(string[] cells, List<Task> list, string section)
    {
        TaskRow.RequireCells(cells, section);
        float duration = TaskRow.ParseCell(cells, 2, "a number of seconds", Pelto.Utilities.ToFloat);
        if (!float.IsFinite(duration) || duration < 0f || duration > MaxTaskSeconds)
        {
            throw new FormatException($"cell 3 (TaskDuration) '{cells[2]}' must be a number of seconds from 0 to {MaxTaskSeconds:0}");
        }

        list.Add(new Task(cells[0], cells[1], duration));
    }

    private void BuildSectionMap()
    {
        _metaDataParseActions[RoutineSection] = LoadRoutineTask;
        _metaDataParseActions[DistractionSection] = LoadEmergencyTask;
        _metaDataParseActions[AssignmentSection] = GetAllLevelTaks;
    }

    /// <summary>
    /// An assignment naming a routine task the file does not define would send the parent to the first task instead;
    /// saying so at load time points the designer at the row rather than at a puzzling parent.
    /// </summary>
    private void ReportUnknownRoutineTasks()
    {
        var known = RoutineTask!.AllTasks.Select(t => t.TaskId).ToHashSet(StringComparer.Ordinal);
        foreach (TaskAssigned row in LevelTask!.AllLevelTasks)
        {
            string[] unknown = row.TaskIds.Select(id => id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Where(id => !known.Contains(id)).ToArray();
            if (unknown.Length > 0)
            {
                Log.Warning($"Task file '{sourceName}': the routine of {row.parent} in layout {row.LevelNo} names task {string.Join(", ", unknown)}, which the {RoutineSection} section does not define.");
            }
        }
    }

    private static bool Exists(string? name) => !string.IsNullOrEmpty(name) && Assets.FindFile(name, null) is not null;

    private void FillEmptyListsFromBuiltIn()
    {
        bool routine = RoutineTask!.AllTasks.Count == 0;
        bool distractions = EmergencyTask!.AllTasks.Count == 0;
        bool assignments = LevelTask!.AllLevelTasks.Count == 0;
        if (!routine && !distractions && !assignments)
        {
            return;
        }

        var spare = new MetaData { RoutineTask = new GameTasks(), EmergencyTask = new GameTasks(), LevelTask = new LevelTasks() };
        spare.Init();
        spare.sourceName = "built-in task data";
        spare.LoadDataUsingCSV(BuiltInTaskData.Read());
        if (routine)
        {
            Log.Error($"Task file '{sourceName}' has no readable {RoutineSection} rows; using the built-in ones.");
            RoutineTask.AllTasks.AddRange(spare.RoutineTask.AllTasks);
        }

        if (distractions)
        {
            Log.Error($"Task file '{sourceName}' has no readable {DistractionSection} rows; using the built-in ones.");
            EmergencyTask.AllTasks.AddRange(spare.EmergencyTask.AllTasks);
        }

        if (assignments)
        {
            Log.Error($"Task file '{sourceName}' has no readable {AssignmentSection} rows; using the built-in ones.");
            LevelTask.AllLevelTasks.AddRange(spare.LevelTask.AllLevelTasks);
        }
    }

    /// <summary>An asset authored without one of its lists still gets one, so loading and lookups never meet a null.</summary>
    private void EnsureReceivers()
    {
        RoutineTask ??= Missing<GameTasks>(nameof(RoutineTask));
        EmergencyTask ??= Missing<GameTasks>(nameof(EmergencyTask));
        LevelTask ??= Missing<LevelTasks>(nameof(LevelTask));
    }

    private T Missing<T>(string field)
        where T : DataAsset, new()
    {
        Log.Error($"MetaData '{AssetName}' has no {field}; using a list of its own that no other component sees.");
        return new T();
    }
}
