/*
 * Checks PetReaction over visits played by DemoPlayer and in short scenes set up by hand: when the
 * pet answers, which face and sound it uses, and that its spots and counts stay untouched. Hurry
 * starts the player, and the conditions given to RunUntil watch the reactions as the visit goes
 * on. Faces, hearts and jumps pass quickly, so those conditions store what they see in flags that
 * are asserted after the run.
 */
using PetSalon.Accessories;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Sound;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.Presentation;

/// <summary>The pet answers the tools: happy faces, bounces, its voice, the proud jump; never a moved spot or a changed count.</summary>
public class PetReactionTests
{
    private static PetReaction ReactionOf(Platform.Core.SceneObject[] rooms, int pet) => rooms[pet].GetComponent<PetReaction>()!;

    private static void Hurry(SalonFixture f) => DemoPlayer.Create(f.Engine, withHand: false).Hurry();

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void The_pet_answers_while_a_held_tool_touches_it_and_not_once_its_room_is_done(int pet)
    {
        using var f = new SalonFixture(pet);
        var gh = f.Game;
        var wash = ReactionOf(gh.washRoomCharacters, pet);
        var dress = ReactionOf(gh.dressingRoomCharacters, pet);
        Hurry(f);
        bool happyWhileHeld = false, happyWithoutTool = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            if (wash.Owner.ActiveInHierarchy && wash.FaceShown != null && wash.FaceShown.Name.EndsWith("-happy"))
            {
                // A held tool is a pressed object that carries a UIDragObject. A happy face
                // without one counts as wrong only when the pet is no longer reacting, since a
                // reaction may outlast the touch.
                if (f.Engine.Pointer.PressedObject?.GetComponent<UIDragObject>() != null) happyWhileHeld = true;
                else if (!wash.Reacting) happyWithoutTool = true;
            }
            return gh.nailPaintRoom.ActiveSelf;
        }, maxSeconds: 400));
        Assert.True(happyWhileHeld, "no happy face while a tool was on the pet");
        Assert.False(happyWithoutTool);
        Assert.True(wash.Reactions > 0 && dress.Reactions > 0);
        Assert.True(f.Host.Sounds.WasStarted(PetSounds.Shared.VoiceOf(pet).Name));

        // The dressing room stays up under the nail room, but its pet is done: the nail tools do not make it answer.
        int dressed = dress.Reactions;
        // The pet is still active, so an unchanged count means that it ignores the nail tools and
        // not that it was switched off.
        Assert.True(dress.Owner.ActiveInHierarchy);
        Assert.True(f.Host.RunUntil(() => gh.accessoriesRoom.ActiveSelf, maxSeconds: 400));
        Assert.Equal(dressed, dress.Reactions);
        Assert.False(dress.Reacting);
    }

    [Theory]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Cat)]
    public void A_whole_visit_counts_and_places_every_spot_the_same_with_the_reactions_as_without_them(int pet)
    {
        // Plays one visit and returns a snapshot from every fifteenth frame. With reactions off,
        // the component is disabled in all four rooms before the player starts, so the two runs
        // differ in nothing else.
        List<string> Visit(bool reactions)
        {
            var trace = new List<string>();
            using var f = new SalonFixture(pet);
            if (!reactions)
                foreach (var rooms in new[] { f.Game.washRoomCharacters, f.Game.dressingRoomCharacters, f.Game.nailPaintRoomCharactersHead, f.Game.accessoriesRoomCharacters })
                    rooms[pet].GetComponent<PetReaction>()!.Enabled = false;
            Hurry(f);
            // The limit of 7200 frames stops a visit that never ends; the assertion after the loop
            // then fails it.
            for (int frame = 0; frame < 60 * 120 && !f.Screens.levelWinPanel.ActiveInHierarchy; frame++)
            {
                f.Host.Frame();
                if (frame % 15 == 0) trace.Add(VisitSnapshot.Of(f, pet));
            }
            Assert.True(f.Screens.levelWinPanel.ActiveInHierarchy);
            return trace;
        }
        var with = Visit(true);
        var without = Visit(false);
        // Compares the lists entry by entry and in length, so a visit that reactions made longer
        // or shorter by a whole sample fails too.
        Assert.Equal(without, with);
    }

    [Fact]
    public void Left_alone_the_pet_blinks_and_looks_both_ways()
    {
        using var f = new SalonFixture(Pets.Sheep);
        var wash = f.Game.washRoomCharacters[Pets.Sheep].GetComponent<PetReaction>()!;
        var faces = new HashSet<string>();
        for (int i = 0; i < 60 * 9; i++)
        {
            f.Host.Frame();
            if (wash.FaceShown != null) faces.Add(wash.FaceShown.Name);
        }
        // The set must hold exactly these three names, so a missing look fails and so does any
        // other face, such as a happy one with no tool near.
        Assert.Equal(new[] { "face-sheep-blink", "face-sheep-look-left", "face-sheep-look-right" }, faces.OrderBy(n => n));
        Assert.Equal(0, wash.Reactions);
    }

    [Fact]
    public void An_accessory_put_on_is_answered_with_the_happy_face_and_a_purr()
    {
        using var f = new SalonFixture(Pets.Cat);
        var gh = f.Game;
        // Swaps the rooms by hand to reach the accessories without playing the earlier ones.
        gh.washRoom.SetActive(false);
        gh.accessoriesRoom.SetActive(true);
        f.Host.Frame();
        f.TapChild(f.Objectives.accessoriesRoomObjectivePanel, "ok");
        var reaction = gh.accessoriesRoomCharacters[Pets.Cat].GetComponent<PetReaction>()!;
        // Counted just before the tap, so purrs from opening the room do not matter and exactly
        // one new one is required.
        int before = f.Host.Sounds.CountStarted(PetSounds.Purr);
        var caps = gh.accessoriesRoom.FindChild("cap-list")!;
        f.Tap(caps.FindChild("item")!);
        Assert.Equal(1, reaction.Reactions);
        Assert.Equal("face-cat-happy", reaction.FaceShown?.Name);
        Assert.Equal(before + 1, f.Host.Sounds.CountStarted(PetSounds.Purr));
    }

    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Sheep)]
    public void At_the_end_of_each_room_the_pet_jumps_with_hearts_and_nothing_of_it_moves(int pet)
    {
        using var f = new SalonFixture(pet);
        var gh = f.Game;
        var rooms = new[] { gh.washRoomCharacters[pet], gh.dressingRoomCharacters[pet], gh.nailPaintRoomCharactersHead[pet], gh.accessoriesRoomCharacters[pet] };
        var reactions = rooms.Select(r => r.GetComponent<PetReaction>()!).ToArray();
        // Taken before the visit starts and compared at the end with positions read afresh.
        var places = rooms.Select(r => r.Position).ToArray();
        Hurry(f);
        int hearts = 0;
        bool lifted = false, proud = false, dressedLiftedOnOpening = false;
        var photo = f.Engine.FindFirst<PetSalon.Album.PhotoMoment>()!;
        Assert.True(f.Host.RunUntil(() =>
        {
            // Keeps the highest number seen at once, because hearts may be gone again by the end.
            hearts = Math.Max(hearts, f.Engine.Scenes.Current.RootObjects.Count(o => o.Name.StartsWith("hearts") && o.ActiveSelf));
            // The jump is drawn by lowering the picture's pivot, so it appears higher while the
            // object's position stays put.
            if (reactions.Any(r => r.body.Pivot.Y < 0.45f)) lifted = true;
            // Index 3 is the accessories room. A lift there before the photo is taken belongs to
            // its opening, not to its end.
            if (!photo.Snapped && reactions[3].Owner.ActiveInHierarchy && reactions[3].body.Pivot.Y < 0.45f) dressedLiftedOnOpening = true;
            if (reactions.Any(r => r.FaceShown?.Name == "face-" + Pets.FileName(pet) + "-proud")) proud = true;
            return f.Screens.levelWinPanel.ActiveInHierarchy;
        }, maxSeconds: 600));
        // The sheep's nail room closes as its last hoof shines: it jumps as the accessories room opens instead.
        Assert.Equal(new[] { true, true, pet != Pets.Sheep, true }, reactions.Select(r => r.Jumped));
        Assert.True(hearts >= 1);
        Assert.True(lifted, "the pictures were never drawn higher");
        Assert.True(proud, "no starry eyes for the jump");
        // The sheep's nail room ends as it closes, so the sheep jumps for it as the accessories room opens.
        Assert.Equal(pet == Pets.Sheep, dressedLiftedOnOpening);
        Assert.Equal(places, rooms.Select(r => r.Position));
        Assert.True(f.Host.Sounds.WasStarted(PetSounds.Cheer));
    }
}
