using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Scenes.Salon;

/// <summary>
/// The wet look of each pet in the wash room, from the end of the rinse until the towel has done:
/// droplets on the water drops' places and over the coat, shine on the fur, the coat a shade darker.
/// Built after the pets' reactions, so the face drawn over the eyes gets the same shade; its pieces
/// come after every child the salon counts, so no child index moves.
/// </summary>
internal static class WetCoatBuilder
{
    /// <summary>Every fourth place of the wash spread gets a droplet as well, every sixth (from the third) a shine.</summary>
    private const int DropletEvery = 4, ShineEvery = 6;

    /// <summary>Pieces closer than this (design px) to one already placed are left out, so none sits on another.</summary>
    private const float Apart = 34f;

    public static void Build(SceneKit kit, GameHandler gh)
    {
        var towelArea = gh.towel.GetComponent<BoxCollider2D>();
        foreach (int pet in Pets.All)
        {
            var wash = gh.washRoomCharacters[pet];
            var layout = PetAnchors.Layout(pet);
            var drops = WashTargets.DropChildren(pet);
            var layer = kit.Empty("wetCoat", wash);
            var pieces = new List<Graphic>();
            var spots = new List<BoxCollider2D?>();
            var placed = new List<Vector2>();

            // A droplet on each water drop's place first, where the towel has work to do; then over the coat.
            for (int i = 0; i < drops.Length; i++)
            {
                var drop = wash.GetChild(drops[i]);
                var at = new Vector2(drop.LocalPosition.X, drop.LocalPosition.Y) * 100f;
                if (Add(kit, layer, PetLayouts.DropBlue, at, 13, 0.75f, 0f, pieces, placed)) spots.Add(drop.GetComponent<BoxCollider2D>());
            }
            var drip = layout.WashDrops;
            for (int i = 0; i < drip.Count; i++)
                if (!layout.OnFace(drip[i]) && Add(kit, layer, PetLayouts.DropBlue, drip[i], 13, 0.5f + i % 3 * 0.1f, i % 2 == 0 ? -12f : 10f, pieces, placed)) spots.Add(null);
            var body = layout.WashBody;
            for (int i = 2; i < body.Count; i += DropletEvery)
                if (!layout.OnFace(body[i]) && Add(kit, layer, PetLayouts.DropBlue, body[i], 13, 0.45f + i % 3 * 0.08f, i % 2 == 0 ? 14f : -8f, pieces, placed)) spots.Add(null);
            for (int i = 3; i < body.Count; i += ShineEvery)
                if (!layout.OnFace(body[i]) && Add(kit, layer, PetLayouts.WetGloss, body[i], 3, 0.8f + i % 2 * 0.25f, i % 3 * 15f - 15f, pieces, placed)) spots.Add(null);
            layer.SetActive(false);

            var face = wash.GetComponent<PetReaction>()?.face;
            var rinsed = wash.GetChild(drops[0]);
            var coat = new List<Graphic> { wash.GetComponent<Image>()! };
            if (face != null) coat.Add(face);
            wash.AddComponent<WetCoat>(w =>
            {
                w.coat = coat.ToArray();
                w.pieces = pieces.ToArray();
                w.spots = spots.ToArray();
                w.layer = layer;
                w.rinsed = rinsed;
                w.towelArea = towelArea;
                w.dropsToDry = WashTargets.Drops(pet);
            });
        }
    }

    private static bool Add(SceneKit kit, SceneObject layer, string sprite, Vector2 at, int order, float scale, float angle, List<Graphic> pieces, List<Vector2> placed)
    {
        foreach (var p in placed)
            if (Vector2.Distance(p, at) < Apart) return false;
        placed.Add(at);
        var piece = kit.Picture("wet", sprite, layer, PetArt.Local3(at), order, scale);
        piece.LocalRotation = angle;
        pieces.Add(piece.GetComponent<Image>()!);
        return true;
    }
}
