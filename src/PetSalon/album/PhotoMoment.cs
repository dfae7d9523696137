using System.Collections;
using System.Globalization;
using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Album;

/// <summary>
/// The photo at the end of a visit, inside the wait between the accessories room's done button and
/// the win panel: the camera glides in on the dressed pet (1.25 s), the shutter clicks with a flash
/// and the pet goes into the album as what it shows, then the camera glides back (1.25 s) before
/// the win panel opens. The window also keeps a picture of the zoomed frame in the album folder.
/// One photo per visit; all of it on game time, so a pause holds it as it holds the win panel.
/// </summary>
public sealed class PhotoMoment : Component
{
    /// <summary>A white cover over the whole screen that fades out after the shutter.</summary>
    public Image flash = null!;

    /// <summary>Plays the shutter.</summary>
    public AudioSource shutter = null!;

    /// <summary>How fast the flash fades, in alpha per second.</summary>
    public float flashFade = 2.5f;

    /// <summary>The camera's orthographic size on the photo (the room's is 3.6).</summary>
    public float zoomSize = 2.9f;

    /// <summary>How far above the pet's middle the camera aims, in world units.</summary>
    public float lookUp = 0.25f;

    /// <summary>Seconds the camera holds on the pet after the shutter, before it glides back.</summary>
    public float hold = 0.2f;

    /// <summary>The longest the camera may take to arrive (a glide takes 1.25 s): the photo fits inside the 3 s before the win panel.</summary>
    public float glideLimit = 1.4f;

    /// <summary>The room's buttons, tiles and tags, which step out of the picture while the camera glides in.</summary>
    public StepAside? aside;

    private bool _taken;

    /// <summary>The done button was pressed: the photo moment has begun.</summary>
    public bool Snapped => _taken;

    /// <summary>The photo taken in this visit, once it is taken.</summary>
    public PhotoRecord? Taken { get; private set; }

    /// <summary>Bound to the accessories room's done button, after the salon controller's own handler.</summary>
    public void Snap()
    {
        if (_taken) return;
        _taken = true;
        StartRoutine(Moment());
    }

    private IEnumerator Moment()
    {
        var camera = Engine.MainCamera;
        var gh = GameHandler._instance;
        if (camera != null && gh != null)
        {
            // The camera glides in on the dressed pet, a little above its middle, where its face and hat are.
            var dressed = gh.accessoriesRoomCharacters[Pets.Current(Engine)];
            var target = dressed.Position + new Vector3(0f, lookUp, 0f);
            aside?.Go();
            camera.ZoomIn(target, zoomSize);
            var zoom = camera.GetComponent<CameraZoom>();
            float waited = 0f;
            while (zoom != null && !zoom.IsDestroyed && waited < glideLimit
                   && Vector2.Distance(new Vector2(camera.Owner.Position.X, camera.Owner.Position.Y), new Vector2(target.X, target.Y)) > 0.001f)
            {
                waited += Time.Delta;
                yield return null;
            }
        }
        TakePhoto();
        // The frame drawn now is the picture; the flash comes on the next one.
        yield return null;
        Flash();
        yield return new WaitSeconds(hold);
        // And back, so the win panel opens on the room as before.
        camera?.ZoomOut();
        aside?.Back();
    }

    private void TakePhoto()
    {
        var album = PhotoAlbum.Of(Engine);
        var now = Engine.Clock.UtcNow;
        int pet = Pets.Current(Engine);
        string? picture = null;
        var folder = album.LookOnly ? null : AlbumFiles.PictureFolder(Engine);
        if (folder != null)
        {
            string name = "photo-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + Pets.FileName(pet) + ".png";
            if (Engine.Capture.Request(Path.Combine(folder, name))) picture = AlbumFiles.PictureFolderName + "/" + name;
        }
        Taken = Describe(GameHandler._instance, pet, now, picture);
        album.Add(Taken);
        Engine.Log.Info("photo taken of the " + Pets.FileName(pet));
    }

    private void Flash()
    {
        shutter.PlayOneShot(PetSounds.Shared.ShutterClip);
        flash.Color = new ColorF(1f, 1f, 1f, 0.9f);
        flash.Owner.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!flash.Owner.ActiveSelf) return;
        var c = flash.Color;
        c.A -= flashFade * Time.Delta;
        if (c.A <= 0f)
        {
            flash.Owner.SetActive(false);
            return;
        }
        flash.Color = c;
    }

    /// <summary>What the salon shows of the pet now: its accessories in the accessories room, its nails in the nail room.</summary>
    public static PhotoRecord Describe(GameHandler? gh, int pet, DateTime takenUtc, string? picture)
    {
        var worn = new string?[PhotoRecord.SlotNames.Length];
        var nails = Array.Empty<ColorF>();
        var glow = Array.Empty<bool>();
        if (gh != null)
        {
            var slots = gh.accessoriesRoomCharacters[pet].GetComponent<AccessorySlots>();
            for (int i = 0; i < worn.Length; i++) worn[i] = slots?.Worn((AccessorySlot)i)?.Name;
            var painted = pet switch
            {
                Pets.Cat => gh.catPaintedNails,
                Pets.Dog => gh.dogPaintedNails,
                Pets.PoodleDog => gh.poodleDogPaintedNails,
                _ => gh.sheepPaintedNails,
            };
            int count = Math.Min(painted.Length, PhotoRecord.MaxNails);
            nails = new ColorF[count];
            glow = new bool[count];
            for (int i = 0; i < count; i++)
            {
                nails[i] = painted[i].GetComponent<Graphic>()?.Color ?? ColorF.White;
                glow[i] = painted[i].ChildCount > 0 && painted[i].GetChild(0).ActiveSelf;
            }
        }
        return new PhotoRecord { Pet = pet, TakenUtc = takenUtc, Accessories = worn, Nails = nails, Glow = glow, Picture = picture };
    }
}
