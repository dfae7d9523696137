using System.Numerics;
using PetSalon.MiniGames;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Tweens;

namespace PetSalon.Salon;

/// <summary>
/// How a child plays the ball-catching game: hold the basket and slide it to where the next ball
/// will come down, the lowest of the balls still above the basket's rim.
/// </summary>
public static class MiniGame1Guide
{
    public static GuideStep Next(Engine engine, GameHandler gh)
    {
        var launcher = ballHandler._instance;
        var catcher = engine.FindFirst<ballCollector>();
        if (launcher == null || launcher.IsDestroyed || catcher == null || !catcher.IsActiveAndEnabled) return GuideStep.Wait("no catcher");
        var basket = catcher.Owner;
        var rim = basket.GetComponent<BoxCollider2D>();
        if (rim == null) return GuideStep.Wait("no catcher");
        var (min, max) = rim.WorldBounds;
        float rimY = (min.Y + max.Y) / 2f;
        float rimToCentre = basket.Position.X - (min.X + max.X) / 2f;

        // The flights are straight lines (the easing only changes the pace), so where a ball
        // crosses the rim's height is known as soon as it leaves the launcher.
        float bestY = float.MaxValue;
        float aimX = basket.Position.X;
        var balls = launcher.balls;
        for (int i = 0; i < balls.Length; i++)
        {
            var ball = balls[i];
            if (!ball.ActiveInHierarchy) continue;
            var flight = Flying(ball);
            if (flight == null) continue;
            float y = ball.Position.Y;
            if (y < rimY - 0.2f || y >= bestY) continue;
            var from = Parent(ball, flight.From);
            var to = Parent(ball, flight.To);
            if (MathF.Abs(to.Y - from.Y) < 1e-4f) continue;
            float t = (rimY - from.Y) / (to.Y - from.Y);
            bestY = y;
            aimX = from.X + (to.X - from.X) * t + rimToCentre;
        }
        var aim = new Vector3(aimX, basket.Position.Y, 0f);
        return new GuideStep(GuideMove.Scrub, Screen(engine, aim), basket, Screen(engine, basket.Position), "catch", rub: 0f);
    }

    private static PositionTween? Flying(SceneObject ball)
    {
        var components = ball.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is PositionTween { Enabled: true } tween) return tween;
        return null;
    }

    private static Vector3 Parent(SceneObject ball, Vector3 local) => ball.Parent == null ? local : ball.Parent.TransformPoint(local);

    private static Vector2 Screen(Engine engine, Vector3 world)
    {
        var camera = engine.MainCamera;
        return camera != null
            ? camera.WorldToScreen(world)
            : CameraView.WorldToScreen(world, Vector3.Zero, DesignView.DefaultOrthographicSize);
    }
}
