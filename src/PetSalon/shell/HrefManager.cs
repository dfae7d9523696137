using PetSalon.Platform.Core;
using PetSalon.Platform.UI;

namespace PetSalon.Shell;

/// <summary>Opens the address of a link the player taps in the link text on the same object.</summary>
public sealed class HrefManager : Component
{
    /// <summary>The links, in the scene's order; the first entry with a tapped name wins.</summary>
    public List<HyperLinkDetails> hyperLinkDetails = new();

    private LinkTextLabel? _text;

    /// <summary>Registered once, here: after a disable and enable its links are no longer handled.</summary>
    protected override void OnStart()
    {
        _text = GetComponent<LinkTextLabel>();
        if (_text != null) _text.LinkClicked += OnHrefClick;
    }

    protected override void OnDisabled()
    {
        if (_text != null) _text.LinkClicked -= OnHrefClick;
    }

    public void OnHrefClick(string hrefName)
    {
        Engine.Log.Info("Click on the " + hrefName);
        for (int i = 0; i < hyperLinkDetails.Count; i++)
        {
            if (hyperLinkDetails[i].hyperlinkName != hrefName) continue;
            // The address leaves the game: the parental gate asks first.
            Corner.ParentalGate.OpenAddress(Engine, hyperLinkDetails[i].hyperlinkURL);
            return;
        }
    }
}
