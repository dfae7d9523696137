using System.Collections;
using System.Globalization;
using PetSalon.Accessories;
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Salon;
using PetSalon.Shell;
using PetSalon.Sound;

namespace PetSalon.Album;

/// <summary>
/// The photo at the end of a visit, inside the wait between the accessories room's done button and
/// the win panel: a flash and the shutter, and the dressed pet goes into the album as what it shows.
/// The window also keeps a picture of the moment in the album folder. One photo per visit.
/// </summary>
public sealed class PhotoMoment : Component
{
    /// <summary>A white cover over the whole screen that fades out after the shutter.</summary>
    public Image flash = null!;

    /// <summary>Plays the shutter.</summary>
    public AudioSource shutter = null!;

    /// <summary>How fast the flash fades, in alpha per second.</summary>
    public float flashFade = 2.5f;

    private bool _taken;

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
        yield return null;
        TakePhoto();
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
