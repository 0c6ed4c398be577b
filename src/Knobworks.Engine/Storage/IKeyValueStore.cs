namespace Knobworks.Engine;

/// Typed values by string key. A read of a missing key, or of a key holding another type, fails.
public interface IKeyValueStore
{
    bool TryGetInt(string key, out int value);
    bool TryGetFloat(string key, out float value);
    bool TryGetString(string key, out string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Flush();
}
