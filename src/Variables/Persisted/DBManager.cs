using System.Text.Json;
using HushHouse.Engine.Logging;
using HushHouse.Engine.Loop;

namespace HushHouse.Variables.Persisted;

/// <summary>
/// The registry of persisted variables: every read and write goes through it, so it learns which variable owns which
/// store key (the first one to touch a key keeps it) and can dispatch an imported set of pairs to their owners.
/// Main thread only.
/// </summary>
public static class DBManager
{
    private static readonly Dictionary<string, IDBVariable> _dbVariables = new(StringComparer.Ordinal);
    private static readonly JsonSerializerOptions ExportOptions = new()
    {
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static Database? _database;

    static DBManager() => ProcessState.Register(typeof(DBManager).FullName!, Reset);

    public static Database Database => _database ??= new Database();

    /// <summary>The keys and their owners, in the order they were first touched.</summary>
    public static IReadOnlyDictionary<string, IDBVariable> Variables => _dbVariables;

    /// <summary>Registers <paramref name="variable"/> under <paramref name="key"/> unless the key already has an owner.</summary>
    public static void TrackVariable(IDBVariable? variable, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (variable is not null)
        {
            _dbVariables.TryAdd(key, variable);
        }
    }

    public static bool HasKey(IDBVariable? variable, string key)
    {
        TrackVariable(variable, key);
        return Database.HasKey(key);
    }

    public static void SetInt(IDBVariable? variable, string key, int value)
    {
        TrackVariable(variable, key);
        Database.SetInt(key, value);
    }

    public static void SetFloat(IDBVariable? variable, string key, float value)
    {
        TrackVariable(variable, key);
        Database.SetFloat(key, value);
    }

    public static void SetBool(IDBVariable? variable, string key, bool value)
    {
        TrackVariable(variable, key);
        Database.SetBool(key, value);
    }

    public static void SetString(IDBVariable? variable, string key, string value)
    {
        TrackVariable(variable, key);
        Database.SetString(key, value);
    }

    public static int GetInt(IDBVariable? variable, string key)
    {
        TrackVariable(variable, key);
        return Database.GetInt(key);
    }

    public static float GetFloat(IDBVariable? variable, string key)
    {
        TrackVariable(variable, key);
        return Database.GetFloat(key);
    }

    public static bool GetBool(IDBVariable? variable, string key)
    {
        TrackVariable(variable, key);
        return Database.GetBool(key);
    }

    public static string GetString(IDBVariable? variable, string key)
    {
        TrackVariable(variable, key);
        return Database.GetString(key);
    }

    /// <summary>
    /// Imports pairs in order: a key with an owner goes to that variable, any other is written straight to the store.
    /// The first failure ends the import (pairs already handled stay written) and is logged.
    /// </summary>
    public static void LoadJsonData(IReadOnlyDictionary<string, object?> data)
    {
        try
        {
            foreach ((string key, object? value) in data)
            {
                if (_dbVariables.TryGetValue(key, out IDBVariable? owner))
                {
                    owner.Update(value);
                }
                else
                {
                    SaveUnknownVariable(key, value);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error("Error saving data : " + e.Message);
        }
    }

    /// <summary>Writes one imported pair that no variable owns; a value of a kind the store cannot hold is skipped.</summary>
    public static void SaveUnknownVariable(string key, object? value)
    {
        switch (value)
        {
            case int i:
                SetInt(null, key, i);
                break;
            case long l:
                SetInt(null, key, checked((int)l));
                break;
            case float f:
                SetFloat(null, key, f);
                break;
            case double d:
                SetFloat(null, key, (float)d);
                break;
            case string s:
                SetString(null, key, s);
                break;
            case bool b:
                SetInt(null, key, b ? 1 : 0);
                break;
            default:
                Log.Error("[ERR][DBM] Error saving data " + key);
                break;
        }
    }

    /// <summary>Every registered key with its variable's value, as one JSON object.</summary>
    public static string GetJsonData()
    {
        var export = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach ((string key, IDBVariable variable) in _dbVariables)
        {
            export[key] = variable.GetValue();
        }

        // A value set around the variables' own checks may still be NaN or infinite; it is written as a named number
        // ("NaN", "Infinity") rather than failing the whole export.
        return JsonSerializer.Serialize(export, ExportOptions);
    }

    private static void Reset()
    {
        _dbVariables.Clear();
        _database = null;
    }
}
