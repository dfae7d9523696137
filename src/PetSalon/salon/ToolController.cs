using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Salon;

/// <summary>
/// Pulls a tool back towards its rest place every frame (8 % of the way, not scaled by time), so a
/// released tool glides home. The rest place is taken when the component starts, or after a delay.
/// </summary>
public sealed class ToolController : Component
{
    private Vector3 startPos;
    private bool BounceBack;
    public bool Delayed_Position;
    public float Delay_Timer;

    /// <summary>The rest position (local), for the scene and the demo player.</summary>
    public Vector3 RestPosition => startPos;

    public bool IsSpringingBack => BounceBack;

    protected override void OnStart()
    {
        if (Delayed_Position)
        {
            BounceBack = false;
            CallLater(nameof(SetStartPosition), Delay_Timer);
        }
        else
        {
            BounceBack = true;
            SetStartPosition();
        }
    }

    public void SetStartPosition()
    {
        BounceBack = true;
        startPos = Owner.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (!BounceBack) return;
        var p = Owner.LocalPosition;
        Owner.LocalPosition = new Vector3(
            p.X + (startPos.X - p.X) * 0.08f,
            p.Y + (startPos.Y - p.Y) * 0.08f,
            p.Z);
    }
}
