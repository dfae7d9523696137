using System.Globalization;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>
/// A number label that can show a count on its way to the balance while coins fly: the label's
/// own <see cref="TextLabel.Text"/> is what the game wrote; what is drawn is the count shown, until
/// the game writes the text again.
/// </summary>
public sealed class CountingLabel : TextLabel
{
    private string? _shown;
    private string? _textWhenShown;

    /// <summary>The number drawn now in place of the text.</summary>
    public void Show(int value)
    {
        _shown = value.ToString(CultureInfo.InvariantCulture);
        _textWhenShown = Text;
    }

    /// <summary>Whether a count is drawn in place of the text.</summary>
    public bool ShowingCount => _shown != null && ReferenceEquals(Text, _textWhenShown);

    public override string DisplayText => ShowingCount ? _shown! : Text;
}
