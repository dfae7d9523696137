using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Album;

/// <summary>
/// The album on the main menu: a book of the newest photos, newest first, two pages at a time
/// (two photos to a page), turned with the arrows or a swipe. A tap on a photo shows it large,
/// with the pet doing its happy jump; a tap anywhere on the large view goes back to the book.
/// </summary>
public sealed class AlbumBook : Component, IBackKeyTaker
{
    public const int PhotosPerSpread = 4;

    /// <summary>How far a finger must slide sideways to turn a page, in design px.</summary>
    public const float SwipeDistance = 120f;

    /// <summary>How far a tap may slide and still be a tap on a photo.</summary>
    public const float TapSlack = 40f;

    public SceneObject panel = null!;

    /// <summary>The open book's picture: a swipe is pressed and released on it.</summary>
    public Image cover = null!;
    public PhotoFrame[] frames = Array.Empty<PhotoFrame>();
    public SceneObject previous = null!, next = null!;
    public SceneObject emptyHint = null!;

    /// <summary>The pet on an empty album's page (the pet last groomed).</summary>
    public Image emptyPet = null!;
    public Image[] pageDots = Array.Empty<Image>();

    public SceneObject largeView = null!;
    public PhotoFrame largeFrame = null!;
    public HappyJump largeJump = null!;

    private List<PhotoRecord> _photos = new();
    private int _spread;
    private Vector2 _downAt;
    private bool _tracking;

    public bool IsOpen => panel.ActiveSelf;

    /// <summary>A photo was looked at large since the book was opened (the demo player looks at one).</summary>
    public bool LargeSeen { get; set; }

    /// <summary>The spread shown, 0 for the newest photos.</summary>
    public int Spread => _spread;

    public int Spreads => Math.Max(1, (_photos.Count + PhotosPerSpread - 1) / PhotosPerSpread);

    /// <summary>The photos in the book, newest first.</summary>
    public IReadOnlyList<PhotoRecord> Photos => _photos;

    public void Open()
    {
        _SoundManager.Instance?.playButtonAudio();
        var album = PhotoAlbum.Of(Engine);
        _photos = album.Newest();
        _photos.Reverse();
        album.LastLookedAt = album.TakenThisRun;
        _spread = 0;
        LargeSeen = false;
        largeView.SetActive(false);
        panel.SetActive(true);
        ShowSpread();
    }

    public void Close()
    {
        _SoundManager.Instance?.playButtonAudio();
        largeView.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>The Play button of an empty album: the book closes and the menu's Play goes on.</summary>
    public void PlayFromEmpty()
    {
        largeView.SetActive(false);
        panel.SetActive(false);
        Owner.GetComponent<MainMenuHandler>()?.play();
    }

    public void NextPage() => Turn(+1);

    public void PreviousPage() => Turn(-1);

    private void Turn(int by)
    {
        int to = Math.Clamp(_spread + by, 0, Spreads - 1);
        if (to == _spread) return;
        _spread = to;
        _SoundManager.Instance?.playSingleAudio(SoundEffect.CombSwish);
        ShowSpread();
    }

    /// <summary>Bound to each frame of the spread, with its place.</summary>
    public void TapPhoto(int place)
    {
        if (Vector2.Distance(Engine.Input.PointerPosition, _downAt) > TapSlack) return;
        var photo = frames[place].Photo;
        if (photo == null) return;
        _SoundManager.Instance?.playButtonAudio();
        largeFrame.Show(photo);
        largeView.SetActive(true);
        largeJump.Play();
    }

    public void CloseLarge()
    {
        _SoundManager.Instance?.playButtonAudio();
        largeView.SetActive(false);
    }

    // The back key closes the large photo, then the book, before the menu under them sees it.
    public bool TakeBack()
    {
        if (!IsOpen) return false;
        if (largeView.ActiveSelf) CloseLarge();
        else Close();
        return true;
    }

    protected override void OnFrame()
    {
        if (!panel.ActiveSelf || largeView.ActiveSelf)
        {
            // A press made over the large photo (the tap that closes it) is no start of a swipe.
            _tracking = false;
            return;
        }
        var input = Engine.Input;
        if (input.PointerPressedThisFrame)
        {
            _downAt = input.PointerPosition;
            _tracking = OnBook(_downAt);
        }
        if (!input.PointerReleasedThisFrame || !_tracking) return;
        _tracking = false;
        if (!OnBook(input.PointerPosition)) return;
        var moved = input.PointerPosition - _downAt;
        if (MathF.Abs(moved.X) < SwipeDistance || MathF.Abs(moved.X) < MathF.Abs(moved.Y)) return;
        // Sliding to the left brings the next pages, as a real page is turned.
        Turn(moved.X < 0 ? +1 : -1);
    }

    /// <summary>Whether a point of the screen (design px) is on the open book.</summary>
    public bool OnBook(Vector2 screen)
    {
        var (min, max) = cover.WorldBounds;
        var camera = Engine.MainCamera;
        Vector2 a = ToScreen(camera, min), b = ToScreen(camera, max);
        return screen.X >= MathF.Min(a.X, b.X) && screen.X <= MathF.Max(a.X, b.X)
            && screen.Y >= MathF.Min(a.Y, b.Y) && screen.Y <= MathF.Max(a.Y, b.Y);
    }

    private static Vector2 ToScreen(CameraView? camera, Vector2 world)
    {
        var at = new Vector3(world, 0f);
        return camera != null ? camera.WorldToScreen(at) : CameraView.WorldToScreen(at, Vector3.Zero, DesignView.DefaultOrthographicSize);
    }

    private void ShowSpread()
    {
        int first = _spread * PhotosPerSpread;
        for (int i = 0; i < frames.Length; i++)
        {
            int n = first + i;
            var photo = n < _photos.Count ? _photos[n] : null;
            frames[i].Owner.SetActive(photo != null);
            frames[i].Show(photo);
        }
        emptyHint.SetActive(_photos.Count == 0);
        if (_photos.Count == 0)
        {
            int pet = Engine.Settings.GetInt(SettingKeys.CharacterIndex);
            emptyPet.Sprite = Engine.Sprites.Get(PetAnchors.Layout(Pets.IsPet(pet) ? pet : Pets.PoodleDog).AccessoriesArt);
        }
        previous.SetActive(_spread > 0);
        next.SetActive(_spread < Spreads - 1);
        for (int i = 0; i < pageDots.Length; i++)
        {
            pageDots[i].Owner.SetActive(i < Spreads && Spreads > 1);
            // The page shown: a bigger dot in the cover's pink; the others small and pale.
            pageDots[i].Color = i == _spread ? DotOn : DotOff;
            float size = i == _spread ? 28f : 18f;
            pageDots[i].Size = new Vector2(size, size) / 100f;
            pageDots[i].CornerRadius = size / 2f;
            // The dots shown stand in a row centred under the spine.
            var at = pageDots[i].Owner.LocalPosition;
            pageDots[i].Owner.LocalPosition = new Vector3((i - (Spreads - 1) / 2f) * DotSpacing / 100f, at.Y, at.Z);
        }
    }

    /// <summary>From one page dot to the next, design px.</summary>
    public const float DotSpacing = 38f;

    private static readonly ColorF DotOn = ColorF.FromBytes(0xd9, 0x3f, 0x7a);
    private static readonly ColorF DotOff = ColorF.FromBytes(0xe6, 0xd2, 0xbc);
}
