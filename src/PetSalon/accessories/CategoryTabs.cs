using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Accessories;

/// <summary>The category tabs show which list is open: its tab stands out towards the list, on a bright marker.</summary>
public sealed class CategoryTabs : Component
{
    public AccessoriesHandler handler = null!;

    /// <summary>The tabs in the order of the lists: caps, specs, mufflers, clips, jewellery.</summary>
    public SceneObject[] tabs = Array.Empty<SceneObject>();

    /// <summary>The marker behind the open tab.</summary>
    public SceneObject marker = null!;

    /// <summary>How far the open tab stands out towards the list, in world units.</summary>
    public float standOut = 0.12f;

    private Vector3[] _rest = Array.Empty<Vector3>();
    private int _open = -2;

    /// <summary>The tab marked now (-1: none).</summary>
    public int Marked => _open;

    protected override void OnCreate()
    {
        _rest = new Vector3[tabs.Length];
        for (int i = 0; i < tabs.Length; i++) _rest[i] = tabs[i].LocalPosition;
    }

    protected override void OnFrame()
    {
        int open = OpenIndex();
        if (open == _open) return;
        _open = open;
        for (int i = 0; i < tabs.Length; i++)
            tabs[i].LocalPosition = i == open ? _rest[i] + new Vector3(standOut, 0f, 0f) : _rest[i];
        marker.SetActive(open >= 0);
        if (open >= 0) marker.LocalPosition = _rest[open] + new Vector3(standOut, 0f, 0f);
    }

    private int OpenIndex()
    {
        var open = handler.OpenList();
        if (open == null) return -1;
        if (open == handler.capsScrollView) return 0;
        if (open == handler.specsScrollView) return 1;
        if (open == handler.muflerScrollView) return 2;
        if (open == handler.clipsScrollView) return 3;
        return 4;
    }
}
