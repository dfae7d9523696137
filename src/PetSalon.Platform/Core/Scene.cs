namespace PetSalon.Platform.Core;

/// <summary>A loaded scene: its build index and root objects in hierarchy order.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The build index; -1 for the pseudo-scene of objects kept across loads.</summary>
    public int BuildIndex { get; }
    public string Name { get; }
    internal readonly List<SceneObject> Roots = new();
    public IReadOnlyList<SceneObject> RootObjects => Roots;
}
