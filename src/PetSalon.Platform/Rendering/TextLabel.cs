using System.Numerics;

namespace PetSalon.Platform.Rendering;

/// <summary>A line (or lines) of text in the game's font, centred in its box by default.</summary>
public class TextLabel : Graphic
{
    public string Text = "";

    /// <summary>Font size in design pixels.</summary>
    public float FontSize = 40f;

    public TextAlign Align = TextAlign.Center;

    /// <summary>The text's box in world units.</summary>
    public Vector2 Size = new(3f, 0.6f);

    /// <summary>A dark outline around the letters, in design pixels (0: none).</summary>
    public float OutlineWidth;
    public ColorF OutlineColor = new(0.357f, 0.227f, 0.161f, 1f);

    public override Vector2 LocalSize => Size;

    /// <summary>The words as drawn: <see cref="Text"/> itself, or the text with its markup taken out for labels that understand markup.</summary>
    public virtual string DisplayText => Text;
}
