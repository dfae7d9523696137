using System.Globalization;

namespace PetSalon.Monkey;

/// <summary>What the monkey did: events of each kind, frames, restarts, frames in each scene, and a fingerprint of the whole run.</summary>
public sealed class MonkeyCounts
{
    /// <summary>Scenes counted by build index; higher ones count in the last slot.</summary>
    public const int SceneSlots = 8;

    private const ulong FingerprintPrime = 1099511628211;

    private readonly long[] _moves = new long[Enum.GetValues<MonkeyMove>().Length];
    private readonly long[] _sceneFrames = new long[SceneSlots];
    private readonly string?[] _sceneNames = new string?[SceneSlots];

    public long Events { get; private set; }
    public long Frames { get; private set; }
    public int Restarts { get; private set; }

    /// <summary>
    /// A hash of every event and of the state after every frame (scene, pointer, coins, time): two
    /// runs with the same seed have the same fingerprint exactly when they played the same game.
    /// </summary>
    public ulong Fingerprint { get; private set; } = 14695981039346656037;

    public long Of(MonkeyMove move) => _moves[(int)move];

    public long FramesIn(int buildIndex) => _sceneFrames[Math.Clamp(buildIndex, 0, SceneSlots - 1)];

    internal void CountEvent(MonkeyMove move)
    {
        Events++;
        _moves[(int)move]++;
        Mix((ulong)move + 1);
    }

    internal void CountFrame(int buildIndex, string sceneName, long state)
    {
        Frames++;
        int slot = Math.Clamp(buildIndex, 0, SceneSlots - 1);
        _sceneFrames[slot]++;
        _sceneNames[slot] ??= sceneName;
        Mix((ulong)state);
    }

    internal void CountRestart() => Restarts++;

    private void Mix(ulong value)
    {
        ulong hash = Fingerprint;
        for (int i = 0; i < 8; i++)
        {
            hash ^= value & 0xFF;
            hash *= FingerprintPrime;
            value >>= 8;
        }
        Fingerprint = hash;
    }

    /// <summary>The counts in two lines.</summary>
    public void WriteTo(TextWriter output, int lastScene)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c,
            "monkey: {0} events: {1} taps ({2} within one frame), {3} drags, {4} moves, {5} back key, {6} pause/resume, {7} focus loss; {8} frames, {9} restarts after a quit; fingerprint {10:x16}",
            Events, Of(MonkeyMove.Tap) + Of(MonkeyMove.QuickTap), Of(MonkeyMove.QuickTap), Of(MonkeyMove.Drag), Of(MonkeyMove.Move),
            Of(MonkeyMove.Back), Of(MonkeyMove.PauseResume), Of(MonkeyMove.FocusLoss), Frames, Restarts, Fingerprint));
        var scenes = new List<string>();
        for (int i = 0; i < SceneSlots; i++)
            if (i <= lastScene || _sceneFrames[i] > 0)
                scenes.Add(string.Format(c, "{0} {1} {2}", i, _sceneNames[i] ?? "(not played)", _sceneFrames[i]));
        output.WriteLine("monkey: frames per scene: " + string.Join(", ", scenes));
    }
}
