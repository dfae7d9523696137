/*
 * Turns pointer notifications into short words in order of arrival, so a test can compare a whole
 * gesture with a list or count one kind.
 */
using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.UI;

namespace PetSalon.Tests.UI;

/// <summary>Writes every pointer notification its object receives, with where the pointer was.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerDragHandler
{
    public readonly List<string> Journal = new();
    public readonly List<Vector2> DragScreen = new();
    public readonly List<Vector3> DragWorld = new();

    public int Count(string kind) => Journal.Count(s => s == kind);

    public void OnPointerDown(PointerEvent e) => Journal.Add("down");
    public void OnPointerUp(PointerEvent e) => Journal.Add("up");
    public void OnPointerClick(PointerEvent e) => Journal.Add("click");

    /// <summary>
    /// A drag adds one entry to each position list, so equal indices in DragScreen and DragWorld
    /// describe the same drag.
    /// </summary>
    public void OnPointerDrag(PointerEvent e)
    {
        Journal.Add("drag");
        DragScreen.Add(e.ScreenPosition);
        DragWorld.Add(e.WorldPosition);
    }
}
