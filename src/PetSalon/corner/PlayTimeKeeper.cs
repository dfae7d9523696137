using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Corner;

/// <summary>
/// Counts today's play against the daily limit the grown-ups chose. The count is stored (whole
/// seconds, with the local date it belongs to) so that a restart does not begin the day afresh;
/// on a new day it starts again from 0. A minute before the limit the pet in the salon yawns. When
/// the limit is reached inside the salon, the room being played is finished first (at most
/// <see cref="MostExtraSeconds"/> more): the level ends as the home button would end it as soon as
/// the next room opens, or a few seconds into the win or fail card. The character selection goes
/// back to the main menu, where the sleepy pet says goodnight until the next day.
/// </summary>
public sealed class PlayTimeKeeper : PersistentSingleton<PlayTimeKeeper>
{
    /// <summary>How often the day's count is written to the stored settings while playing (and at every scene change, pause and end).</summary>
    public const int StoreEverySeconds = 30;

    /// <summary>How long before the limit the pet yawns.</summary>
    public const int YawnSecondsBefore = 60;

    /// <summary>The longest the room being played may go on past the limit.</summary>
    public const float MostExtraSeconds = 240f;

    /// <summary>How long the win or fail card stays up past the limit before the level ends.</summary>
    public const float CardSeconds = 4f;

    private float _fraction;
    private int _yawnedDay;
    private SceneObject? _closingRoom;
    private float _closingFor = -1f, _cardFor;
    private int _played = -1;
    private int _today;
    private int _unstored;
    private bool _endedThisScene;
    private int _scene = -1;
    private bool _counting;

    /// <summary>Seconds played today.</summary>
    public int PlayedToday
    {
        get
        {
            NewDayCheck();
            return _played;
        }
    }

    /// <summary>Seconds played today, from the keeper when it runs, otherwise as stored.</summary>
    public static int PlayedSeconds(Engine engine)
    {
        var keeper = Instance;
        if (keeper != null && keeper.Engine == engine) return keeper.PlayedToday;
        var store = engine.Settings;
        return CountsFor(LocalDay(engine), store.GetInt(CornerSettings.PlayedDayKey)) ? Math.Max(0, store.GetInt(CornerSettings.PlayedSecondsKey)) : 0;
    }

    /// <summary>Whether today's play has reached the limit (never, when there is none).</summary>
    public static bool LimitReached(Engine engine)
    {
        int limit = CornerSettings.PlayLimitMinutes(engine);
        if (limit <= 0) return false;
        var keeper = Instance;
        if (keeper != null && keeper.Engine == engine) return keeper.PlayedToday >= limit * 60;
        var store = engine.Settings;
        if (!CountsFor(LocalDay(engine), store.GetInt(CornerSettings.PlayedDayKey))) return false;
        return store.GetInt(CornerSettings.PlayedSecondsKey) >= limit * 60;
    }

    /// <summary>The level is going on past the limit until the room being played ends.</summary>
    public bool Closing => _closingFor >= 0f;

    /// <summary>
    /// How far back a clock may go and still be the day the count belongs to: setting the clock back
    /// a day (and forward again) must not give a fresh allowance, but a clock put right after it was
    /// days ahead must not hold the child to that far day either.
    /// </summary>
    public const int MaxDaysBack = 2;

    /// <summary>Whether the count kept for <paramref name="countedDay"/> is the one that holds on <paramref name="day"/> (both yyyymmdd).</summary>
    public static bool CountsFor(int day, int countedDay)
    {
        if (day == countedDay) return true;
        if (day > countedDay || !TryDate(day, out var now) || !TryDate(countedDay, out var counted)) return false;
        return (counted - now).TotalDays <= MaxDaysBack;
    }

    private static bool TryDate(int yyyymmdd, out DateTime date)
    {
        date = default;
        int year = yyyymmdd / 10000, month = yyyymmdd / 100 % 100, dayOfMonth = yyyymmdd % 100;
        if (year < 1 || year > 9999 || month < 1 || month > 12 || dayOfMonth < 1 || dayOfMonth > DateTime.DaysInMonth(year, month)) return false;
        date = new DateTime(year, month, dayOfMonth);
        return true;
    }

    // The local day last worked out, and the UTC times it runs between: the time zone is asked
    // only when the clock leaves that day, so the question costs nothing every frame.
    private static long _dayStartTicks = long.MaxValue, _dayEndTicks = long.MinValue;
    private static int _day;

    /// <summary>The local date of the game's clock as yyyymmdd.</summary>
    public static int LocalDay(Engine engine)
    {
        var utc = engine.Clock.UtcNow;
        if (utc.Ticks >= _dayStartTicks && utc.Ticks < _dayEndTicks) return _day;
        var zone = TimeZoneInfo.Local;
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
        DateTime start, end;
        try
        {
            start = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local.Date, DateTimeKind.Unspecified), zone);
            end = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local.Date.AddDays(1), DateTimeKind.Unspecified), zone);
        }
        catch (ArgumentException)
        {
            // A midnight the clocks jump over: the day is counted from the hour it had.
            start = utc - local.TimeOfDay;
            end = start.AddDays(1);
        }
        _day = local.Year * 10000 + local.Month * 100 + local.Day;
        _dayStartTicks = Math.Min(start.Ticks, utc.Ticks);
        _dayEndTicks = Math.Max(end.Ticks, utc.Ticks + 1);
        return _day;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A later scene's copy goes away at the end of its first frame: it must not count or store meanwhile.
        _counting = Instance == this;
    }

    protected override void OnStart()
    {
        if (_counting) NewDayCheck();
    }

    protected override void OnFrame()
    {
        if (!_counting) return;
        int scene = Engine.Scenes.CurrentBuildIndex;
        if (scene != _scene)
        {
            _scene = scene;
            _endedThisScene = false;
            _closingFor = -1f;
            _closingRoom = null;
            Store();
        }
        if (_closingFor >= 0f) StepClosing(Time.UnscaledDelta);
        _fraction += Time.UnscaledDelta;
        if (_fraction < 1f) return;
        // Once a second: the date, the count, the limit; now and then the count is stored.
        int whole = (int)_fraction;
        _fraction -= whole;
        NewDayCheck();
        _played += whole;
        _unstored += whole;
        if (_unstored >= StoreEverySeconds) Store();
        if (_yawnedDay != _today && YawnDue()) Yawn();
        if (LimitReached(Engine))
        {
            Store();
            EndPlay(scene);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Store();
    }

    protected override void OnDestroyed()
    {
        Store();
        base.OnDestroyed();
    }

    /// <summary>
    /// Reads the stored count the first time, and starts it again from 0 on a new day. A clock that
    /// goes back (by up to <see cref="MaxDaysBack"/> days) stays on the day counted so far, with its count.
    /// </summary>
    private void NewDayCheck()
    {
        int day = LocalDay(Engine);
        if (_played >= 0 && CountsFor(day, _today)) return;
        var store = Engine.Settings;
        int storedDay = store.GetInt(CornerSettings.PlayedDayKey);
        if (CountsFor(day, storedDay))
        {
            int stored = Math.Max(0, store.GetInt(CornerSettings.PlayedSecondsKey));
            // The count of this run so far belongs to that day only when it is the day counted.
            _played = _played >= 0 && storedDay == _today ? Math.Max(_played, stored) : stored;
            _today = storedDay;
            return;
        }
        _today = day;
        _played = 0;
        _unstored = 0;
        store.SetInt(CornerSettings.PlayedDayKey, day);
        store.SetInt(CornerSettings.PlayedSecondsKey, 0);
    }

    private void Store()
    {
        if (!_counting || _played < 0 || Engine == null) return;
        _unstored = 0;
        Engine.Settings.SetInt(CornerSettings.PlayedDayKey, _today);
        Engine.Settings.SetInt(CornerSettings.PlayedSecondsKey, _played);
    }

    private void EndPlay(int scene)
    {
        if (_endedThisScene) return;
        if (scene == BuildSettings.SalonScene && UiHandler._instance is { IsDestroyed: false })
        {
            if (_closingFor >= 0f) return;
            // The room being played is finished first: the child is not taken away mid-stroke.
            _closingFor = 0f;
            _cardFor = 0f;
            _closingRoom = RoomPlayed();
            Engine.Log.Info("the daily play limit is reached; the salon closes at the end of this room");
            StepClosing(0f);
        }
        else if (scene == BuildSettings.CharacterSelectionScene)
        {
            _endedThisScene = true;
            Engine.Scenes.Load(BuildSettings.MainMenuScene);
        }
    }

    /// <summary>Past the limit in the salon: ends the level once the room being played is over.</summary>
    private void StepClosing(float dt)
    {
        var ui = UiHandler._instance;
        if (ui == null || ui.IsDestroyed || _endedThisScene) return;
        _closingFor += dt;
        bool card = ui.levelWinPanel.ActiveInHierarchy || ui.levelFailPanel.ActiveInHierarchy;
        if (card) _cardFor += dt;
        var room = RoomPlayed();
        bool over = room == null || room != _closingRoom || _cardFor >= CardSeconds || _closingFor >= MostExtraSeconds;
        if (!over) return;
        _endedThisScene = true;
        _closingFor = -1f;
        Engine.Log.Info("the daily play limit is reached; the salon closes for today");
        ui.home();
    }

    /// <summary>The salon's room or mini-game being played; null on the mini-games screen (nothing begun).</summary>
    private static SceneObject? RoomPlayed()
    {
        var gh = GameHandler._instance;
        if (gh == null || gh.IsDestroyed) return null;
        // A room opens over the one before it: the furthest one open is the one played.
        SceneObject[] rooms = { gh.accessoriesRoom, gh.nailPaintRoom, gh.dressingRoom, gh.washRoom, gh.miniGame1, gh.miniGame2 };
        for (int i = 0; i < rooms.Length; i++)
            if (rooms[i].ActiveInHierarchy) return rooms[i];
        return null;
    }

    /// <summary>Whether the last minute before today's limit has begun.</summary>
    private bool YawnDue()
    {
        int limit = CornerSettings.PlayLimitMinutes(Engine);
        return limit > 0 && _played >= limit * 60 - YawnSecondsBefore && _played < limit * 60;
    }

    /// <summary>The pet in view yawns, once a day; when none is in view, it yawns when one is.</summary>
    private void Yawn()
    {
        if (Engine.Scenes.CurrentBuildIndex != BuildSettings.SalonScene) return;
        var pet = VisiblePet();
        if (pet == null) return;
        _yawnedDay = _today;
        Engine.Log.Info("a minute of today's play time is left; the pet yawns");
        pet.Yawn();
    }

    private readonly List<PetReaction> _pets = new();

    /// <summary>The pet of the room being played (in a mini-game there is none).</summary>
    private PetReaction? VisiblePet()
    {
        var room = RoomPlayed();
        if (room == null) return null;
        _pets.Clear();
        room.GetComponentsInChildren(_pets);
        for (int i = 0; i < _pets.Count; i++)
            if (_pets[i].Owner.ActiveInHierarchy && _pets[i].Enabled) return _pets[i];
        return null;
    }
}
