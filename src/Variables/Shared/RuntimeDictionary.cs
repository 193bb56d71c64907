using HushHouse.Engine.Assets;

namespace HushHouse.Variables.Shared;

/// <summary>
/// A shared dictionary that only lives for the run: enabling the asset always starts it empty, whatever the file held.
/// </summary>
/// <typeparam name="TKey">The key type.</typeparam>
/// <typeparam name="TValue">The value type.</typeparam>
public class RuntimeDictionary<TKey, TValue> : DataAsset
    where TKey : notnull
{
    public Dictionary<TKey, TValue> KeyValuePairs = [];

    public TValue this[TKey key] => KeyValuePairs[key];

    public void Clear() => KeyValuePairs.Clear();

    /// <summary>Adds the pair unless the key is present; true when added (the old value is kept otherwise).</summary>
    public bool Add(TKey key, TValue value) => KeyValuePairs.TryAdd(key, value);

    public void AddOrUpdate(TKey key, TValue value) => KeyValuePairs[key] = value;

    public bool Remove(TKey key) => KeyValuePairs.Remove(key);

    protected override void OnEnable() => KeyValuePairs = [];
}
