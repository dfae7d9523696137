using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Platform.UI;

/// <summary>
/// A tappable object: a click (press and release on the object) runs every action of
/// <see cref="OnClick"/>, in the order they were bound. While held, the object is drawn a little
/// smaller and darker; both come back on release, unless something else changed them meanwhile
/// (a pulsing scale tween keeps its own scale). A button that is not <see cref="Interactable"/>,
/// or not enabled, neither clicks nor shows the pressed look; one disabled or deactivated while held
/// does not click on that release.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Whether the button takes clicks.</summary>
    public bool Interactable = true;

    /// <summary>The actions a click runs, bound in the scene (method groups of the scene's components).</summary>
    public List<Action> OnClick = new();

    /// <summary>Scale factor of the object while held (1: no change).</summary>
    public float PressedScale = 0.94f;

    /// <summary>Factor applied to the red, green and blue of the object's graphic while held (1: no change).</summary>
    public float PressedShade = 0.8f;

    private bool _pressed;
    private bool _armed;
    private Graphic? _graphic;
    private ColorF _restColor, _pressedColor;
    private Vector3 _restScale, _pressedScale;

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsPressed => _pressed;

    public void OnPointerDown(PointerEvent e)
    {
        _armed = Interactable;
        if (!Interactable || _pressed) return;
        _pressed = true;
        _graphic = GetComponent<Graphic>();
        if (_graphic != null)
        {
            _restColor = _graphic.Color;
            _pressedColor = new ColorF(_restColor.R * PressedShade, _restColor.G * PressedShade, _restColor.B * PressedShade, _restColor.A);
            _graphic.Color = _pressedColor;
        }
        _restScale = Owner.LocalScale;
        _pressedScale = _restScale * PressedScale;
        Owner.LocalScale = _pressedScale;
    }

    public void OnPointerUp(PointerEvent e) => Release();

    public void OnPointerClick(PointerEvent e)
    {
        if (!Interactable || !_armed) return;
        _armed = false;
        for (int i = 0; i < OnClick.Count; i++) OnClick[i]?.Invoke();
    }

    protected internal override void OnDisabled()
    {
        _armed = false;
        Release();
    }

    protected internal override void OnCopied()
    {
        _pressed = false;
        _armed = false;
        _graphic = null;
    }

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (_graphic != null && !_graphic.IsDestroyed && _graphic.Color == _pressedColor) _graphic.Color = _restColor;
        if (Owner.LocalScale == _pressedScale) Owner.LocalScale = _restScale;
        _graphic = null;
    }
}
