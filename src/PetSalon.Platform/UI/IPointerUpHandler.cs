namespace PetSalon.Platform.UI;

/// <summary>Receives the pointer-up notification routed to its object.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
