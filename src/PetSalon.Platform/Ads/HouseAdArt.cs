using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Platform.Ads;

/// <summary>
/// The pictures and words of the house adverts: the game's own rooms, with one of its pets when
/// that picture is in the art folder, and the little lines that go with each room.
/// </summary>
internal static class HouseAdArt
{
    public const string Title = "Pet Salon";
    public const string Play = "PLAY";
    public const string Badge = "Ad";

    private static readonly string[] Rooms = { "room-wash", "room-dressing", "room-nail", "room-accessories", "room-minigames" };
    private static readonly string[] PetPoses = { "wash", "dress", "dress", "accessories", "accessories" };
    private static readonly string[] Pets = { "poodle", "dog", "sheep", "cat" };
    private static readonly string[] Taglines =
    {
        "Bubbles and bath time!",
        "Blow-dry, comb and trim!",
        "Shiny painted nails!",
        "Caps, specs and scarves!",
        "Catch the ball, jump the hurdles!",
    };

    public static readonly ColorF Backdrop = Hex(0x2b1d33);
    public static readonly ColorF Card = Hex(0xfff8ec);
    public static readonly ColorF Ink = Hex(0x5b3a29);
    public static readonly ColorF SoftInk = Hex(0x8a5a44);
    public static readonly ColorF Green = Hex(0x4cc46a);
    public static readonly ColorF DarkGreen = Hex(0x2a7a3e);
    public static readonly ColorF Gold = Hex(0xf6c343);
    public static readonly ColorF BadgeInk = Hex(0x3a2a10);
    public static readonly ColorF Pink = Hex(0xff9ec7);
    public static readonly ColorF Shade = new(0f, 0f, 0f, 0.55f);

    public static string Room(int creative) => Rooms[Index(creative, Rooms.Length)];

    public static string Tagline(int creative) => Taglines[Index(creative, Taglines.Length)];

    /// <summary>A pet picture for the creative, or null when the art folder has none.</summary>
    public static string? Pet(SpriteLibrary sprites, int creative)
    {
        string name = Pets[Index(creative, Pets.Length)] + "-" + PetPoses[Index(creative, PetPoses.Length)];
        return sprites.Exists(name) ? name : null;
    }

    /// <summary>Puts a picture in the image and scales its object so the picture fits the box (design pixels).</summary>
    public static void Fit(Image image, Sprite sprite, Vector2 boxPx)
    {
        image.Sprite = sprite;
        image.Size = Vector2.Zero;
        float s = MathF.Min(boxPx.X / sprite.Width, boxPx.Y / sprite.Height);
        image.Owner.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>A design-pixel position (y down) as a world position in the overlay.</summary>
    public static Vector3 At(float x, float y) => new((x - DesignView.Width / 2f) / 100f, (DesignView.Height / 2f - y) / 100f, 0f);

    /// <summary>A design-pixel offset (y down) in world units.</summary>
    public static Vector3 Offset(float dx, float dy) => new(dx / 100f, -dy / 100f, 0f);

    private static int Index(int creative, int length) => ((creative % length) + length) % length;

    private static ColorF Hex(int rgb) => ColorF.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
