namespace PetSalon.Shell;

/// <summary>
/// The tags the game gives its objects and recognises them by (a tool knows a spot on the pet only
/// by its tag), each written once. The strings are the game's own: they must not change.
/// </summary>
public static class Tags
{
    // The wash room
    public const string Shampoo = "Shampoo";
    public const string WhiteBubble = "whiteBubble";
    public const string WaterDrop = "waterDrop";
    public const string ShowerSound = "ShowerSound";
    public const string CatDirt = "catDirt";
    public const string DogDirt = "dogDirt";

    // The dressing room
    public const string BlowDry = "BlowDry";
    public const string HairCollider = "hairCollider";
    public const string Hair = "hair";
    public const string CatBlowDry = "CatBlowDry";
    public const string DogBlowDry = "DogBlowDry";
    public const string SheepBlowDry = "SheepBlowDry";
    public const string PoodleDogBlowDry = "PoodleDogBlowDry";

    // The nail room
    public const string Nails = "nails";
    public const string FilerNails = "filerNails";
    public const string DirtyHooves = "DirtyHooves";
    public const string HoovesDirt = "HoovesDirt";
    public const string Red = "red";
    public const string Green = "green";
    public const string Orange = "orange";
    public const string Pink = "pink";
    public const string Glow = "glow";

    // The mini-games
    public const string Ball = "ball";
    public const string BgCollider = "bgCollider";
    public const string Hurdle = "Hurdle";
    public const string FinishingPoint = "FinishingPoint";
    public const string Trigger1 = "Trigger1";
    public const string CatFood = "catFood";
    public const string CatFood2 = "catFood2";

    // Every scene
    public const string MainCamera = "MainCamera";

    /// <summary>The object the menu framework puts the copies of its screens under.</summary>
    public const string Root = "Root";
}
