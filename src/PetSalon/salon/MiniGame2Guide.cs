using System.Numerics;
using PetSalon.Accessories;
using PetSalon.MiniGames;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>How a child plays the cat run: tap (anywhere) just before the next hurdle reaches the cat.</summary>
public static class MiniGame2Guide
{
    /// <summary>A tap when the hurdle is this close (world units) ahead of the cat's front clears it.</summary>
    public const float JumpLead = 0.42f;

    /// <summary>Where the tap goes: open sky, away from the pause button and the coin bar.</summary>
    public static readonly Vector2 TapPoint = new(640f, 300f);

    public static GuideStep Next(Engine engine, GameHandler gh)
    {
        var ui = UiHandler._instance;
        if (ui != null && ui.levelFailPanel.ActiveInHierarchy) return new GuideStep(GuideMove.Done, default, what: "cat fell");
        var cat = gh.miniGame2.GetComponentInChildren<CatHandler>();
        var body = cat?.GetComponent<BoxCollider2D>();
        if (cat == null || body == null || !cat.cat) return GuideStep.Wait("no run");
        // Between jumps the finger waits over the sky, ready to tap at once.
        if (!cat.grounded) return new GuideStep(GuideMove.Wait, TapPoint, what: "in the air");
        var front = body.WorldBounds.Max.X;
        float gap = NearestHurdleAhead(gh.miniGame2, front);
        // The tap lands a frame or two after this look: on a slow screen the hurdle comes that much nearer meanwhile.
        float speed = gh.miniGame2.FindChild("track")?.GetComponent<backgroundMover>()?.speed ?? 0f;
        float lead = JumpLead + speed * Math.Min(engine.Time.UnscaledDelta, 0.1f) * 2f;
        return gap <= lead ? new GuideStep(GuideMove.Tap, TapPoint, what: "jump") : new GuideStep(GuideMove.Wait, TapPoint, what: "running");
    }

    /// <summary>How far the nearest hurdle still in front of the cat is from the cat's front (infinity when none).</summary>
    private static float NearestHurdleAhead(SceneObject game, float front)
    {
        float best = float.PositiveInfinity;
        Scan(game, front, ref best);
        return best;
    }

    private static void Scan(SceneObject obj, float front, ref float best)
    {
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (!child.ActiveSelf) continue;
            if (child.Tag == Tags.Hurdle && child.GetComponent<BoxCollider2D>() is { } box)
            {
                float gap = box.WorldBounds.Min.X - front;
                if (gap > 0f && gap < best) best = gap;
            }
            Scan(child, front, ref best);
        }
    }
}
