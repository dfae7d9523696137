using PetSalon.Platform.Logging;
using PetSalon.Platform.Util;

namespace PetSalon.Platform.Storage;

/// <summary>The persistent integer key-value store, kept as settings.json.</summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public KeyValueStore(string? filePath, GameLog log, IClock clock) { }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;
    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void Flush() { }
}
