using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Platform.Input;

/// <summary>
/// The orthographic camera: its object's position is the centre of the view, and
/// <see cref="OrthographicSize"/> is half the view height in world units.
/// </summary>
public sealed class CameraView : Component
{
    public float OrthographicSize = DesignView.DefaultOrthographicSize;

    /// <summary>A design-view pixel position (y down) in world coordinates (z = 0).</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => ScreenToWorld(screen, Owner.Position, OrthographicSize);

    /// <summary>A world position in design-view pixels (y down).</summary>
    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, Owner.Position, OrthographicSize);

    public static Vector3 ScreenToWorld(Vector2 screen, Vector3 cameraPosition, float orthographicSize)
    {
        float unitsPerPixel = 2f * orthographicSize / DesignView.Height;
        return new Vector3(
            cameraPosition.X + (screen.X - DesignView.Width / 2f) * unitsPerPixel,
            cameraPosition.Y + (DesignView.Height / 2f - screen.Y) * unitsPerPixel,
            0f);
    }

    public static Vector2 WorldToScreen(Vector3 world, Vector3 cameraPosition, float orthographicSize)
    {
        float pixelsPerUnit = DesignView.Height / (2f * orthographicSize);
        return new Vector2(
            DesignView.Width / 2f + (world.X - cameraPosition.X) * pixelsPerUnit,
            DesignView.Height / 2f - (world.Y - cameraPosition.Y) * pixelsPerUnit);
    }
}
