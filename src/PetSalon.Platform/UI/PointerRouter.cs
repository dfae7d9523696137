using PetSalon.Platform.Core;

namespace PetSalon.Platform.UI;

/// <summary>Routes the primary pointer to the topmost pointer target under it (draw order).</summary>
public sealed class PointerRouter
{
    private readonly Engine _engine;

    internal PointerRouter(Engine engine) => _engine = engine;

    internal void Process()
    {
    }
}
