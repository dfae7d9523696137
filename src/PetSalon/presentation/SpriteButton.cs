using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;

namespace PetSalon.Presentation;

/// <summary>
/// Makes an object drawn by a sprite renderer or a UI image into a button: tinted (and, when
/// <see cref="SpriteHovers"/>, showing <see cref="onPressSprite"/>) while the finger is down on it,
/// tinted with <see cref="onRelease"/> and given its first sprite back when the finger lifts, and a
/// click runs <see cref="onClick"/> in order. A sprite renderer needs to be a pointer target (or
/// carry a collider) to be pressed.
/// </summary>
public sealed class SpriteButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const string NothingToDrive = "No Sprite Renderer or UI Image Component Found";

    public ColorF onPress = ColorF.White;
    public ColorF onRelease = ColorF.White;
    public bool SpriteHovers;
    public Sprite? onPressSprite;
    public List<Action> onClick = new();

    private SpriteRenderer? _spriteRenderer;
    private Image? _image;
    private Sprite? _normalSprite;
    private RendererMode _mode;

    /// <summary>Which drawing component the button drives (set when it starts).</summary>
    public RendererMode Mode => _mode;

    protected override void OnStart()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (_spriteRenderer != null)
        {
            _mode = RendererMode.SpriteRenderer;
            _normalSprite = _spriteRenderer.Sprite;
            return;
        }
        _image = GetComponent<Image>();
        if (_image != null)
        {
            _mode = RendererMode.UIImage;
            _normalSprite = _image.Sprite;
        }
    }

    public void OnPointerDown(PointerEvent e)
    {
        Tint(onPress);
        if (!SpriteHovers) return;
        if (Show(onPressSprite) && _mode == RendererMode.SpriteRenderer) Engine.Log.Info("Coming here");
    }

    public void OnPointerUp(PointerEvent e)
    {
        Tint(onRelease);
        if (SpriteHovers) Show(_normalSprite);
    }

    public void OnPointerClick(PointerEvent e)
    {
        for (int i = 0; i < onClick.Count; i++) onClick[i]?.Invoke();
    }

    /// <summary>Bind to <see cref="onClick"/> while trying a scene out.</summary>
    public void TestClick() => Engine.Log.Info(Owner.Name + " is Showing Click Debug");

    private void Tint(ColorF colour)
    {
        if (_mode == RendererMode.SpriteRenderer && _spriteRenderer != null) _spriteRenderer.Color = colour;
        else if (_mode == RendererMode.UIImage && _image != null) _image.Color = colour;
        else Engine.Log.Warning(NothingToDrive);
    }

    private bool Show(Sprite? sprite)
    {
        if (_mode == RendererMode.SpriteRenderer && _spriteRenderer != null) _spriteRenderer.Sprite = sprite;
        else if (_mode == RendererMode.UIImage && _image != null) _image.Sprite = sprite;
        else
        {
            Engine.Log.Warning(NothingToDrive);
            return false;
        }
        return true;
    }
}
