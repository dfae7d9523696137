using System.Globalization;
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.MiniGames;

/// <summary>
/// The catcher the child moves under the falling balls: counts every ball that drops into it and
/// on the fiftieth one wins the game: the win panel, confetti and 50 coins.
/// </summary>
public sealed class ballCollector : Component
{
    /// <summary>Catches that win the game.</summary>
    public const int CatchesToWin = 50;

    /// <summary>Coins the win adds to the stored balance.</summary>
    public const int Reward = 50;

    public TextLabel score = null!;
    public SceneObject total = null!;
    public SceneObject emptyButton = null!;
    public int scoreCount;

    private _SoundManager? sm;

    protected override void OnStart() => sm = _SoundManager.Instance;

    private _SoundManager? Sound => sm != null && !sm.IsDestroyed ? sm : _SoundManager.Instance;

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        var ball = other.Owner;
        if (ball.Tag != Tags.Ball) return;
        Sound?.playSingleAudio(SoundEffect.CatchBlip);
        // Back to the launcher, out of sight, until its next turn.
        if (BallPaths.Get(ball, out var path0, out var path1))
        {
            path0.Enabled = false;
            path1.Enabled = false;
            path0.ResetToBeginning();
        }
        scoreCount++;
        if (scoreCount == CatchesToWin)
        {
            score.Enabled = false;
            total.SetActive(false);
            emptyButton.SetActive(false);
        }
        score.Text = scoreCount.ToString(CultureInfo.InvariantCulture);
        if (scoreCount == CatchesToWin) Win();
    }

    private void Win()
    {
        Engine.Log.Info("MINI GAME 1 COMPLETE");
        Sound?.playSingleAudio(SoundEffect.MiniGameWin);
        UiHandler._instance?.levelWin();
        var gh = GameHandler._instance;
        if (gh != null && !gh.IsDestroyed) gh.StartRoutine(gh.confettiParticles());
        var settings = Engine.Settings;
        int before = settings.GetInt(SettingKeys.Coins);
        settings.SetInt(SettingKeys.Coins, CoinSum.Add(settings.GetInt(SettingKeys.Coins), Reward));
        if (gh != null)
        {
            var text = settings.GetInt(SettingKeys.Coins).ToString(CultureInfo.InvariantCulture);
            for (int i = 0; i < gh.coins.Length; i++) gh.coins[i].Text = text;
        }
        // The coins won fly from the score plate into the counter.
        Presentation.CoinFlight.Instance?.Arrive(score.Owner.Position, before, settings.GetInt(SettingKeys.Coins));
        var launcher = ballHandler._instance;
        if (launcher != null) launcher.miniGame = false;
    }
}
