namespace Altivox.Engine.Storage;

/// <summary>
/// The store kept in memory: what tests use, and the base of the file-backed store. Reading a key as
/// another kind than it was written gives the default, as the design's store does.
/// </summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    internal Dictionary<string, StoreValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Flush"/> was called.</summary>
    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Float ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, StoreValue.Of(value));

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Text ? v.Text! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.Of(value));
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        if (Values.Count == 0)
        {
            return;
        }

        Values.Clear();
        Changed();
    }

    public void Flush()
    {
        FlushCount++;
        Persist();
    }

    /// <summary>Writes the values to lasting storage; nothing to do in memory.</summary>
    protected virtual void Persist()
    {
    }

    /// <summary>Called after every change.</summary>
    protected virtual void Changed()
    {
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Writing the value a key already holds is no change, so the next flush has nothing to write.
        if (Values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        Values[key] = value;
        Changed();
    }
}
