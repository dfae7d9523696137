using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.Window;

/// <summary>
/// Where the 1280x720 design view sits in the window: scaled to fit, centred, with bars on the
/// two sides that are left over. Offsets and the view size are whole pixels so the bars' edges are crisp.
/// </summary>
public readonly struct ViewLayout
{
    private ViewLayout(int screenWidth, int screenHeight, float scale, int x, int y, int width, int height)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Scale = scale;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>Screen pixels per design pixel.</summary>
    public float Scale { get; }

    /// <summary>The view's rectangle in screen pixels.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    public static ViewLayout Fit(int screenWidth, int screenHeight)
    {
        if (screenWidth < 1) screenWidth = 1;
        if (screenHeight < 1) screenHeight = 1;
        float scale = MathF.Min(screenWidth / (float)DesignView.Width, screenHeight / (float)DesignView.Height);
        int width = Math.Min(screenWidth, Math.Max(1, (int)MathF.Round(DesignView.Width * scale)));
        int height = Math.Min(screenHeight, Math.Max(1, (int)MathF.Round(DesignView.Height * scale)));
        return new ViewLayout(screenWidth, screenHeight, scale, (screenWidth - width) / 2, (screenHeight - height) / 2, width, height);
    }

    /// <summary>A design-view pixel (y down) in screen pixels.</summary>
    public Vector2 DesignToScreen(Vector2 design) => new(X + design.X * Scale, Y + design.Y * Scale);

    /// <summary>A screen pixel in design-view pixels (y down); points on the bars fall outside 0..1280 x 0..720.</summary>
    public Vector2 ScreenToDesign(Vector2 screen) => new((screen.X - X) / Scale, (screen.Y - Y) / Scale);

    /// <summary>Whether a screen pixel lies in the view rather than on a bar.</summary>
    public bool Contains(Vector2 screen) =>
        screen.X >= X && screen.X < X + Width && screen.Y >= Y && screen.Y < Y + Height;

    /// <summary>A design position pulled into the view's rectangle.</summary>
    public static Vector2 ClampToView(Vector2 design) =>
        new(Math.Clamp(design.X, 0f, DesignView.Width), Math.Clamp(design.Y, 0f, DesignView.Height));
}
