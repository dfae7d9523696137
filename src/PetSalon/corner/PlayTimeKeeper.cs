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
    private float _unsaved;
    private int _today;
    private bool _endedThisScene;
    private int _scene = -1;

    /// <summary>Seconds played today, as stored.</summary>
    public int PlayedToday => Engine.Settings.GetInt(CornerSettings.PlayedSecondsKey);

    /// <summary>Whether today's play has reached the limit (never, when there is none).</summary>
    public static bool LimitReached(Engine engine)
    {
        int limit = CornerSettings.PlayLimitMinutes(engine);
        if (limit <= 0) return false;
        var store = engine.Settings;
        if (store.GetInt(CornerSettings.PlayedDayKey) != LocalDay(engine)) return false;
        return store.GetInt(CornerSettings.PlayedSecondsKey) >= limit * 60;
    }

    /// <summary>The local date of the game's clock as yyyymmdd.</summary>
    public static int LocalDay(Engine engine)
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(engine.Clock.UtcNow, TimeZoneInfo.Local);
        return local.Year * 10000 + local.Month * 100 + local.Day;
    }

    protected override void OnStart() => NewDayCheck();

    protected override void OnFrame()
    {
        int scene = Engine.Scenes.CurrentBuildIndex;
        if (scene != _scene)
        {
            _scene = scene;
            _endedThisScene = false;
        }
        _unsaved += Time.UnscaledDelta;
        if (_unsaved < 1f) return;
        // Once a second: the date, the stored count, the limit.
        int whole = (int)_unsaved;
        _unsaved -= whole;
        NewDayCheck();
        var store = Engine.Settings;
        store.SetInt(CornerSettings.PlayedSecondsKey, Math.Max(0, store.GetInt(CornerSettings.PlayedSecondsKey)) + whole);
        if (LimitReached(Engine)) EndPlay(scene);
    }

    private void NewDayCheck()
    {
        int day = LocalDay(Engine);
        if (day == _today) return;
        _today = day;
        var store = Engine.Settings;
        if (store.GetInt(CornerSettings.PlayedDayKey) == day) return;
        store.SetInt(CornerSettings.PlayedDayKey, day);
        store.SetInt(CornerSettings.PlayedSecondsKey, 0);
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
