/*
 * Works out a single next step from the state of the scene, keeping nothing between calls. Next
 * goes from what covers the screen to what lies under it: adverts, panels, confetti, the objective
 * panel, then the open room. A room method takes its tools in a fixed order, and the first visible
 * one decides the step: wait while it flies, tap while it pulses, otherwise scrub the first spot
 * that still has work. Tap and Scrub turn world positions into screen positions for the step.
 */
using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Platform.UI;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>
/// Knows, from what is on screen, what a child should do next in the salon: which button to tap,
/// which tool to pick up and which spot to rub it over; on the screens before the salon it asks
/// the <see cref="ShellGuide"/>. The demo player follows it; a hint can too.
/// </summary>
public static class SalonGuide
{
    public static GuideStep Next(Engine engine)
    {
        if (engine.Scenes.CurrentBuildIndex != BuildSettings.SalonScene) return ShellGuide.Next(engine);
        if (ShellGuide.Covering(engine, out var advert)) return advert;
        var gh = GameHandler._instance;
        var ui = UiHandler._instance;
        // The static instance can outlast its scene object, so a non-null handler is also checked
        // for having been destroyed.
        if (gh == null || gh.IsDestroyed || ui == null) return GuideStep.Wait("no salon");

        // Panels come before rooms because a room can still be active beneath one; testing the
        // room first would send the pointer to a tool under the panel.
        if (ui.congratsPanel.ActiveInHierarchy) return TapChild(engine, ui.congratsPanel, "ok");
        if (ui.rateUsPanel.ActiveInHierarchy) return TapChild(engine, ui.rateUsPanel, "no");
        if (ui.pausePanel.ActiveInHierarchy) return TapChild(engine, ui.pausePanel, "resume");
        // The cat fell: try again.
        if (ui.levelFailPanel.ActiveInHierarchy) return TapChild(engine, ui.levelFailPanel, "retry");
        // After the win panel, on to the character selection for the next pet; after a round of visits, home to the album.
        if (ui.levelWinPanel.ActiveInHierarchy) return TapChild(engine, ui.levelWinPanel, Album.AlbumGuide.RoundDone(engine) ? "home" : "next");
        if (gh.confetti.ActiveInHierarchy) return GuideStep.Wait("confetti");

        var panel = engine.FindFirst<ObjectiveHandler>()?.OpenPanel();
        if (panel != null) return TapChild(engine, panel, "ok");

        // The pet number is used as an index into the per-pet arrays below, so it must lie within
        // their bounds.
        int pet = Pets.Current(engine);
        // The four rooms are tested from the last to the first, so if an earlier room is still
        // active under a later one, the later one wins.
        if (gh.accessoriesRoom.ActiveInHierarchy) return Accessories(engine, gh);
        if (gh.nailPaintRoom.ActiveInHierarchy) return NailRoom(engine, gh, pet);
        if (gh.dressingRoom.ActiveInHierarchy) return DressingRoom(engine, gh, pet);
        if (gh.washRoom.ActiveInHierarchy) return WashRoom(engine, gh, pet);
        if (gh.miniGame1.ActiveInHierarchy) return MiniGame1Guide.Next(engine, gh);
        if (gh.miniGame2.ActiveInHierarchy) return MiniGame2Guide.Next(engine, gh);
        // Pick returns the name of a child of this screen, so the button objects must keep the
        // names miniGame1 and miniGame2.
        if (gh.miniGamesScreen.ActiveInHierarchy) return TapChild(engine, gh.miniGamesScreen, MiniGamesGuide.Pick(engine));
        return GuideStep.Wait();
    }

    // ---- rooms ----

    private static GuideStep WashRoom(Engine engine, GameHandler gh, int pet)
    {
        if (gh.shampoo.ActiveInHierarchy)
        {
            // An enabled animator means the bottle has been tapped and is pouring. When pouring
            // ends, animationComplete hides the bottle and shows the brush, which moves the guide
            // on to the next branch.
            var pour = gh.shampoo.GetComponent<FrameAnimator>();
            return pour != null && pour.Enabled ? GuideStep.Wait("pouring") : Tap(engine, gh.shampoo, "shampoo");
        }
        if (gh.shampooBrush.ActiveInHierarchy)
        {
            if (Flying(gh.shampooBrush)) return GuideStep.Wait("brush flying");
            if (Pulsing(gh.shampooBrush)) return Tap(engine, gh.shampooBrush, "brush");
            var bubbles = pet switch
            {
                Pets.Cat => gh.pinkBubbles,
                Pets.Dog => gh.pinkBubbles_dog,
                Pets.Sheep => gh.pinkBubbles_sheep,
                _ => gh.pinkBubbles_poodleDog,
            };
            // ShampooBrush switches off a bubble's collider once its alpha reaches 1, so the first
            // workable bubble is the next one that still needs lather.
            var spot = FirstWorkable(bubbles);
            return spot == null ? GuideStep.Wait() : Scrub(engine, gh.shampooBrush, spot, "lather");
        }
        if (gh.shower.ActiveInHierarchy)
        {
            // The shower is not tapped first: it flies in when the lather is done, and is usable
            // once its controller is on and no position tween runs.
            var controller = gh.shower.GetComponent<ToolController>();
            if (controller == null || !controller.Enabled || Flying(gh.shower)) return GuideStep.Wait("shower flying");
            var foam = FirstWorkableTagged(gh.washRoomCharacters[pet], Tags.WhiteBubble);
            return foam == null ? GuideStep.Wait() : Scrub(engine, gh.shower, foam, "foam");
        }
        if (gh.towel.ActiveInHierarchy)
        {
            if (Flying(gh.towel)) return GuideStep.Wait("towel flying");
            if (Pulsing(gh.towel)) return Tap(engine, gh.towel, "towel");
            var drop = FirstWorkableTagged(gh.washRoomCharacters[pet], Tags.WaterDrop);
            return drop == null ? GuideStep.Wait() : Scrub(engine, gh.towel, drop, "dry");
        }
        return GuideStep.Wait();
    }

    private static GuideStep DressingRoom(Engine engine, GameHandler gh, int pet)
    {
        var petObject = gh.dressingRoomCharacters[pet];
        // The dryer belongs to blowDryHandler rather than the game handler; without that handler
        // this branch is skipped and the comb is looked at next.
        var dryer = blowDryHandler._instance?.blowDry;
        if (dryer != null && dryer.ActiveInHierarchy)
        {
            if (Flying(dryer)) return GuideStep.Wait("dryer flying");
            if (Pulsing(dryer)) return Tap(engine, dryer, "dryer");
            return Scrub(engine, dryer, petObject.GetChild(0), "dry", rub: 0f);
        }
        if (gh.comb.ActiveInHierarchy)
        {
            if (Flying(gh.comb)) return GuideStep.Wait("comb flying");
            if (Pulsing(gh.comb)) return Tap(engine, gh.comb, "comb");
            // The poodle is combed tuft by tuft, the other pets over their first child. The
            // poodle's wet coat carries the same tag, but blowDry hides it when drying ends, so
            // Workable passes over it here.
            var target = pet == Pets.PoodleDog ? FirstWorkableTagged(petObject, Tags.PoodleDogBlowDry) : petObject.GetChild(0);
            return target == null ? GuideStep.Wait() : pet == Pets.PoodleDog
                ? Scrub(engine, gh.comb, target, "comb tufts", rub: 0f)
                : Scrub(engine, gh.comb, target, "comb", rub: 190f, round: true);
        }
        if (gh.trimmer.ActiveInHierarchy)
        {
            if (Flying(gh.trimmer)) return GuideStep.Wait("trimmer flying");
            if (Pulsing(gh.trimmer)) return Tap(engine, gh.trimmer, "trimmer");
            var hair = FirstWorkableTagged(petObject, Tags.Hair);
            return hair == null ? GuideStep.Wait() : Scrub(engine, gh.trimmer, hair, "trim", rub: 0f);
        }
        return GuideStep.Wait();
    }

    private static GuideStep NailRoom(Engine engine, GameHandler gh, int pet)
    {
        var paws = gh.nailPaintRoomCharactersPaws[pet];
        // The sheep has tags of its own for the brush and the buffer. The cutter and the file need
        // no such choice, as ToolTargets gives the sheep no nails to cut, file or paint.
        if (gh.nailBrush.ActiveInHierarchy)
            return NailTool(engine, gh.nailBrush, FirstWorkableTagged(paws, pet == Pets.Sheep ? Tags.HoovesDirt : Tags.Nails), "brush nails");
        if (gh.buffer.ActiveInHierarchy)
            return NailTool(engine, gh.buffer, FirstWorkableTagged(paws, pet == Pets.Sheep ? Tags.DirtyHooves : Tags.Nails), "buff nails");
        if (gh.cutter.ActiveInHierarchy)
            return NailTool(engine, gh.cutter, FirstWorkableTagged(paws, Tags.Nails), "cut nails");
        if (gh.filerBlade.ActiveInHierarchy)
            return NailTool(engine, gh.filerBlade, FirstWorkableTagged(paws, Tags.FilerNails), "file nails");
        // Tested before the paints, so the guide finishes as soon as the button shows, even if
        // some nails could still be painted.
        if (gh.doneButton.ActiveInHierarchy) return Tap(engine, gh.doneButton, "nails done");
        for (int i = 0; i < gh.nailPaints.Length; i++)
        {
            var paint = gh.nailPaints[i];
            // Hidden paints and those tagged as glow are passed over. Among the rest, the first
            // one flying or pulsing decides the step, even when a later one is ready.
            if (!paint.ActiveInHierarchy || paint.Tag == Tags.Glow) continue;
            if (Flying(paint)) return GuideStep.Wait("paint flying");
            if (Pulsing(paint)) return Tap(engine, paint, "paint");
            var controller = paint.GetComponent<ToolController>();
            // A paint whose controller is missing or off cannot be used now, so the search goes on
            // to the next instead of waiting for it.
            if (controller == null || !controller.Enabled) continue;
            var painted = pet switch
            {
                Pets.Cat => gh.catPaintedNails,
                Pets.Dog => gh.dogPaintedNails,
                _ => gh.poodleDogPaintedNails,
            };
            var nail = FirstWorkable(painted);
            return nail == null ? GuideStep.Wait() : Scrub(engine, paint, nail, "paint");
        }
        return GuideStep.Wait();
    }

    /// <summary>
    /// The shared sequence of the four nail tools. The caller looks up the target beforehand, and a
    /// null target, meaning no spot is workable at the moment, becomes a wait.
    /// </summary>
    private static GuideStep NailTool(Engine engine, SceneObject tool, SceneObject? target, string what)
    {
        if (Flying(tool)) return GuideStep.Wait(what + ": flying");
        if (Pulsing(tool)) return Tap(engine, tool, what);
        return target == null ? GuideStep.Wait() : Scrub(engine, tool, target, what);
    }

    private static GuideStep Accessories(Engine engine, GameHandler gh)
    {
        var handler = engine.FindFirst<AccessoriesHandler>();
        if (handler == null) return GuideStep.Wait();
        if (handler.mRewardPanel.ActiveInHierarchy) return TapChild(engine, handler.mRewardPanel, "close");
        // Put on something from the list that is open, when the pet wears nothing of its kind yet.
        var slots = engine.FindFirst<AccessorySlots>();
        var list = handler.OpenList();
        if (list != null && slots != null)
        {
            // Only the child named "item" is considered. Once the pet wears something in that slot
            // the test fails, and control falls through to the done button or the next category.
            var item = list.FindChild("item")?.GetComponent<AccessoryItem>();
            if (item != null && slots.Worn(item.slot) == null) return Tap(engine, item.Owner, "wear");
        }
        if (gh.accessoriesDoneButton.ActiveInHierarchy) return Tap(engine, gh.accessoriesDoneButton, "dressed");
        // Open the categories one after the other; the done button comes after enough of them.
        int next = AccessoriesHandler.counter % Tabs.Length;
        // Tries each category once, starting from the counter and wrapping round. With a counter
        // of 7 and five names the start is 7 % 5 = 2, giving mufflers, clips, jewellery, caps,
        // glasses. The counter must not be negative, since the remainder would then be a negative
        // index.
        for (int k = 0; k < Tabs.Length; k++)
        {
            var tab = gh.accessoriesRoom.FindChild(Tabs[(next + k) % Tabs.Length]);
            if (tab != null && tab.ActiveInHierarchy) return Tap(engine, tab, "category");
        }
        return GuideStep.Wait();
    }

    /// <summary>
    /// These must match the names of the accessories room's children; their order is the order in
    /// which the guide opens them.
    /// </summary>
    private static readonly string[] Tabs = { "caps", "glasses", "mufflers", "clips", "jewellery" };

    // ---- what things look like ----

    private static bool Pulsing(SceneObject tool) => tool.GetComponent<ScaleTween>() is { Enabled: true } && tool.GetComponent<Button>() != null;

    /// <summary>
    /// Goes through all the components instead of fetching one tween, because a tool can have two
    /// position tweens, one to fly in and one to fly off, and either may be running.
    /// </summary>
    private static bool Flying(SceneObject tool)
    {
        var components = tool.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is PositionTween { Enabled: true }) return true;
        return false;
    }

    /// <summary>
    /// An enabled collider is the sign of unfinished work: the tools switch it off on a spot that
    /// is done, and a spot whose turn has not come may have it off too.
    /// </summary>
    private static bool Workable(SceneObject spot) =>
        spot.ActiveInHierarchy && spot.GetComponent<BoxCollider2D>() is { Enabled: true };

    private static SceneObject? FirstWorkable(SceneObject[] spots)
    {
        for (int i = 0; i < spots.Length; i++)
            if (Workable(spots[i])) return spots[i];
        return null;
    }

    /// <summary>
    /// Looks at direct children only and returns the first in child order, so spots nested deeper
    /// are not found.
    /// </summary>
    private static SceneObject? FirstWorkableTagged(SceneObject parent, string tag)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Tag == tag && Workable(child)) return child;
        }
        return null;
    }

    // ---- steps ----

    private static Vector2 Screen(Engine engine, Vector3 world)
    {
        // With no main camera the default orthographic size is used, so a step still gets a screen
        // position.
        var camera = engine.MainCamera;
        return camera != null
            ? camera.WorldToScreen(world)
            : CameraView.WorldToScreen(world, Vector3.Zero, DesignView.DefaultOrthographicSize);
    }

    private static GuideStep Tap(Engine engine, SceneObject obj, string what) =>
        new(GuideMove.Tap, Screen(engine, obj.Position), what: what);

    /// <summary>
    /// A panel without the named child gives a wait rather than an error, so a renamed button would
    /// leave the guide waiting at that panel.
    /// </summary>
    private static GuideStep TapChild(Engine engine, SceneObject panel, string child)
    {
        var button = panel.FindChild(child);
        return button == null ? GuideStep.Wait() : Tap(engine, button, child);
    }

    /// <summary>
    /// Rub the tool's working end over the spot. The pointer holds the tool's centre, the working end
    /// sits at the collider's offset, and the glide home pulls the tool 8 % of the way back each frame,
    /// so the pointer aims a little beyond the spot.
    /// </summary>
    private static GuideStep Scrub(Engine engine, SceneObject tool, SceneObject spot, string what, float rub = 110f, bool round = false)
    {
        // The tool must have a box collider; without one the next line fails on null.
        var collider = tool.GetComponent<BoxCollider2D>();
        var (min, max) = collider!.WorldBounds;
        var workEnd = (min + max) / 2f;
        var toolPos = new Vector2(tool.Position.X, tool.Position.Y);
        var spotPos = spot.GetComponent<BoxCollider2D>() is { } area ? (area.WorldBounds.Min + area.WorldBounds.Max) / 2f : new Vector2(spot.Position.X, spot.Position.Y);
        // Moves the aim from the working end to the tool's centre. With the tool at (0, 0), its
        // collider centred at (0, 1) and the spot at (3, 4), the tool has to stand at (3, 3).
        var wantedTool = spotPos - (workEnd - toolPos);
        var controller = tool.GetComponent<ToolController>();
        if (controller != null && controller.Enabled && controller.IsSpringingBack)
        {
            // The rest position is local to the parent, while the aim is in world space, so it is
            // converted before the two are mixed.
            var home = tool.Parent == null ? controller.RestPosition : tool.Parent.TransformPoint(controller.RestPosition);
            // Solves the controller's pull, new = 0.92 * old + 0.08 * home, for the old position.
            // With home at 0 and 4.6 wanted, the aim is 5, which one frame of pull brings to 4.6.
            // Both numbers must follow the 0.08 in ToolController.
            wantedTool = (wantedTool - 0.08f * new Vector2(home.X, home.Y)) / 0.92f;
        }
        return new GuideStep(GuideMove.Scrub, Screen(engine, new Vector3(wantedTool, 0)), tool,
            Screen(engine, tool.Position), what, rub, round);
    }
}
