/*
 * Places the tool under the pointer during a drag and, in a separate step each frame, holds it
 * within limits. Dragging works in world space and clamping in the parent's local space, so a drag
 * can put the tool outside the limits until OnFrame next runs.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Physics;
using PetSalon.Platform.UI;

namespace PetSalon.Salon;

/// <summary>Makes a tool follow the pointer while it is dragged, optionally offset, and keeps it inside a rectangle.</summary>
public sealed class UIDragObject : Component, IPointerDragHandler
{
    public enum ClampType
    {
        X = 0,
        Y = 1,
        XY = 2,
    }

    public bool UseOffset;
    public Vector2 offset = Vector2.Zero;
    public bool isClamped;
    public ClampType clampType = ClampType.XY;
    /// <summary>
    /// Limits in local coordinates, read only while isClamped is set.
    /// </summary>
    public float Min_X, Max_X;
    public float Min_Y, Max_Y;

    public void OnPointerDrag(PointerEvent e)
    {
        if (!IsActiveAndEnabled) return;
        var collider = Owner.GetComponent<BoxCollider2D>();
        // Overlay.FlyOff switches this collider off, which is how a finished tool stops following
        // the finger.
        if (collider == null || !collider.Enabled) return;
        var camera = Engine.MainCamera;
        var world = camera != null
            ? camera.ScreenToWorld(Engine.Input.PointerPosition)
            : CameraView.ScreenToWorld(Engine.Input.PointerPosition, new Vector3(0, 0, -10), Platform.Core.DesignView.DefaultOrthographicSize);
        float x = world.X, y = world.Y;
        // The tool keeps its own depth, as the pointer gives only x and y.
        float z = Owner.Position.Z;
        if (UseOffset)
        {
            x += offset.X;
            y += offset.Y;
        }
        Owner.Position = new Vector3(x, y, z);
    }

    protected override void OnFrame()
    {
        if (!isClamped) return;
        var p = Owner.LocalPosition;
        switch (clampType)
        {
            // Each clamped case also sets the local z to 0.
            case ClampType.X:
                Owner.LocalPosition = new Vector3(Clamp(p.X, Min_X, Max_X), p.Y, 0f);
                break;
            case ClampType.Y:
                Owner.LocalPosition = new Vector3(p.X, Clamp(p.Y, Min_Y, Max_Y), 0f);
                break;
            case ClampType.XY:
                Owner.LocalPosition = new Vector3(Clamp(p.X, Min_X, Max_X), Clamp(p.Y, Min_Y, Max_Y), 0f);
                break;
        }
    }

    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
