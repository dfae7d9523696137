using System.Collections;

namespace PetSalon.Platform.Core;

/// <summary>A running timed routine. Yield <see cref="WaitSeconds"/> to wait scaled seconds, anything else to wait one frame.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal readonly Component Owner;
    internal readonly IEnumerator Steps;
    internal float Remaining;

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
