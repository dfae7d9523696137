/*
 * Prepares the stroke bursts ahead of play, so that none has to be created during a stroke. Four
 * hidden bursts hang under one world canvas, and the StrokeBursts component on that canvas
 * receives them together with a sprite for each kind.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;

namespace PetSalon.Scenes.Salon;

/// <summary>The small bursts that answer each counted stroke where the tool touches the pet: a pool of four, over every room.</summary>
internal static class StrokeBurstsBuilder
{
    private const int Pool = 4, Pieces = 5;

    public static void Build(SceneKit kit, SceneObject root)
    {
        var layer = kit.Empty("strokeBursts", root);
        layer.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.World;
            // Above the room canvases (0 to 6) and just below the proud jump's hearts (24).
            c.SortingOrder = 23;
        });
        var bursts = new SceneObject[Pool];
        for (int b = 0; b < Pool; b++)
        {
            var burst = kit.Empty("burst", layer);
            for (int i = 0; i < Pieces; i++)
            {
                // Pieces fly out in a fan, upwards and to the sides, a little apart.
                float a = MathF.PI * (0.1f + 0.8f * i / (Pieces - 1));
                // The five angles run from 18 to 162 degrees in steps of 36, so i = 2 flies
                // straight up. Pieces must stay above 1, or the angle's division is by zero.
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var piece = kit.Picture("piece", "sparkle", burst, new Vector3(dir.X * 0.3f, dir.Y * 0.3f, 0f), 1, 0.6f + (i % 2) * 0.2f);
                piece.GetComponent<Image>()!.RaycastTarget = false;
                piece.AddComponent<FloatUp>(f =>
                {
                    // Speeds run 2, 2.4, 2.8, 2, 2.4 across the fan.
                    f.velocity = dir * (2f + (i % 3) * 0.4f);
                    f.life = StrokeBursts.Life;
                });
            }
            burst.SetActive(false);
            bursts[b] = burst;
        }
        layer.AddComponent<StrokeBursts>(s =>
        {
            s.bursts = bursts;
            // Slots are filled by the kind's number, so the array must already have room for each
            // kind.
            s.pieces[(int)StrokeBursts.Kind.Bubbles] = kit.Sprite("bubble-pink");
            s.pieces[(int)StrokeBursts.Kind.Sparkle] = kit.Sprite("sparkle");
            s.pieces[(int)StrokeBursts.Kind.Puff] = kit.Sprite("foam-2");
            s.pieces[(int)StrokeBursts.Kind.Gleam] = kit.Sprite("star");
        });
    }
}
