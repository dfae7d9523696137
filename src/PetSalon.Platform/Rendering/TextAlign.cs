/*
 * Choices for TextLabel.Align, which starts at Center although the enum's zero value is Left.
 */
namespace PetSalon.Platform.Rendering;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
