namespace PetSalon.Platform.UI;

/// <summary>Receives the pointer-down notification routed to its object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
