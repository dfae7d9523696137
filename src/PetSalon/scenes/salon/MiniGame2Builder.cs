using System.Numerics;
using PetSalon.MiniGames;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Scenes.Salon;

/// <summary>
/// The cat run-and-jump mini-game: the running cat on a fixed ground, a track of hurdles, food and
/// the finishing flag that scrolls towards it, two bugs taking turns on the path, two food zones.
/// </summary>
internal static class MiniGame2Builder
{
    /// <summary>Top of the ground, in design pixels from the top of the screen.</summary>
    public const float GroundTop = 620f;

    /// <summary>Where the cat runs, in design pixels.</summary>
    public const float CatX = 300f;

    /// <summary>How fast the track comes towards the cat, world units per second.</summary>
    public const float TrackSpeed = 2.6f;

    /// <summary>
    /// The course, in seconds of running after the objective's OK: when each hurdle's middle and
    /// the finishing flag reach the cat. The first comes after the child has watched the cat run a
    /// while; the gaps vary a little so the run has a rhythm without being a drill, and each hurdle
    /// is in view for almost four seconds before it arrives.
    /// </summary>
    public static readonly float[] HurdleSeconds = { 5f, 11f, 16.5f, 23f, 29f };
    public const float FinishSeconds = 36f;

    /// <summary>Where the hurdles and the finishing flag stand on the track at the start (design pixels).</summary>
    public static readonly float[] HurdleX = Array.ConvertAll(HurdleSeconds, TrackX);
    public static readonly float FinishX = TrackX(FinishSeconds);

    /// <summary>Where a thing on the track must start (design px) to reach the cat after this many seconds.</summary>
    public static float TrackX(float seconds) => CatX + seconds * TrackSpeed * 100f;

    // A tap adds 100 over one 0.02 s step: with this mass the cat leaves the ground at 8 units/s
    // and, with the stronger gravity, rises some 2 units and is down again in about a second.
    private const float CatMass = 0.25f;
    private const float CatGravityScale = 1.6f;

    public static void Build(SceneKit kit, GameHandler gh, ObjectiveHandler objectives)
    {
        var game = gh.miniGame2;
        kit.Backdrop("room-minigames", game);

        // The ground the cat runs on stays put; its picture scrolls with the track.
        var ground = kit.Empty("ground", game, SceneKit.At(640, GroundTop + 50f));
        ground.Tag = Tags.BgCollider;
        ground.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(30f, 1f));

        var track = kit.Empty("track", game);
        track.AddComponent<backgroundMover>(m => m.speed = TrackSpeed);
        // The path runs on well past the flag: the world keeps scrolling under the win card.
        int strips = (int)MathF.Ceiling((FinishX + 2f * DesignView.Width) / 640f);
        for (int i = 0; i < strips; i++)
            kit.Picture("path", "ground-strip", track, SceneKit.At(320f + 640f * i, GroundTop + 45f), 1);

        for (int i = 0; i < HurdleX.Length; i++)
        {
            var hurdle = kit.Picture("hurdle", "hurdle", track, SceneKit.At(HurdleX[i], GroundTop - 40f), 2, 0.8f);
            hurdle.Tag = Tags.Hurdle;
            // The bar and the posts, a little inside the drawn edges.
            hurdle.AddComponent<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(0.4f, 0.86f);
                c.Offset = new Vector2(0f, 0.07f);
            });
        }

        var flag = kit.Picture("finish", "finish-flag", track, SceneKit.At(FinishX, GroundTop - 115f), 2);
        flag.Tag = Tags.FinishingPoint;
        kit.Area(flag, new Vector2(60, 230));

        var holder = kit.Empty("miniGame2Handler", game).AddComponent<MiniGame2Handler>();
        holder.catFood1 = Food(kit, track, "catFood1", "food-fish", 1900f, Tags.CatFood);
        holder.catFood2 = Food(kit, track, "catFood2", "food-bowl", 2700f, Tags.CatFood2);
        holder.catFood2.SetActive(false);
        holder.catFood3 = Food(kit, track, "catFood3", "food-tin", 3500f, Tags.CatFood);

        // A treat that turns from a tin into a full bowl as it passes the first zone.
        var treat = kit.Empty("treat", track, SceneKit.At(2050f, GroundTop - 26f));
        kit.Area(treat, new Vector2(70, 50));
        treat.AddComponent<RigidBody2D>(b => b.Kind = BodyKind.Kinematic);
        var closed = kit.Picture("tin", "food-tin", treat, Vector3.Zero, 3);
        var open = kit.Picture("bowl", "food-bowl", treat, Vector3.Zero, 3);
        open.SetActive(false);
        treat.AddComponent<CatFoodHandler>(f => { f.catFood1 = closed; f.catFood2 = open; });

        var zoneOne = kit.Empty("trigger1", game, SceneKit.At(760f, GroundTop - 40f));
        zoneOne.Tag = Tags.Trigger1;
        kit.Area(zoneOne, new Vector2(20, 120));
        zoneOne.AddComponent<trigger1>();
        var zoneTwo = kit.Empty("Trigger2", game, SceneKit.At(1060f, GroundTop - 40f));
        kit.Area(zoneTwo, new Vector2(20, 120));
        zoneTwo.AddComponent<Trigger2>();

        holder.bug1 = Bug(kit, game, "bug1", "bug-ladybird", 1180f, 560f, 5f, holder.bug1TweenEnd, walking: true);
        holder.bug2 = Bug(kit, game, "bug2", "bug-beetle", 560f, 1180f, 5f, holder.bug2TweenEnd, walking: false);

        BuildCat(kit, game);

        objectives.miniGame2ObjectivePanel = kit.ObjectivePanel("objective", game, "goal-minigame-2", objectives.okMiniGame2);
    }

    private static void BuildCat(SceneKit kit, SceneObject game)
    {
        // Feet at 168 of the picture's 180 px: the cat starts a little above the ground and lands on it.
        var cat = kit.Picture("cat", "cat-run-1", game, SceneKit.At(CatX, GroundTop - 78f - 6f), 5);
        cat.AddComponent<RigidBody2D>(b =>
        {
            b.Kind = BodyKind.Dynamic;
            b.Mass = CatMass;
            b.GravityScale = CatGravityScale;
        });
        // Body and legs; the raised head and tail do not count.
        cat.AddComponent<BoxCollider2D>(c =>
        {
            // Narrower than the drawn body, so a young child's jump clears a hurdle in a wide window.
            c.Size = new Vector2(0.6f, 0.9f);
            c.Offset = new Vector2(0.1f, -0.33f);
        });
        var frames = new Sprite[4];
        for (int i = 0; i < frames.Length; i++) frames[i] = kit.Sprite("cat-run-" + (i + 1));
        cat.AddComponent<SpriteAnimation>(a =>
        {
            a.frames = frames;
            a.framesPerSecond = 12;
        });
        cat.AddComponent<CatHandler>(c => c.catJump = kit.Sprite("cat-jump"));
    }

    private static SceneObject Food(SceneKit kit, SceneObject track, string name, string sprite, float x, string tag)
    {
        var food = kit.Picture(name, sprite, track, SceneKit.At(x, GroundTop - 26f), 3);
        food.Tag = tag;
        kit.Area(food, new Vector2(60, 44));
        food.AddComponent<RigidBody2D>(b => b.Kind = BodyKind.Kinematic);
        return food;
    }

    /// <summary>A bug walking the path from one end to the other; the holder hands over at each end.</summary>
    private static SceneObject Bug(SceneKit kit, SceneObject game, string name, string sprite, float fromX, float toX, float seconds, Action onEnd, bool walking)
    {
        var from = SceneKit.At(fromX, GroundTop - 22f);
        var bug = kit.Picture(name, sprite, game, from, 4);
        if (toX > fromX) bug.LocalScale = new Vector3(-1f, 1f, 1f); // walks to the right, facing it
        kit.Area(bug, new Vector2(70, 50));
        bug.AddComponent<RigidBody2D>(b => b.Kind = BodyKind.Kinematic);
        bug.AddComponent<bugHandler>();
        var walk = kit.Flight(bug, from, SceneKit.At(toX, GroundTop - 22f), seconds, onEnd, Easing.Linear);
        walk.IgnoreTimeScale = false;
        walk.Enabled = walking;
        bug.SetActive(walking);
        return bug;
    }
}
