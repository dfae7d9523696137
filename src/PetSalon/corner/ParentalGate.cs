using System.Globalization;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Platform.Util;
using PetSalon.Shell;

namespace PetSalon.Corner;

/// <summary>
/// The parental gate: a question a reading grown-up answers at once and a small child cannot
/// ("Tap the number seventeen" among four numbers in digits), new each time. The right tile lets
/// the waiting action run; three wrong answers in a row close the gate for a minute, also across
/// scenes and restarts (the lock is stored). The cross closes the gate and drops the action.
/// </summary>
public sealed class ParentalGate : Component, IBackKeyTaker
{
    public const int WrongAnswersAllowed = 3;
    public static readonly TimeSpan LockTime = TimeSpan.FromMinutes(1);

    private static readonly DateTime Epoch = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly string[] SecondsText = MakeSecondsText();

    /// <summary>The card over the screen, shown while the gate asks.</summary>
    public SceneObject card = null!;

    /// <summary>The question and the four tiles, hidden while the gate is locked.</summary>
    public SceneObject asking = null!;
    public TextLabel question = null!;
    public Button[] tiles = Array.Empty<Button>();
    public TextLabel[] tileNumbers = Array.Empty<TextLabel>();

    /// <summary>The closed padlock and the seconds still to wait.</summary>
    public SceneObject locked = null!;
    public TextLabel countdown = null!;

    // Its own numbers, so asking the gate never changes the game's own random sequence (a seeded run stays the same).
    private GameRandom? _random;
    private Action? _passed;
    private GateQuestion? _current;
    private int _shownSeconds = -1;

    /// <summary>The question now asked; null while the gate is closed or locked.</summary>
    public GateQuestion? Current => card.ActiveSelf && asking.ActiveSelf ? _current : null;

    public bool IsOpen => card.ActiveSelf;

    /// <summary>
    /// Runs <paramref name="passed"/> behind the gate: at once when the grown-ups switched the gate
    /// off for addresses that leave the game (unless <paramref name="always"/>), otherwise once the
    /// question is answered.
    /// </summary>
    public static void Ask(Engine engine, Action passed, bool always = false)
    {
        if (!always && !CornerSettings.ExitGate(engine))
        {
            passed();
            return;
        }
        var gate = engine.FindFirst<ParentalGate>() ?? Scenes.ParentalGateBuilder.Build(engine);
        gate.Open(passed);
    }

    /// <summary>Opens an address that leaves the game, behind the gate.</summary>
    public static void OpenAddress(Engine engine, string address) => Ask(engine, () => engine.Device.OpenAddress(address));

    public void Open(Action passed)
    {
        _passed = passed;
        card.SetActive(true);
        if (IsLocked()) ShowLocked();
        else NewQuestion();
    }

    public void Close()
    {
        _SoundManager.Instance?.playButtonAudio();
        _passed = null;
        card.SetActive(false);
    }

    /// <summary>Bound to the tiles, each with its place.</summary>
    public void Answer(int tile)
    {
        if (_current == null || !asking.ActiveSelf || IsLocked()) return;
        _SoundManager.Instance?.playButtonAudio();
        var store = Engine.Settings;
        if (tile == _current.AnswerIndex)
        {
            store.SetInt(CornerSettings.GateWrongKey, 0);
            var passed = _passed;
            _passed = null;
            card.SetActive(false);
            Engine.Log.Info("parental gate passed");
            passed?.Invoke();
            return;
        }
        int wrong = Math.Max(0, store.GetInt(CornerSettings.GateWrongKey)) + 1;
        if (wrong >= WrongAnswersAllowed)
        {
            store.SetInt(CornerSettings.GateWrongKey, 0);
            store.SetInt(CornerSettings.GateLockedUntilKey, ToStored(Engine.Clock.UtcNow + LockTime));
            Engine.Log.Info("parental gate closed for a minute after three wrong answers");
            ShowLocked();
            return;
        }
        store.SetInt(CornerSettings.GateWrongKey, wrong);
        NewQuestion();
    }

    /// <summary>Whether three wrong answers closed the gate less than a minute ago.</summary>
    public bool IsLocked()
    {
        int until = Engine.Settings.GetInt(CornerSettings.GateLockedUntilKey);
        if (until <= 0) return false;
        double left = (FromStored(until) - Engine.Clock.UtcNow).TotalSeconds;
        // A lock further away than its own length comes from a clock set back or an edited file.
        return left > 0 && left <= LockTime.TotalSeconds;
    }

    // The back key closes the gate without letting through, before what is under it sees the key.
    public bool TakeBack()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    protected override void OnFrame()
    {
        if (!card.ActiveSelf || !locked.ActiveSelf) return;
        if (!IsLocked())
        {
            NewQuestion();
            return;
        }
        int until = Engine.Settings.GetInt(CornerSettings.GateLockedUntilKey);
        int seconds = (int)Math.Ceiling((FromStored(until) - Engine.Clock.UtcNow).TotalSeconds);
        seconds = Math.Clamp(seconds, 0, SecondsText.Length - 1);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        countdown.Text = SecondsText[seconds];
    }

    private void NewQuestion()
    {
        _random ??= new GameRandom(Engine.Options.Seed is int seed ? seed ^ 0x6a7e : null);
        _current = GateQuestion.Make(_random, _current?.Answer ?? -1);
        question.Text = _current.Words;
        for (int i = 0; i < tileNumbers.Length; i++)
            tileNumbers[i].Text = _current.Numbers[i].ToString(CultureInfo.InvariantCulture);
        locked.SetActive(false);
        asking.SetActive(true);
    }

    private void ShowLocked()
    {
        asking.SetActive(false);
        locked.SetActive(true);
        _shownSeconds = -1;
    }

    private static int ToStored(DateTime utc) => (int)Math.Clamp((utc - Epoch).TotalSeconds, 0, int.MaxValue);

    private static DateTime FromStored(int seconds) => Epoch.AddSeconds(seconds);

    private static string[] MakeSecondsText()
    {
        var text = new string[(int)LockTime.TotalSeconds + 1];
        for (int i = 0; i < text.Length; i++) text[i] = i.ToString(CultureInfo.InvariantCulture);
        return text;
    }
}
