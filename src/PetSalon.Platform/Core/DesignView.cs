namespace PetSalon.Platform.Core;

/// <summary>The fixed design view the game is laid out in; the window scales it to fit.</summary>
public static class DesignView
{
    public const int Width = 1280;
    public const int Height = 720;
    public const float PixelsPerUnit = 100f;
    public const float DefaultOrthographicSize = 3.6f;
}
