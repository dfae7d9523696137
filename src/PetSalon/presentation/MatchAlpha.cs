using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>Keeps this picture's opacity at its parent's, so a layer made of several pictures fades as one.</summary>
public sealed class MatchAlpha : Component
{
    private Graphic? _own;
    private Graphic? _parent;

    protected override void OnStart()
    {
        _own = Owner.GetComponent<Graphic>();
        _parent = Owner.Parent?.GetComponent<Graphic>();
    }

    protected override void OnFrame()
    {
        if (_own == null || _parent == null) return;
        var c = _own.Color;
        c.A = _parent.Color.A;
        _own.Color = c;
    }
}
