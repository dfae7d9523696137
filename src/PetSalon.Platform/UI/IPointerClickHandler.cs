namespace PetSalon.Platform.UI;

/// <summary>Receives the pointer-click notification routed to its object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
