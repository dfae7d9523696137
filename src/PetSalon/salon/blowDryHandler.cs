/*
 * Turns the blow dryer's picture as the dryer crosses this object's trigger zone. Entering picks
 * the left still and left frames, leaving picks the right ones; both callbacks check the other
 * object's tag and pass their choice to one method that applies it. The instance created last is
 * published in a static field.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>The blow-dry zone: the dryer faces left while it is inside, right outside.</summary>
public sealed class blowDryHandler : Component
{
    public static blowDryHandler? _instance;

    public SceneObject blowDry = null!;
    public Sprite? blowDryLeftImg;
    public Sprite? blowDryRightImg;
    public Sprite[] leftBlowDry = Array.Empty<Sprite>();
    public Sprite[] rightBlowDry = Array.Empty<Sprite>();

    protected override void OnCreate() => _instance = this;

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        if (other.Owner.Tag == Tags.BlowDry) Face(blowDryLeftImg, leftBlowDry);
    }

    protected override void OnTriggerEnd(BoxCollider2D other)
    {
        if (other.Owner.Tag == Tags.BlowDry) Face(blowDryRightImg, rightBlowDry);
    }

    /// <summary>
    /// Each component is looked up and may be absent, so the dryer can carry one or several of
    /// them. blowDry itself must be assigned before a trigger fires.
    /// </summary>
    private void Face(Sprite? picture, Sprite[] frames)
    {
        var image = blowDry.GetComponent<Image>();
        if (image != null) image.Sprite = picture;
        var renderer = blowDry.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = picture;
        var animation = blowDry.GetComponent<SpriteAnimation>();
        if (animation != null) animation.frames = frames;
    }
}
