/*
 * Measures how many physics steps or touches each salon tool needs and what happens when it is
 * done. Salon sets one host frame equal to one fixed step, so counting frames counts steps, and
 * multiplying by the step gives seconds. Tests place a tool with Over, often after Alone has
 * silenced neighbouring spots, and then run frames until an alpha, collider, counter or active
 * flag changes. Later rooms are reached by calling the game's tween-end methods directly, in the
 * order a visit would, instead of playing the earlier rooms.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>The numbers the tools run on, checked one physics step at a time (a frame of 0.02 s is one step).</summary>
public class ToolNumbersTests
{
    /// <summary>
    /// The frame time must be set before any measuring; with another value the step counts in these
    /// tests would no longer equal frame counts. okWashroom then confirms the wash room's objective
    /// so that the tools can be used.
    /// </summary>
    private static SalonFixture Salon(int pet)
    {
        var f = new SalonFixture(pet);
        f.Host.FrameTime = GameTime.FixedStep;
        f.Objectives.okWashroom();
        return f;
    }

    /// <summary>
    /// Uses the centre of the collider's world bounds, since contact is decided by the collider and
    /// the object's own position may lie elsewhere.
    /// </summary>
    private static Vector3 CentreOf(SceneObject spot)
    {
        var (min, max) = spot.GetComponent<BoxCollider2D>()!.WorldBounds;
        var c = (min + max) / 2f;
        return new Vector3(c, 0);
    }

    /// <summary>Puts the tool so that its working end is over the spot (the glide home is switched off for the test).</summary>
    private static void Over(SceneObject tool, SceneObject spot)
    {
        // The controller stays off afterwards, otherwise it would carry the tool away from the
        // spot between frames.
        var controller = tool.GetComponent<ToolController>();
        if (controller != null) controller.Enabled = false;
        var (min, max) = tool.GetComponent<BoxCollider2D>()!.WorldBounds;
        var work = new Vector3((min + max) / 2f, 0);
        // Moves the tool by the distance between the two collider centres, not onto the spot's
        // position. If the tool's collider sits 1 to the right of its position and the spot is at
        // x = 3, the tool ends at x = 2. Both vectors have z = 0, so the tool's depth is kept.
        tool.Position += CentreOf(spot) - work;
    }

    /// <summary>Leaves only this spot touchable among its siblings of the same tag, so one spot is measured alone.</summary>
    private static void Alone(SceneObject spot)
    {
        var parent = spot.Parent!;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var other = parent.GetChild(i);
            // The siblings' colliders are not switched on again, so a test that goes on to another
            // spot must enable that one itself, as the towel test does.
            if (other != spot && other.Tag == spot.Tag && other.GetComponent<BoxCollider2D>() is { } c) c.Enabled = false;
        }
    }

    private static void Away(SceneObject tool) => tool.Position = new Vector3(-5.5f, -3f, 0);

    [Fact]
    public void A_transparent_bubble_needs_twenty_touches_of_the_brush()
    {
        using var f = Salon(Pets.Cat);
        var brush = f.Game.shampooBrush;
        brush.SetActive(true);
        f.Host.Frame();
        var bubble = f.Game.pinkBubbles[0];
        Alone(bubble);
        // A touch counts on arrival, so the brush has to leave for a frame before it can count
        // again. Touches 1 to 19 must leave the bubble short of full alpha with its collider on;
        // the 20th fills it and turns the collider off.
        for (int touch = 1; touch <= 20; touch++)
        {
            Over(brush, bubble);
            f.Host.Frame();
            Away(brush);
            f.Host.Frame();
            bool full = touch == 20;
            Assert.Equal(full, bubble.GetComponent<Image>()!.Color.A >= 1f);
            Assert.Equal(!full, bubble.GetComponent<BoxCollider2D>()!.Enabled);
        }
        // Twenty touches add one to the lather counter but play twenty pops: the counter follows
        // finished bubbles, the sound follows touches.
        Assert.Equal(1, ShampooBrush.bubleCounter);
        Assert.Equal(20, f.Host.Sounds.CountStarted(Sound.SoundNames.BubblePop));
    }

    [Theory]
    [InlineData(Pets.PoodleDog, 29)]
    [InlineData(Pets.Dog, 28)]
    [InlineData(Pets.Sheep, 14)]
    [InlineData(Pets.Cat, 31)]
    public void The_shower_held_on_one_foam_bubble_ends_the_foam_phase_after_the_pets_target_of_steps(int pet, int target)
    {
        using var f = Salon(pet);
        var showerTool = f.Game.shower;
        showerTool.SetActive(true);
        f.Host.Frame();
        var foam = FirstTagged(f.Game.washRoomCharacters[pet], "whiteBubble");
        var tool = showerTool.GetComponent<shower>()!;
        Alone(foam);
        Over(showerTool, foam);
        // 0.4 a second fills the bubble in 2.5 s, 125 steps; from then each step on it counts one.
        int steps = 0;
        while (!tool.whiteBubbleCheck && steps < 1000)
        {
            f.Host.Frame();
            steps++;
        }
        // For the cat, with a target of 31, about 125 + 31 = 156 steps are expected and 154 to 157
        // pass. The slack absorbs rounding in the summed alpha and the step on which contact
        // begins.
        Assert.InRange(steps, 125 + target - 2, 125 + target + 1);
        Assert.Equal(target, shower.whiteBubbleCounter);
        Assert.Equal(target, shower.whiteBubbleCounterDisable);
    }

    /// <summary>
    /// Drying takes 10 s, or 500 steps of 0.02 s. Combing at 0.075 a second takes 1 / 0.075 = 13.33
    /// s, or about 667 steps. The tolerance of 0.05 s is two and a half steps.
    /// </summary>
    [Theory]
    [InlineData(Pets.Dog, 10.0, 1 / 0.075)]
    [InlineData(Pets.Sheep, 10.0, 1 / 0.075)]
    [InlineData(Pets.Cat, 10.0, 1 / 0.075)]
    public void A_fur_layer_dries_in_ten_seconds_and_combs_out_in_about_thirteen(int pet, double drySeconds, double combSeconds)
    {
        using var f = Salon(pet);
        // Stands in for the end of the towel's flight, which leads on to the dressing room. The
        // frame after it lets the room start before its objective is confirmed and
        // blowDryHandler._instance is read.
        f.Game.towelTweenEnd();
        f.Host.Frame();
        f.Objectives.okDressingRoom();
        var fur = f.Game.dressingRoomCharacters[pet].GetChild(0);
        var dryer = blowDryHandler._instance!.blowDry;
        Over(dryer, fur);
        double dried = StepsUntil(f, () => fur.GetComponent<Image>()!.Color.A >= 1f) * GameTime.FixedStep;
        Assert.InRange(dried, drySeconds - 0.05, drySeconds + 0.05);
        Away(dryer);
        f.Game.blowDryTweenPositionEnd();
        f.Host.Frame();
        Over(f.Game.comb, fur);
        // The trimmer becoming active is the sign that combing is complete; the hair collider and
        // the fourteen hairs at children 1 to 14 must be on by then too.
        double combed = StepsUntil(f, () => f.Game.trimmer.ActiveSelf) * GameTime.FixedStep;
        Assert.InRange(combed, combSeconds - 0.05, combSeconds + 0.05);
        Assert.True(f.Game.hairCollider.ActiveSelf);
        for (int child = 1; child <= 14; child++) Assert.True(f.Game.dressingRoomCharacters[pet].GetChild(child).ActiveSelf);
    }

    [Theory]
    [InlineData(Pets.Dog, 6)]
    [InlineData(Pets.Cat, 1)]
    [InlineData(Pets.Sheep, 1)]
    [InlineData(Pets.PoodleDog, 1)]
    public void The_towel_flies_off_at_the_pets_last_drop(int pet, int drops)
    {
        using var f = Salon(pet);
        var washPet = f.Game.washRoomCharacters[pet];
        // The drops start inactive and no shower has run here, so they are switched on by hand.
        foreach (var child in WashTargets.DropChildren(pet)) washPet.GetChild(child).SetActive(true);
        var towelTool = f.Game.towel;
        var flight = towelTool.GetComponent<Platform.Tweens.PositionTween>()!;
        for (int i = 0; i < drops; i++)
        {
            // Checked before each drop, so the flight may not start early: for the dog it must
            // still be off after five drops and on after the sixth.
            Assert.False(flight.Enabled);
            var drop = washPet.GetChild(WashTargets.DropChildren(pet)[i]);
            Alone(drop);
            drop.GetComponent<BoxCollider2D>()!.Enabled = true;
            Over(towelTool, drop);
            // A wiped drop turns its own collider off, and that is the signal to go on to the next
            // one.
            StepsUntil(f, () => !drop.GetComponent<BoxCollider2D>()!.Enabled);
        }
        Assert.True(flight.Enabled);
        Assert.Equal(drops, towel.waterDropCounter);
    }

    [Fact]
    public void The_dryer_turns_to_the_pet_as_it_crosses_the_zone_border_both_ways()
    {
        using var f = Salon(Pets.Cat);
        f.Game.towelTweenEnd();
        f.Host.Frame();
        f.Objectives.okDressingRoom();
        var handler = blowDryHandler._instance!;
        var dryer = handler.blowDry;
        // The controller and the scale tween are stopped because either could change the dryer's
        // position or bounds after they have been measured.
        dryer.GetComponent<ToolController>()!.Enabled = false;
        dryer.GetComponent<Platform.Tweens.ScaleTween>()!.Enabled = false;
        var image = dryer.GetComponent<Image>()!;
        var (zoneMin, _) = handler.Owner.GetComponent<BoxCollider2D>()!.WorldBounds;
        var (toolMin, toolMax) = dryer.GetComponent<BoxCollider2D>()!.WorldBounds;
        // workX is the offset of the collider's centre from the dryer's position, which lets
        // WorkAt place that centre at a given x. Half the width plus 0.1 puts the whole collider
        // just inside or just outside the zone's left border.
        float halfWidth = (toolMax.X - toolMin.X) / 2f, workX = (toolMin.X + toolMax.X) / 2f - dryer.Position.X;
        void WorkAt(float x) { var p = dryer.Position; p.X = x - workX; dryer.Position = p; }
        WorkAt(zoneMin.X + halfWidth + 0.1f);
        f.Host.Frame();
        Assert.Same(handler.blowDryLeftImg, image.Sprite);
        Assert.Same(handler.leftBlowDry, dryer.GetComponent<SpriteAnimation>()!.frames);
        WorkAt(zoneMin.X - halfWidth - 0.1f);
        f.Host.Frame();
        Assert.Same(handler.blowDryRightImg, image.Sprite);
        Assert.Same(handler.rightBlowDry, dryer.GetComponent<SpriteAnimation>()!.frames);
    }

    /// <summary>
    /// The condition is tested before the first frame, so one that already holds gives 0 steps. The
    /// default limit of 2000 steps is 40 s of game time, and reaching it without success fails the
    /// test.
    /// </summary>
    private static int StepsUntil(SalonFixture f, Func<bool> done, int limit = 2000)
    {
        int steps = 0;
        while (!done() && steps < limit)
        {
            f.Host.Frame();
            steps++;
        }
        Assert.True(done(), "never happened");
        return steps;
    }

    /// <summary>
    /// Throws with the tag as its message when no direct child matches, so a wrong tag shows up
    /// here and not as a later null.
    /// </summary>
    private static SceneObject FirstTagged(SceneObject parent, string tag)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Tag == tag) return parent.GetChild(i);
        throw new InvalidOperationException(tag);
    }
}
