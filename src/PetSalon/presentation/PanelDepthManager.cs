using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>
/// Moves a whole panel forward or back in drawing order once, when it starts: adds its offsets to
/// the sorting order of every sprite renderer and every canvas on the panel and beneath it,
/// switched off ones too. Objects added later are not shifted, and nothing undoes the shift.
/// </summary>
public sealed class PanelDepthManager : Component
{
    public int SpriteRenderer_Depth_Offset;
    public int Canvas_Depth_Offset;

    /// <summary>Both offsets are given in hundreds.</summary>
    public bool inHundreds;

    protected override void OnStart()
    {
        if (inHundreds)
        {
            SpriteRenderer_Depth_Offset *= 100;
            Canvas_Depth_Offset *= 100;
        }
        var renderers = new List<SpriteRenderer>();
        Owner.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers) renderer.SortingOrder += SpriteRenderer_Depth_Offset;
        var canvases = new List<Canvas>();
        Owner.GetComponentsInChildren(canvases, includeInactive: true);
        foreach (var canvas in canvases) canvas.SortingOrder += Canvas_Depth_Offset;
    }
}
