using PetSalon.Platform.Core;

namespace PetSalon.Ads;

/// <summary>Looks for an active object by name among the loaded scenes (the current one and the kept objects).</summary>
internal static class SceneObjectFinder
{
    public static bool ActiveExists(Engine engine, string name) =>
        Search(engine.Scenes.Current.RootObjects, name) || Search(engine.Scenes.Kept.RootObjects, name);

    private static bool Search(IReadOnlyList<SceneObject> objects, string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            if (obj.Name == name) return true;
            if (Search(obj.Children, name)) return true;
        }
        return false;
    }
}
