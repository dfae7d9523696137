using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.Window;

/// <summary>
/// World units (y up) to screen pixels (y down) for one layer: the world under the main camera,
/// or the overlay under the fixed default view.
/// </summary>
public readonly struct ViewProjection
{
    private readonly float _centreX, _centreY, _screenCentreX, _screenCentreY;

    public ViewProjection(in ViewLayout layout, Vector3 cameraPosition, float orthographicSize)
    {
        if (!(orthographicSize > 1e-4f)) orthographicSize = 1e-4f;
        _centreX = cameraPosition.X;
        _centreY = cameraPosition.Y;
        PixelsPerUnit = DesignView.Height / (2f * orthographicSize) * layout.Scale;
        _screenCentreX = layout.X + DesignView.Width / 2f * layout.Scale;
        _screenCentreY = layout.Y + DesignView.Height / 2f * layout.Scale;
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public Vector2 WorldToScreen(float x, float y) =>
        new(_screenCentreX + (x - _centreX) * PixelsPerUnit, _screenCentreY - (y - _centreY) * PixelsPerUnit);
}
