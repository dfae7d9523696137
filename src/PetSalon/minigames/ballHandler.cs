using System.Collections;
using PetSalon.Platform.Core;

namespace PetSalon.MiniGames;

/// <summary>
/// The ball launcher of the catching game: sends the balls off one after another along one of their
/// two flight paths, a little sooner each time, until the catcher says the game is won.
/// </summary>
public sealed class ballHandler : Component
{
    /// <summary>How many balls take turns; the launch index wraps after the last of them.</summary>
    public const int BallsInTurn = 39;

    public static ballHandler? _instance;

    public SceneObject[] balls = Array.Empty<SceneObject>();
    public int randomBall;
    public int initialBall;
    public int lastBall = 40;
    public int randomTween;
    public int initialTween;
    public int lastTween = 2;
    public bool miniGame = true;
    public float delay = 1.0f;

    protected override void OnCreate() => _instance = this;

    // Scaled time: the first wait does not run down while the objective panel holds time at 0.
    protected override void OnStart() => StartRoutine(launchBalls());

    private IEnumerator launchBalls()
    {
        while (miniGame)
        {
            yield return new WaitSeconds(delay);
            delay = MathF.Max(delay - 0.05f, 0.2f);
            ballGenerator();
        }
    }

    /// <summary>Launches the ball whose turn it is along a path drawn at random, from the path's start.</summary>
    public void ballGenerator()
    {
        randomTween = Engine.Random.Range(initialTween, lastTween);
        var ball = balls[randomBall];
        if (BallPaths.Get(ball, out var path0, out var path1))
        {
            path0.Enabled = false;
            path1.Enabled = false;
            path0.ResetToBeginning();
            path1.ResetToBeginning();
            (randomTween == 0 ? path0 : path1).PlayForward();
        }
        randomBall = randomBall + 1 == BallsInTurn ? 0 : randomBall + 1;
    }
}
