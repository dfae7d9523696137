using PetSalon.Platform.Core;

namespace PetSalon.Tests.Monkey;

/// <summary>A fault put into the game for the monkey to find: after so many frames of a game, it does its harm.</summary>
public sealed class PlantedFault : Component
{
    public int afterFrames = 600;
    public Action<Engine> harm = static _ => { };
    private int _frames;

    protected internal override void OnFrame()
    {
        if (++_frames == afterFrames) harm(Engine);
    }

    /// <summary>Plants the fault in a new game, on an object kept across its scene loads.</summary>
    public static void Plant(Engine engine, int afterFrames, Action<Engine> harm)
    {
        var obj = engine.CreateObject("planted fault");
        engine.KeepAcrossLoads(obj);
        obj.AddComponent<PlantedFault>(f =>
        {
            f.afterFrames = afterFrames;
            f.harm = harm;
        });
    }
}
