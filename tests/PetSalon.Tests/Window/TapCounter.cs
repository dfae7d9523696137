using PetSalon.Platform.Core;
using PetSalon.Platform.UI;

namespace PetSalon.Tests.Window;

/// <summary>Writes down the pointer notifications its object receives, in order: d(own), u(p), c(lick).</summary>
public sealed class TapCounter : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly System.Text.StringBuilder Sequence = new();
    public int Clicks;

    public void OnPointerDown(PointerEvent e) => Sequence.Append('d');
    public void OnPointerUp(PointerEvent e) => Sequence.Append('u');

    public void OnPointerClick(PointerEvent e)
    {
        Sequence.Append('c');
        Clicks++;
    }
}
