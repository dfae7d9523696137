/*
 * Plays a whole visit for each pet and watches which picture its body shows, in and out of the
 * proud jump. DemoPlayer plays the salon at a hurried pace while the RunUntil condition inspects
 * the reactions and ends the run when the win panel shows. Mistakes are collected during the run
 * and asserted after it, so one failure lists several.
 */
using PetSalon.Presentation;
using PetSalon.Scenes;
using PetSalon.Shell;
using PetSalon.Tests.Salon;

namespace PetSalon.Tests.Presentation;

/// <summary>The proud jump at a room's end shows the pet's proud pose, and its own picture again after it.</summary>
public class PetPoseTests
{
    [Theory]
    [InlineData(Pets.PoodleDog)]
    [InlineData(Pets.Dog)]
    [InlineData(Pets.Sheep)]
    [InlineData(Pets.Cat)]
    public void During_the_proud_jump_the_pet_shows_its_proud_pose_and_its_own_picture_after(int pet)
    {
        using var f = new SalonFixture(pet);
        var gh = f.Game;
        var layout = PetAnchors.Layout(pet);
        // The arrays rooms, own, reactions, posed and backAfter share one index: wash, dressing,
        // accessories. The nail room shows only a head, whose picture must not change, so it is
        // checked apart.
        var rooms = new[] { gh.washRoomCharacters[pet], gh.dressingRoomCharacters[pet], gh.accessoriesRoomCharacters[pet] };
        var own = new[] { layout.WashArt, layout.DressArt, layout.AccessoriesArt };
        var reactions = rooms.Select(r => r.GetComponent<PetReaction>()!).ToArray();
        var nails = gh.nailPaintRoomCharactersHead[pet].GetComponent<PetReaction>()!;
        var posed = new bool[rooms.Length];
        var backAfter = new bool[rooms.Length];
        var wrong = new List<string>();
        DemoPlayer.Create(f.Engine, withHand: false).Hurry();
        Assert.True(f.Host.RunUntil(() =>
        {
            for (int i = 0; i < rooms.Length; i++)
            {
                var r = reactions[i];
                string shown = r.body.Sprite?.Name ?? "";
                if (r.Jumping)
                {
                    // Both flags need a jump to have been seen, so a room whose pet never jumps
                    // fails even if nothing was noted as wrong.
                    if (shown == layout.ProudArt) posed[i] = true;
                    else wrong.Add($"{own[i]} jumps as {shown}");
                }
                else
                {
                    if (shown != own[i]) wrong.Add($"{own[i]} shows {shown} out of its jump");
                    else if (r.Jumped) backAfter[i] = true;
                }
            }
            if (nails.body.Sprite?.Name != layout.NailHeadArt) wrong.Add("the nail room's head changed picture");
            return f.Screens.levelWinPanel.ActiveInHierarchy;
        }, maxSeconds: 600));
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct().Take(12)));
        Assert.Equal(new[] { true, true, true }, posed);
        Assert.Equal(new[] { true, true, true }, backAfter);
        // The sheep is let off because its nail room can close before the jump there happens.
        Assert.True(nails.Jumped || pet == Pets.Sheep);
    }
}
