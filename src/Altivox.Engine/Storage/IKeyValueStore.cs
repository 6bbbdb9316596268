namespace Altivox.Engine.Storage;

/// <summary>
/// The persistent key-value store of integers, floats and texts. A key that was never written reads as
/// the given default (0, 0 or the empty text). Writes are kept in memory until <see cref="Flush"/>.
/// Keys are compared ordinally.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes what changed to lasting storage. Never throws; a failure is logged.</summary>
    void Flush();
}
