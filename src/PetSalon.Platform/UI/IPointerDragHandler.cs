namespace PetSalon.Platform.UI;

/// <summary>Receives the pointer-drag notification routed to its object.</summary>
public interface IPointerDragHandler
{
    void OnPointerDrag(PointerEvent e);
}
