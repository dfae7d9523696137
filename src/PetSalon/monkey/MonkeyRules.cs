using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Monkey;

/// <summary>
/// What must hold after every frame of the monkey's play: no error line was logged, the coins did
/// not go below zero by play, every tool counter is in its range and the scene is one that exists.
/// (Exceptions are caught by the run itself.) Checking allocates nothing while the rules hold.
/// </summary>
public sealed class MonkeyRules
{
    /// <summary>How many of the last log lines are kept to show with a broken rule.</summary>
    public const int RecentLines = 12;

    private readonly string?[] _recent = new string?[RecentLines];
    private int _next;
    private Engine? _engine;
    private string? _errorLine;
    private int _coins;

    /// <summary>Watches a newly started game.</summary>
    public void Attach(Engine engine)
    {
        _engine = engine;
        _errorLine = null;
        engine.Log.AddSink(OnLine);
        _coins = engine.Settings.GetInt(SettingKeys.Coins);
    }

    private void OnLine(string line)
    {
        _recent[_next] = line;
        _next = (_next + 1) % RecentLines;
        if (_errorLine == null && line.StartsWith("error: ", StringComparison.Ordinal)) _errorLine = line;
    }

    /// <summary>The first rule broken since the last check, or null when all hold.</summary>
    public string? Check()
    {
        var engine = _engine ?? throw new InvalidOperationException("no game attached");
        if (_errorLine != null) return "an error line was logged: " + _errorLine;

        int coins = engine.Settings.GetInt(SettingKeys.Coins);
        if (coins < 0 && coins < _coins) return $"the coins went below zero: {coins} (they were {_coins})";
        _coins = coins;

        var counters = ToolCounters.All;
        // The pet as the salon reads it (a stored value that is no pet is the poodle dog), read quietly.
        int stored = engine.Settings.GetInt(SettingKeys.CharacterIndex);
        int pet = Pets.IsPet(stored) ? stored : Pets.PoodleDog;
        for (int i = 0; i < counters.Length; i++)
        {
            int value = counters[i].Read();
            int max = counters[i].Highest(pet);
            if (value < 0 || value > max)
                return $"the tool counter {counters[i].Name} is {value}, outside 0..{max} for pet {pet}";
        }

        int scene = engine.Scenes.CurrentBuildIndex;
        if (!engine.Scenes.IsRegistered(scene)) return $"the game is in scene {scene}, which does not exist";
        return null;
    }

    /// <summary>The last log lines, oldest first.</summary>
    public IEnumerable<string> Recent()
    {
        for (int i = 0; i < RecentLines; i++)
        {
            var line = _recent[(_next + i) % RecentLines];
            if (line != null) yield return line;
        }
    }
}
