/*
 * Sits on the nail, not on the brush: the tag of the touching object decides the colour or the
 * glow. Every recognised tag first goes through the shared static count, which shows the done
 * button when it equals the nail target. Colours then close the nail's collider, so a painted nail
 * takes no second colour.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Util;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>On each paintable nail: takes the colour (or the glow) of the brush that touches it.</summary>
public sealed class nailPaint : Component
{
    public static int counter;

    private ColorF color;
    private GameHandler? gh;

    protected override void OnStart() => gh = GameHandler._instance;

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        switch (other.Owner.Tag)
        {
            case Tags.Red:
                Paint(new ColorF(1, 0, 0, 1));
                break;
            case Tags.Green:
                Paint(new ColorF(0, 1, 0, 1));
                break;
            case Tags.Orange:
                PaintParsed("#FFAE00FF");
                break;
            case Tags.Pink:
                PaintParsed("#FF00A4FF");
                break;
            // A glow counts like a colour, but the collider disabled is the touching object's, and
            // a child is shown instead of a tint.
            case Tags.Glow:
                afterEveryNailPaint();
                other.Enabled = false;
                Owner.GetChild(0).SetActive(true);
                break;
        }
    }

    private void Paint(ColorF paint)
    {
        afterEveryNailPaint();
        Overlay.SetCollider(Owner, false);
        SetColour(paint);
    }

    /// <summary>
    /// Counting and closing come before parsing, so a string that did not parse would leave the
    /// colour unchanged but still use up the nail.
    /// </summary>
    private void PaintParsed(string hex)
    {
        afterEveryNailPaint();
        Overlay.SetCollider(Owner, false);
        if (ColorParser.TryParse(hex, out color)) SetColour(color);
    }

    private void SetColour(ColorF paint)
    {
        var image = Owner.GetComponent<Graphic>();
        if (image != null) image.Color = paint;
    }

    public void afterEveryNailPaint()
    {
        counter++;
        Engine.Log.Info(counter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Falls back to the static handler while gh is unset, as in a call made before OnStart.
        if (counter == ToolTargets.Nails) (gh ?? GameHandler._instance)?.doneButton.SetActive(true);
    }
}
