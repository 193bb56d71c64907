namespace HushHouse.Engine.Storage;

/// <summary>A store that lives in memory only (unit tests, and the base of the file store).</summary>
public class MemoryPreferencesStore : IPreferencesStore
{
    private readonly object gate = new();

    internal Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    /// <summary>Marks the values as changed, so the next flush writes them (after a load that left entries out).</summary>
    protected void MarkDirty()
    {
        lock (gate)
        {
            IsDirty = true;
        }
    }

    /// <summary>Number of flushes so far (tests check that a write flushed or did not).</summary>
    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return Values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            return Values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return Values.TryGetValue(key, out PreferenceValue v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>A number that is not finite is refused with a warning (the stored value stays): it would read back as a bad entry.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Logging.Log.Warning($"Preferences: '{key}' was not set to {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}, which is not a finite number; it keeps its value.");
            return;
        }

        Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return Values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (Values.Remove(key))
            {
                IsDirty = true;
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            Values.Clear();
            IsDirty = true;
        }
    }

    public void Flush()
    {
        lock (gate)
        {
            FlushCount++;
            // A save that fails keeps the writes pending, so the next flush tries again.
            if (IsDirty && Persist())
            {
                IsDirty = false;
            }
        }
    }

    /// <summary>Writes the values durably; false when they could not be written. The memory store has nowhere to write.</summary>
    protected virtual bool Persist() => true;

    /// <summary>Takes every value of <paramref name="other"/> (a read-only run starts from what the file held).</summary>
    internal void CopyFrom(MemoryPreferencesStore other)
    {
        foreach ((string key, PreferenceValue value) in other.Snapshot())
        {
            lock (gate)
            {
                Values[key] = value;
            }
        }
    }

    /// <summary>A copy of the values, for the file store to write without holding the lock.</summary>
    internal KeyValuePair<string, PreferenceValue>[] Snapshot()
    {
        lock (gate)
        {
            return [.. Values];
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            Values[key] = value;
            IsDirty = true;
        }
    }
}
