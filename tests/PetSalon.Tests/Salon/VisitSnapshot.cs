using PetSalon.Accessories;

namespace PetSalon.Tests.Salon;

/// <summary>Every count the salon keeps, and where each spot of the wash, dressing and nail rooms is, whether it counts and its alpha.</summary>
public static class VisitSnapshot
{
    public static string Of(SalonFixture f, int pet)
    {
        var gh = f.Game;
        var counts = string.Join(' ', ToolCounters.All.Select(c => c.Read()));
        var spots = new System.Text.StringBuilder(counts);
        foreach (var room in new[] { gh.washRoomCharacters[pet], gh.dressingRoomCharacters[pet], gh.nailPaintRoomCharactersPaws[pet] })
            for (int i = 0; i < room.ChildCount; i++)
            {
                var spot = room.GetChild(i);
                var c = spot.GetComponent<Platform.Physics.BoxCollider2D>();
                if (c == null) continue;
                spots.Append(' ').Append(c.WorldBounds.Min.ToString()).Append(c.Enabled ? '+' : '-');
                var image = spot.GetComponent<Platform.Rendering.Graphic>();
                if (image != null) spots.Append(image.Color.A.ToString("R"));
            }
        return spots.ToString();
    }
}
