using PetSalon.Platform.Core;

namespace PetSalon.Platform.Physics;

/// <summary>2D physics: fixed steps of 0.02 s of scaled time, trigger and collision notifications.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    /// <summary>Accumulates scaled time and runs the fixed steps it covers.</summary>
    internal void Step(float scaledDelta)
    {
    }
}
