using PetSalon.Platform.Core;
using PetSalon.Platform.Tweens;

namespace PetSalon.MiniGames;

/// <summary>A ball's two flight paths: its first and second position tween, in component order.</summary>
internal static class BallPaths
{
    public static bool Get(SceneObject ball, out PositionTween path0, out PositionTween path1)
    {
        path0 = null!;
        path1 = null!;
        var components = ball.Components;
        int found = 0;
        for (int i = 0; i < components.Count && found < 2; i++)
        {
            if (components[i] is not PositionTween tween) continue;
            if (found == 0) path0 = tween;
            else path1 = tween;
            found++;
        }
        return found == 2;
    }
}
