/*
 * Checks when the idle hint's hand shows in a running salon: after a quiet spell, near the button
 * to press, and not while a DemoPlayer is playing.
 */
using System.Numerics;
using PetSalon.Platform.Input;
using PetSalon.Presentation;
using PetSalon.Shell;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.Presentation;

public class IdleHintTests
{
    [Fact]
    public void After_six_quiet_seconds_a_hand_points_at_what_to_do_and_a_touch_hides_it()
    {
        using var f = new SalonFixture(Pets.Dog);
        var hint = f.Engine.FindFirst<IdleHint>()!;
        f.Host.RunSeconds(5.5);
        Assert.False(hint.hand.ActiveSelf);
        f.Host.RunSeconds(1);
        Assert.True(hint.hand.ActiveSelf);
        // It shows the wash room's OK button, the one thing to do.
        var ok = f.Objectives.washRoomObjectivePanel.FindChild("ok")!;
        // Projects the hand with a view centred on the origin at size 3.6, so both points are in
        // screen pixels before their distance is measured.
        var handAt = CameraView.WorldToScreen(hint.hand.Position, Vector3.Zero, 3.6f);
        Assert.True(Vector2.Distance(handAt, f.ScreenOf(ok)) < 80f);

        f.Host.Tap(new Vector2(200, 200));
        Assert.False(hint.hand.ActiveSelf);
        Assert.True(f.Objectives.washRoomObjectivePanel.ActiveSelf); // the hand took nothing from the tap
    }

    [Fact]
    public void No_hand_while_the_game_plays_itself()
    {
        using var f = new SalonFixture(Pets.Cat);
        DemoPlayer.Create(f.Engine, withHand: false);
        var hint = f.Engine.FindFirst<IdleHint>()!;
        for (int i = 0; i < 600; i++)
        {
            f.Host.Frame();
            // Asserted after each frame, so a hand that showed for a single frame would fail too.
            Assert.False(hint.hand.ActiveSelf);
        }
    }
}
