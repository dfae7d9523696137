/*
 * Times the photo moment between the done button and the win panel, frame by frame on the engine's
 * own clock. Dressed brings a visit to the point where the pet is dressed and nothing is pressed;
 * each test then taps done itself. The state to watch is PhotoMoment.Taken, which is null until
 * the shutter, and the CameraZoom component, which is on the camera only while it glides.
 */
using PetSalon.Album;
using PetSalon.Platform.Core;
using PetSalon.Presentation;
using PetSalon.Shell;
using PetSalon.Sound;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.Album;

/// <summary>The photo moment: the camera glides in on the dressed pet, the shutter and flash, the glide back, all before the win panel.</summary>
public class PhotoMomentTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static SalonFixture Dressed(int pet)
    {
        var f = new SalonFixture(pet);
        DemoPlayer.Create(f.Engine, withHand: false).Hurry();
        Assert.True(f.Host.RunUntil(() => VisitSkipper.Reached(f.Engine, "dressed") && !f.Engine.Input.PointerHeld, maxSeconds: 600));
        // Otherwise the demo player would go on with the visit and could press done before the
        // test does.
        f.Engine.FindFirst<DemoPlayer>()!.Owner.SetActive(false);
        f.Host.Frame();
        return f;
    }

    [Fact]
    public void The_camera_glides_in_for_the_shutter_and_is_back_before_the_win_panel_opens_three_seconds_after_done()
    {
        using var f = Dressed(Pets.Dog);
        var camera = f.Engine.MainCamera!;
        var pet = f.Game.accessoriesRoomCharacters[Pets.Dog];
        var moment = f.Engine.FindFirst<PhotoMoment>()!;
        f.Tap(f.Game.accessoriesDoneButton);
        double pressed = f.Engine.Time.Now;

        // Each time stays null until its event is seen. The loop gives up after 5 seconds, and a
        // missing event then fails at its .Value below.
        double? shutterAt = null, winAt = null, backAt = null;
        float smallest = camera.OrthographicSize, nearest = float.MaxValue;
        while (winAt == null && f.Engine.Time.Now - pressed < 5)
        {
            f.Host.Frame();
            double t = f.Engine.Time.Now - pressed;
            smallest = Math.Min(smallest, camera.OrthographicSize);
            if (shutterAt == null && moment.Taken != null)
            {
                shutterAt = t;
                // Measured only in the frame where the photo first exists, since the camera is
                // away from the pet before and after.
                nearest = Math.Abs(camera.Owner.Position.X - pet.Position.X);
            }
            // Looked for only after the shutter: a camera without CameraZoom before that has not
            // started, rather than come back.
            if (shutterAt != null && backAt == null && camera.GetComponent<CameraZoom>() == null) backAt = t;
            if (f.Screens.levelWinPanel.ActiveInHierarchy) winAt = t;
        }
        Assert.InRange(shutterAt!.Value, 1.2, 1.4);
        Assert.True(nearest < 0.01f, "the camera was not on the pet for the photo");
        // The smallest size seen must equal zoomSize, so the glide reaches its goal and does not
        // overshoot it.
        Assert.InRange(smallest, moment.zoomSize - 0.01f, moment.zoomSize + 0.01f);
        // The latest time allowed here, 2.95, lies before the earliest for the win panel, 2.98,
        // which keeps the two in order.
        Assert.InRange(backAt!.Value, 2.6, 2.95);
        Assert.InRange(winAt!.Value, 3.0 - 0.02, 3.0 + 0.04);
        Assert.Equal(DesignView.DefaultOrthographicSize, camera.OrthographicSize, 3);
        Assert.Equal(0f, camera.Owner.Position.X, 3);
        Assert.True(f.Host.Sounds.WasStarted(PetSounds.Shutter));
        Assert.Contains("++++++++++", f.Host.LogLines);
    }

    [Fact]
    public void A_pause_during_the_glide_holds_the_photo_as_it_holds_the_win_panel()
    {
        using var f = Dressed(Pets.Cat);
        var camera = f.Engine.MainCamera!;
        var moment = f.Engine.FindFirst<PhotoMoment>()!;
        f.Tap(f.Game.accessoriesDoneButton);
        // Half a second is inside the glide, well before the shutter at 1.2 seconds or later.
        f.Host.RunSeconds(0.5);
        f.Screens.pauseButton();
        // The glide places the camera once more for the progress it had already made, then stands.
        f.Host.Frame();
        var held = camera.Owner.Position;
        // Four seconds would be enough for both the shutter and the win panel if the pause did not
        // hold them.
        f.Host.RunSeconds(4);
        Assert.Null(moment.Taken);
        Assert.Equal(held, camera.Owner.Position);
        Assert.False(f.Screens.levelWinPanel.ActiveInHierarchy);
        f.Screens.resume();
        // Less than a second of the glide is left after the resume, so 2 seconds are ample.
        Assert.True(f.Host.RunUntil(() => moment.Taken != null, 2));
        Assert.True(f.Host.RunUntil(() => f.Screens.levelWinPanel.ActiveInHierarchy, 3));
        Assert.Null(camera.GetComponent<CameraZoom>());
    }
}
