using System.Numerics;
using PetSalon.MiniGames;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Scenes.Salon;

/// <summary>
/// The ball-catching game: the smiling launcher on the cloud at the top, the balls it sends down
/// along their two paths, the basket the child drags along the grass, and the score plate.
/// </summary>
internal static class MiniGame1Builder
{
    /// <summary>Where every ball starts its flight: the launcher's nozzle (design px).</summary>
    public static readonly Vector2 Nozzle = new(640, 176);

    /// <summary>The height of the basket (design px); balls fly on below the screen's edge.</summary>
    public const float CatcherY = 600f;

    private const float PathEndY = 830f;

    /// <summary>Where the count ends and "/50" begins on the score plate (design px).</summary>
    private const float ScoreJoin = 276f;
    private const int BallCount = 40;

    private static readonly string[] BallColours = { "ball-red", "ball-blue", "ball-green", "ball-purple" };

    public static void Build(SceneKit kit, GameHandler gh, ObjectiveHandler objectives)
    {
        var game = gh.miniGame1;
        kit.Backdrop("room-minigames", game);
        objectives.miniGame1ObjectivePanel = kit.ObjectivePanel("objective", game, "goal-minigame-1", objectives.okMiniGame1);

        var launcher = kit.Picture("launcher", "ball-cannon", game, SceneKit.At(640, 128), 30);
        kit.Pulse(launcher, 0.04f);
        var handler = launcher.AddComponent<ballHandler>();
        var balls = new SceneObject[BallCount];
        for (int i = 0; i < BallCount; i++) balls[i] = Ball(kit, game, i);
        handler.balls = balls;

        // The basket slides along the grass only; its rim catches.
        var basket = kit.Tool("basket", "basket", game, SceneKit.At(640, CatcherY), new Vector2(170, 40), new Vector2(0, -38), null,
            new SceneKit.Bounds(-4.9f, 4.9f, SceneKit.At(0, CatcherY).Y, SceneKit.At(0, CatcherY).Y), order: 40, springBack: false);
        var arrows = kit.Picture("emptyButton", "catch-arrows", basket, SceneKit.Offset(0, 30), 39);
        kit.Pulse(arrows, 0.06f);

        // The count and the "/50" meet at the plate's middle, with no gap between them.
        var plate = kit.Picture("scorePlate", "score-plate", game, SceneKit.At(262, 64), 35);
        var score = kit.Label("score", game, SceneKit.At(ScoreJoin - 50, 62), "0", 40, new Vector2(100, 56), ColorF.White, 36);
        score.Align = TextAlign.Right;
        var totalLabel = kit.Label("total", game, SceneKit.At(ScoreJoin + 50, 64), "/50", 30, new Vector2(100, 50), new ColorF(1f, 0.95f, 0.7f), 36);
        totalLabel.Align = TextAlign.Left;
        var total = totalLabel.Owner;
        // Once the fiftieth ball is in, the plate shows what it won: a coin and +50.
        var won = kit.Empty("won", plate);
        kit.Picture("coin", "coin", won, SceneKit.Offset(-20, 0), 37, 0.9f);
        kit.Label("amount", won, SceneKit.Offset(36, -2), "+" + ballCollector.Reward, 36, new Vector2(100, 54), new ColorF(1f, 0.85f, 0.25f), 37);
        won.SetActive(false);
        plate.AddComponent<Presentation.ShownWhenHidden>(w =>
        {
            w.watched = total;
            w.shown = won;
        });
        basket.AddComponent<ballCollector>(c =>
        {
            c.score = score;
            c.total = total;
            c.emptyButton = arrows;
        });
    }

    /// <summary>
    /// A ball waiting in the nozzle, with its two paths down to below the grass: each ball has its
    /// own pair of landing places spread over the width, and falls a little faster than the last.
    /// </summary>
    private static SceneObject Ball(SceneKit kit, SceneObject game, int i)
    {
        var start = SceneKit.At(Nozzle.X, Nozzle.Y);
        var ball = kit.Picture("ball " + i, BallColours[i % BallColours.Length], game, start, 20);
        ball.Tag = Tags.Ball;
        ball.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.5f, 0.5f));
        // Carried by its flights, not by gravity: a body only so that the basket's rim notices it.
        ball.AddComponent<RigidBody2D>(b => b.Kind = BodyKind.Kinematic);
        float left = 110f + (i * 17 % BallCount) * (1060f / (BallCount - 1));
        float right = 1170f - (i * 23 % BallCount) * (1060f / (BallCount - 1));
        float seconds = 2.4f + (i % 5) * 0.18f;
        Path(kit, ball, start, SceneKit.At(left, PathEndY), seconds);
        Path(kit, ball, start, SceneKit.At(right, PathEndY), seconds + 0.1f);
        return ball;
    }

    private static void Path(SceneKit kit, SceneObject ball, Vector3 from, Vector3 to, float seconds)
    {
        var path = kit.Flight(ball, from, to, seconds, null, Easing.EaseIn);
        path.IgnoreTimeScale = false;
    }
}
