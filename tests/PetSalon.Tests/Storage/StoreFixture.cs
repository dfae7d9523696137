using System.Text.Json;
using PetSalon.Platform.Logging;
using PetSalon.Platform.Storage;
using PetSalon.Platform.Util;

namespace PetSalon.Tests.Storage;

/// <summary>A temporary folder with a settings file, a quiet log that records its lines and a hand-set clock.</summary>
public sealed class StoreFixture : IDisposable
{
    public StoreFixture()
    {
        Log = new GameLog { WriteToConsole = false };
        Log.AddSink(Lines.Add);
    }

    public TempFolder Folder { get; } = new();
    public GameLog Log { get; }
    public List<string> Lines { get; } = new();
    public ManualClock Clock { get; } = new(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
    public string SettingsPath => Folder.File("settings.json");

    public IEnumerable<string> Warnings => Lines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal));

    public KeyValueStore Open() => new(SettingsPath, Log, Clock);

    /// <summary>The settings file as key/value pairs; fails the test when it is not a JSON object of integers.</summary>
    public Dictionary<string, int> ReadFile()
    {
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllBytes(SettingsPath));
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.GetInt32();
        return values;
    }

    public void Dispose()
    {
        Log.Dispose();
        Folder.Dispose();
    }
}
