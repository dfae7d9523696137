using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Corner;

/// <summary>
/// Counts today's play against the daily limit the grown-ups chose. The count is stored (whole
/// seconds, with the local date it belongs to) so that a restart does not begin the day afresh;
/// on a new day it starts again from 0. When the limit is reached inside the salon, the level ends
/// as the home button would end it; the character selection goes back to the main menu, where the
/// sleepy pet says goodnight until the next day.
/// </summary>
public sealed class PlayTimeKeeper : PersistentSingleton<PlayTimeKeeper>
{
    /// <summary>How often the day's count is written to the stored settings while playing (and at every scene change, pause and end).</summary>
    public const int StoreEverySeconds = 30;

    private float _fraction;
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
        return store.GetInt(CornerSettings.PlayedDayKey) == LocalDay(engine) ? Math.Max(0, store.GetInt(CornerSettings.PlayedSecondsKey)) : 0;
    }

    /// <summary>Whether today's play has reached the limit (never, when there is none).</summary>
    public static bool LimitReached(Engine engine)
    {
        int limit = CornerSettings.PlayLimitMinutes(engine);
        if (limit <= 0) return false;
        var keeper = Instance;
        if (keeper != null && keeper.Engine == engine) return keeper.PlayedToday >= limit * 60;
        var store = engine.Settings;
        if (store.GetInt(CornerSettings.PlayedDayKey) != LocalDay(engine)) return false;
        return store.GetInt(CornerSettings.PlayedSecondsKey) >= limit * 60;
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
            Store();
        }
        _fraction += Time.UnscaledDelta;
        if (_fraction < 1f) return;
        // Once a second: the date, the count, the limit; now and then the count is stored.
        int whole = (int)_fraction;
        _fraction -= whole;
        NewDayCheck();
        _played += whole;
        _unstored += whole;
        if (_unstored >= StoreEverySeconds) Store();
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

    /// <summary>Reads the stored count the first time, and starts it again from 0 on a new day.</summary>
    private void NewDayCheck()
    {
        int day = LocalDay(Engine);
        if (day == _today && _played >= 0) return;
        _today = day;
        var store = Engine.Settings;
        if (store.GetInt(CornerSettings.PlayedDayKey) == day)
        {
            if (_played < 0) _played = Math.Max(0, store.GetInt(CornerSettings.PlayedSecondsKey));
            else if (store.GetInt(CornerSettings.PlayedSecondsKey) > _played) _played = store.GetInt(CornerSettings.PlayedSecondsKey);
            return;
        }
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
        if (scene == BuildSettings.SalonScene && UiHandler._instance is { } ui && !ui.IsDestroyed)
        {
            _endedThisScene = true;
            Engine.Log.Info("the daily play limit is reached; the salon closes for today");
            ui.home();
        }
        else if (scene == BuildSettings.CharacterSelectionScene)
        {
            _endedThisScene = true;
            Engine.Scenes.Load(BuildSettings.MainMenuScene);
        }
    }
}
