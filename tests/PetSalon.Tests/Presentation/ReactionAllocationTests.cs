using PetSalon.Presentation;
using PetSalon.Shell;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.Presentation;

/// <summary>The pet's reactions run every frame: they must not add garbage to a frame.</summary>
public class ReactionAllocationTests
{
    [Fact]
    public void A_salon_frame_with_the_pet_looking_around_and_answering_a_held_brush_allocates_nothing()
    {
        using var f = new SalonFixture(Pets.Dog);
        var gh = f.Game;
        f.CloseObjective(f.Objectives.washRoomObjectivePanel);
        var reaction = gh.washRoomCharacters[Pets.Dog].GetComponent<PetReaction>()!;
        f.Host.RunSeconds(5);
        Assert.NotNull(reaction.FaceShown ?? reaction.body.Sprite);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Frames(240);
        double idle = (GC.GetAllocatedBytesForCurrentThread() - before) / 240.0;
        Assert.True(idle < 1, $"{idle:0.0} bytes a frame while the pet looks around");
    }

    [Fact]
    public void Answering_the_tools_adds_no_garbage_to_the_frames_of_a_visit()
    {
        double BytesPerFrame(bool reactions)
        {
            using var f = new SalonFixture(Pets.Cat);
            var gh = f.Game;
            var pets = new[] { gh.washRoomCharacters, gh.dressingRoomCharacters, gh.nailPaintRoomCharactersHead, gh.accessoriesRoomCharacters }
                .Select(room => room[Pets.Cat].GetComponent<PetReaction>()!).ToArray();
            foreach (var pet in pets) pet.Enabled = reactions;
            DemoPlayer.Create(f.Engine, withHand: false).Hurry();
            f.Host.Frames(30);
            int answered = pets.Sum(p => p.Reactions);
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Frames(480);
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 480.0;
            // The measured frames are the ones where the brush and the shower are on the pet.
            if (reactions) Assert.True(pets.Sum(p => p.Reactions) > answered, "the pet did not answer in the measured frames");
            return bytes;
        }
        // A first visit warms up what is made once per process (cached delegates, the first takes of
        // the pet's voice), which is no frame's garbage; the two measured visits come after it.
        BytesPerFrame(true);
        double without = BytesPerFrame(false);
        double with = BytesPerFrame(true);
        Assert.True(with - without < 4, $"{with - without:0.0} more bytes a frame with the reactions");
    }
}
