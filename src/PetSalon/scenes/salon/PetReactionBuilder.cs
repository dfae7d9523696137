using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Album;
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Scenes.Salon;

/// <summary>
/// Gives the pet of every room its reactions: the faces drawn over its eyes, its voice, the touch
/// it answers, and the moment the room's work is done for its proud jump with hearts (shown by the
/// salon's own effects, which no other scene can take away).
/// </summary>
internal static class PetReactionBuilder
{
    /// <summary>The nail room's head picture holds the pose's head at this offset and scale (design px, y up).</summary>
    private static readonly Vector2 HeadFaceOffset = new(0, -115);
    private const float HeadFaceScale = 1.15f;

    public static void Build(SceneKit kit, SceneObject root, GameHandler gh, PhotoMoment photo)
    {
        var hearts = Hearts(kit, root);
        var effects = root.AddComponent<SceneEffects>();

        foreach (int pet in Pets.All)
        {
            int p = pet;
            var wash = gh.washRoomCharacters[pet];
            // The whole pet is one picture in these rooms: it jumps in its proud pose, whose head and body
            // are where the other poses have them, so what lies on the pet stays in place.
            var proud = kit.Sprite(PetAnchors.Layout(pet).ProudArt);
            Add(kit, wash, wash, pet, hearts, effects, () => towel.waterDropCounter >= WashTargets.Drops(p)).pose = proud;
            var dress = gh.dressingRoomCharacters[pet];
            Add(kit, dress, dress, pet, hearts, effects, () => trimmer.hairCounter >= ToolTargets.Hairs).pose = proud;
            // In the nail room the head answers for the paws, and the pet keeps its pieces (the paws carry the nails); the sheep's room closes as its last hoof shines, so it jumps in the next room.
            var head = gh.nailPaintRoomCharactersHead[pet];
            var nails = Add(kit, head, gh.nailPaintRoomCharactersPaws[pet], pet, hearts, effects, pet == Pets.Sheep ? null : () => gh.doneButton.ActiveSelf,
                HeadFaceOffset, HeadFaceScale);
            nails.alsoJumping = new[] { gh.nailPaintRoomCharactersBody[pet], gh.nailPaintRoomCharactersPaws[pet] };
            var dressed = gh.accessoriesRoomCharacters[pet];
            var reaction = Add(kit, dressed, dressed, pet, hearts, effects, () => photo.Snapped);
            reaction.wearing = dressed.GetComponent<AccessorySlots>();
            reaction.jumpOnStart = pet == Pets.Sheep;
            reaction.pose = proud;
        }
    }

    private static PetReaction Add(SceneKit kit, SceneObject body, SceneObject touchArea, int pet, SceneObject hearts, SceneEffects effects, Func<bool>? finished,
        Vector2 faceOffsetPx = default, float faceScale = 1f)
    {
        var bodyImage = body.GetComponent<Image>()!;
        var face = kit.Picture("face", "face-" + Pets.FileName(pet) + "-blink", body, PetArt.Local3(faceOffsetPx), bodyImage.SortingOrder + 1, faceScale);
        face.SetActive(false);
        var voice = body.AddComponent<AudioSource>(s => s.Volume = Corner.StoredVolumes.Effects(kit.Engine));
        return body.AddComponent<PetReaction>(r =>
        {
            r.body = bodyImage;
            r.face = face.GetComponent<Image>()!;
            r.touchArea = touchArea.GetComponent<Image>()!;
            r.prefix = Pets.FileName(pet);
            r.voice = voice;
            r.voiceClip = PetSounds.Shared.VoiceOf(pet);
            r.finished = finished;
            r.hearts = hearts;
            r.effects = effects;
        });
    }

    /// <summary>The burst of the proud jump: hearts and sparkles that float up and fade; a template, copied for each jump.</summary>
    private static SceneObject Hearts(SceneKit kit, SceneObject root)
    {
        var burst = kit.Empty("hearts", root);
        burst.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.World;
            c.SortingOrder = 24;
        });
        for (int i = 0; i < 7; i++)
        {
            float a = -MathF.PI * 0.15f - i * MathF.PI * 0.7f / 6f;
            var at = new Vector3(MathF.Cos(a) * 0.6f, 0.2f + MathF.Sin(-a) * 0.3f, 0f);
            var piece = kit.Picture("piece", i % 3 == 1 ? "sparkle" : "heart", burst, at, 1, 0.7f + (i % 2) * 0.25f);
            piece.AddComponent<FloatUp>(f =>
            {
                f.velocity = new Vector2(MathF.Cos(a) * 0.5f, 1.1f + (i % 3) * 0.25f);
                f.life = 1.5f;
            });
        }
        burst.SetActive(false);
        return burst;
    }
}
