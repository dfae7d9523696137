using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;

namespace PetSalon.Presentation;

/// <summary>
/// Glides the camera it sits on to <see cref="toPosition"/> while its orthographic size goes to
/// <see cref="value"/>, and later back to where it started, at 0.8 of the way per second of game
/// time (1.25 s for a whole glide). Having arrived back, it removes itself.
/// </summary>
public sealed class CameraZoom : Component
{
    /// <summary>The camera stands at this depth; every glide puts it there.</summary>
    public const float CameraDepth = -10f;

    /// <summary>Progress per second of game time (0.04 per fiftieth of a second).</summary>
    public const float Speed = 0.04f * 20f;

    public Vector3 toPosition;
    public float value;
    public Vector3 initialPos;
    public float initialvalue;
    private bool doZoomIn;
    private float t;
    private float pos_t;
    private CameraView? cache_camera;
    private float init_ortho;
    private Vector3 lastPosition;

    /// <summary>True while the camera goes (or stands) at the zoomed-in point.</summary>
    public bool ZoomingIn => doZoomIn;

    public void ZoomIn()
    {
        t = 0f;
        doZoomIn = true;
    }

    public void ZoomOut()
    {
        t = 0f;
        doZoomIn = false;
    }

    protected override void OnStart()
    {
        cache_camera = GetComponent<CameraView>();
        initialvalue = cache_camera?.OrthographicSize ?? DesignView.DefaultOrthographicSize;
        initialPos = Owner.Position;
        init_ortho = initialvalue;
    }

    protected override void OnFrame()
    {
        var p = Owner.Position;
        var target = doZoomIn ? toPosition : initialPos;
        float size = doZoomIn ? value : initialvalue;
        if (!Approximately(p, target))
        {
            float glide = Math.Clamp(pos_t, 0f, 1f);
            Owner.Position = new Vector3(Lerp(lastPosition.X, target.X, glide), Lerp(lastPosition.Y, target.Y, glide), CameraDepth);
            if (cache_camera != null) cache_camera.OrthographicSize = Lerp(init_ortho, size, Math.Clamp(t, 0f, 1f));
            float step = Time.Delta * Speed;
            t += step;
            pos_t += step;
            Engine.Log.Info("++++++++++");
        }
        else
        {
            Engine.Log.Info("***********");
            lastPosition = new Vector3(p.X, p.Y, CameraDepth);
            init_ortho = cache_camera?.OrthographicSize ?? initialvalue;
            t = 0f;
            pos_t = 0f;
            if (!doZoomIn) Owner.RemoveComponent(this);
        }
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;

    // Two positions closer than a hundred-thousandth of a unit count as the same.
    private static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
