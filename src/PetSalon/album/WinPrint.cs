using System.Numerics;
using PetSalon.Platform.Core;

namespace PetSalon.Album;

/// <summary>
/// The photo of the visit on the win card: the print lands big in the middle of the card, so the
/// pet the child dressed is what the card shows, then a small copy drops into the album's book,
/// which pops up in the card's corner, bounces and goes. A mini-game's win has no photo: the card
/// shows its trophy. All on the real clock (the card may stand over a paused game), and only drawn.
/// </summary>
public sealed class WinPrint : Component
{
    public PhotoMoment? moment;

    /// <summary>The big print, and the small copy that flies into the book.</summary>
    public PhotoFrame print = null!;
    public PhotoFrame copy = null!;

    /// <summary>What the card shows without a photo.</summary>
    public SceneObject trophy = null!;

    /// <summary>The album's book, shown in the card's corner while the copy goes in.</summary>
    public SceneObject book = null!;

    public const float Land = 0.35f, BookIn = 0.9f, FlyFrom = 1.1f, FlyTime = 0.6f, BookOut = 2.6f, End = 2.9f;

    private Vector3 _printScale, _copyStart, _copyScale, _bookScale;
    private float _t = -1f;

    /// <summary>The card shows the visit's photo.</summary>
    public bool ShowingPhoto => print.Owner.ActiveSelf;

    /// <summary>The print's moment is over: it lies still on the card, the book is gone.</summary>
    public bool Settled => _t < 0f;

    protected override void OnCreate()
    {
        _printScale = print.Owner.LocalScale;
        _copyStart = copy.Owner.LocalPosition;
        _copyScale = copy.Owner.LocalScale;
        _bookScale = book.LocalScale;
    }

    protected override void OnEnabled()
    {
        var photo = moment?.Taken;
        trophy.SetActive(photo == null);
        print.Owner.SetActive(photo != null);
        copy.Owner.SetActive(false);
        book.SetActive(false);
        if (photo == null)
        {
            _t = -1f;
            return;
        }
        print.Show(photo);
        copy.Show(photo);
        _t = 0f;
        Step();
    }

    protected override void OnFrame()
    {
        if (_t < 0f) return;
        _t += Time.UnscaledDelta;
        Step();
    }

    private void Step()
    {
        // The print drops onto the card from a little above and larger.
        float land = Math.Clamp(_t / Land, 0f, 1f);
        float drop = 1f - land * land * (3f - 2f * land);
        print.Owner.LocalScale = _printScale * (1f + 0.3f * drop);

        // The book pops up, takes the copy, bounces, and shrinks away.
        bool bookUp = _t >= BookIn && _t < End;
        if (bookUp != book.ActiveSelf) book.SetActive(bookUp);
        if (bookUp)
        {
            float grow = Math.Clamp((_t - BookIn) / 0.25f, 0f, 1f) * (1f - Math.Clamp((_t - BookOut) / (End - BookOut), 0f, 1f));
            float landed = _t - (FlyFrom + FlyTime);
            float bounce = landed > 0f && landed < 0.3f ? 0.18f * MathF.Sin(landed / 0.3f * MathF.PI) : 0f;
            book.LocalScale = _bookScale * (grow * (1f + bounce));
        }
        float fly = (_t - FlyFrom) / FlyTime;
        bool flying = fly > 0f && fly < 1f;
        if (flying != copy.Owner.ActiveSelf) copy.Owner.SetActive(flying);
        if (flying)
        {
            float a = fly * fly;
            copy.Owner.LocalPosition = Vector3.Lerp(_copyStart, book.LocalPosition, a);
            copy.Owner.LocalScale = _copyScale * (1f - 0.85f * a);
        }
        if (_t >= End)
        {
            _t = -1f;
            print.Owner.LocalScale = _printScale;
        }
    }
}
