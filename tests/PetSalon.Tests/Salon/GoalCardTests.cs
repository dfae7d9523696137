using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

/// <summary>Each room's goal card shows the pet being groomed, drawn from that pet's own pictures.</summary>
public class GoalCardTests
{
    public static TheoryData<int> AllPets => new(Pets.All);

    /// <summary>The sprite names of every picture in <paramref name="root"/>'s tree, hidden or not.</summary>
    private static List<string> Sprites(SceneObject root)
    {
        var names = new List<string>();
        void Walk(SceneObject o)
        {
            var image = o.GetComponent<Image>();
            if (image?.Sprite != null) names.Add(image.Sprite.Name);
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        Walk(root);
        return names;
    }

    [Theory]
    [MemberData(nameof(AllPets))]
    public void Every_room_card_shows_the_chosen_pet_and_no_other(int pet)
    {
        using var f = new SalonFixture(pet);
        var objectives = f.Objectives;
        var cards = new (string Room, SceneObject Panel, string[] Art)[]
        {
            ("wash", objectives.washRoomObjectivePanel, ["-wash"]),
            ("dressing", objectives.dressingRoomObjectivePanel, ["-dress"]),
            ("nail", objectives.nailPaintRoomObjectivePanel, ["-nail-body", "-nail-head", "-nail-paws"]),
            ("accessories", objectives.accessoriesRoomObjectivePanel, ["-accessories"]),
        };
        string own = Pets.FileName(pet) + "-";
        foreach (var (room, panel, art) in cards)
        {
            var sprites = Sprites(panel);
            foreach (var piece in art)
                Assert.True(sprites.Contains(Pets.FileName(pet) + piece), $"the {room} card has no {Pets.FileName(pet) + piece}: {string.Join(", ", sprites)}");
            foreach (int other in Pets.All)
            {
                if (other == pet) continue;
                string theirs = Pets.FileName(other) + "-";
                Assert.DoesNotContain(sprites, s => s.StartsWith(theirs, StringComparison.Ordinal) && !s.StartsWith(own, StringComparison.Ordinal));
            }
        }
        // The nail card shows what the room works on: the sheep's hooves (in its paws picture), the others' six long nails.
        int longNails = Sprites(objectives.nailPaintRoomObjectivePanel).Count(s => s == "nail-long");
        Assert.Equal(pet == Pets.Sheep ? 0 : 6, longNails);
    }
}
