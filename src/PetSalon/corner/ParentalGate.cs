using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;
using PetSalon.Platform.Util;
using PetSalon.Presentation;
using PetSalon.Shell;

namespace PetSalon.Corner;

/// <summary>
/// The parental gate: a sum of two numbers in digits ("58 + 67 ="), answered on a number pad with
/// three digits, new each time. A right answer lets the waiting action run; a wrong one shakes the
/// pad, clears it and asks a new sum. Two wrong answers in a row close the gate, for a minute the
/// first time, then 5, then 15 minutes, also across scenes and restarts (the lock is stored); the
/// lengths start again from a minute once the gate is passed, or an hour after the last lock ended.
/// The cross closes the gate and drops the action.
/// </summary>
public sealed class ParentalGate : Component, IBackKeyTaker
{
    public const int WrongAnswersAllowed = 2;

    /// <summary>How long the first, second and every later lock-out in a row lasts.</summary>
    public static readonly TimeSpan[] LockTimes = { TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(5), TimeSpan.FromMinutes(15) };

    /// <summary>After this long without a lock-out, the next one is a minute again.</summary>
    public static readonly TimeSpan LockMemory = TimeSpan.FromHours(1);

    private static readonly DateTime Epoch = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The card over the screen, shown while the gate asks.</summary>
    public SceneObject card = null!;

    /// <summary>The sum, the answer's boxes and the pad, hidden while the gate is locked.</summary>
    public SceneObject asking = null!;
    public TextLabel question = null!;

    /// <summary>The digits typed so far, one box each.</summary>
    public TextLabel[] typed = Array.Empty<TextLabel>();
    public Image[] boxes = Array.Empty<Image>();

    /// <summary>The pad's keys: <c>keys[d]</c> types the digit d.</summary>
    public Button[] keys = Array.Empty<Button>();
    public Button erase = null!;
    public Shake shake = null!;

    /// <summary>The closed padlock and how long is still to wait, in words.</summary>
    public SceneObject locked = null!;
    public TextLabel lockedWords = null!;

    public static readonly ColorF BoxEmpty = ColorF.FromBytes(0xe1, 0xeb, 0xf5);
    public static readonly ColorF BoxWrong = ColorF.FromBytes(0xff, 0xc4, 0xbc);

    internal static readonly string[] DigitText = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    // Its own numbers, so asking the gate never changes the game's own random sequence (a seeded run stays the same).
    private GameRandom? _random;
    private Action? _passed;
    private GateQuestion? _current;
    private readonly int[] _digits = new int[GateQuestion.AnswerDigits];
    private int _count;
    private int _shownWait = -1;
    private GrownUpText? _shownLanguage;

    /// <summary>The question now asked; null while the gate is closed or locked.</summary>
    public GateQuestion? Current => card.ActiveSelf && asking.ActiveSelf ? _current : null;

    public bool IsOpen => card.ActiveSelf;

    /// <summary>How many digits are typed.</summary>
    public int Typed => _count;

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

    /// <summary>Bound to the pad's keys, each with its digit. The answer is checked when its third digit is typed.</summary>
    public void Key(int digit)
    {
        if (_current == null || !asking.ActiveSelf || IsLocked() || _count >= _digits.Length) return;
        _SoundManager.Instance?.playButtonAudio();
        _digits[_count] = digit;
        typed[_count].Text = DigitText[digit];
        boxes[_count].Color = BoxEmpty;
        _count++;
        if (_count == _digits.Length) Check();
    }

    /// <summary>The erase key: takes back the last digit typed.</summary>
    public void Erase()
    {
        if (_current == null || !asking.ActiveSelf || _count == 0) return;
        _SoundManager.Instance?.playButtonAudio();
        _count--;
        typed[_count].Text = "";
    }

    private void Check()
    {
        int answer = 0;
        for (int i = 0; i < _count; i++) answer = answer * 10 + _digits[i];
        var store = Engine.Settings;
        if (answer == _current!.Answer)
        {
            store.SetInt(CornerSettings.GateWrongKey, 0);
            store.SetInt(CornerSettings.GateLocksKey, 0);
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
            Lock();
            return;
        }
        store.SetInt(CornerSettings.GateWrongKey, wrong);
        shake.Play();
        NewQuestion(wrongBoxes: true);
    }

    private void Lock()
    {
        var store = Engine.Settings;
        var now = Engine.Clock.UtcNow;
        int locks = CornerSettings.GateLocks(Engine);
        int until = store.GetInt(CornerSettings.GateLockedUntilKey);
        // A lock-out long ago is forgotten: the next one is short again.
        if (until <= 0 || now - FromStored(until) > LockMemory) locks = 0;
        locks = Math.Min(locks + 1, LockTimes.Length);
        var length = LockTimes[locks - 1];
        store.SetInt(CornerSettings.GateLocksKey, locks);
        store.SetInt(CornerSettings.GateLockedUntilKey, ToStored(now + length));
        Engine.Log.Info($"parental gate closed for {length.TotalMinutes:0} min after {WrongAnswersAllowed} wrong answers");
        ShowLocked();
    }

    /// <summary>The time still to wait before the gate asks again; zero when it is not locked.</summary>
    public TimeSpan LockLeft()
    {
        int until = Engine.Settings.GetInt(CornerSettings.GateLockedUntilKey);
        if (until <= 0) return TimeSpan.Zero;
        var left = FromStored(until) - Engine.Clock.UtcNow;
        // A lock further away than the longest lock comes from a clock set back or an edited file.
        return left > TimeSpan.Zero && left <= LockTimes[^1] ? left : TimeSpan.Zero;
    }

    /// <summary>Whether wrong answers closed the gate and the time is not up yet.</summary>
    public bool IsLocked() => LockLeft() > TimeSpan.Zero;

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
        var left = LockLeft();
        if (left <= TimeSpan.Zero)
        {
            NewQuestion();
            return;
        }
        int seconds = (int)Math.Ceiling(left.TotalSeconds);
        // Under a minute the seconds are counted; above it, whole minutes (rounded up).
        int wait = seconds < 60 ? seconds : 1000 + (seconds + 59) / 60;
        var text = GrownUpText.Of(Engine);
        if (wait == _shownWait && text == _shownLanguage) return;
        _shownWait = wait;
        _shownLanguage = text;
        lockedWords.Text = seconds < 60 ? text.TryAgainSeconds(seconds) : text.TryAgainMinutes((seconds + 59) / 60);
    }

    private void NewQuestion(bool wrongBoxes = false)
    {
        _random ??= new GameRandom(Engine.Options.Seed is int seed ? seed ^ 0x6a7e : null);
        _current = GateQuestion.Make(_random, _current?.Answer ?? -1);
        question.Text = _current.Shown;
        _count = 0;
        for (int i = 0; i < typed.Length; i++)
        {
            typed[i].Text = "";
            boxes[i].Color = wrongBoxes ? BoxWrong : BoxEmpty;
        }
        locked.SetActive(false);
        asking.SetActive(true);
    }

    private void ShowLocked()
    {
        asking.SetActive(false);
        locked.SetActive(true);
        _shownWait = -1;
        OnFrame();
    }

    private static int ToStored(DateTime utc) => (int)Math.Clamp((utc - Epoch).TotalSeconds, 0, int.MaxValue);

    private static DateTime FromStored(int seconds) => Epoch.AddSeconds(seconds);
}
