/*
 * Carries a visit forward as a chain of callbacks. OnStart opens the first screen and switches on
 * the chosen pet in the six character arrays; after that, tap handlers stop a tool's scaling, and
 * tween-end handlers hide the tool, hand it to its ToolController or open what comes next.
 * towelTweenEnd leads from the wash room to the dressing room, doneButtonClick from the nail room
 * to the accessories room, and confettiParticles to UiHandler.levelWin. CombHandler reaches the
 * scene objects here through _instance, which OnCreate sets, so the object fields must be filled
 * before the handlers run.
 */
using System.Collections;
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Shell;

namespace PetSalon.Salon;

/// <summary>
/// The salon's controller: opens the scene on the wash room (or the mini-games screen), shows the
/// chosen pet in every room, holds what the tools work on, and carries the handlers bound to the
/// tool buttons, the tools' fly-off tweens and the room buttons.
/// </summary>
public sealed class GameHandler : Component
{
    public static GameHandler? _instance;

    /// <summary>
    /// Indexed by the pet, like the five character arrays after it, so an index must mean the same
    /// pet in all of them. CombHandler also shows stray hairs here by child number, so the child
    /// order of these objects must be kept.
    /// </summary>
    public SceneObject[] dressingRoomCharacters = new SceneObject[5];
    public SceneObject[] washRoomCharacters = new SceneObject[5];
    public SceneObject[] nailPaintRoomCharactersHead = new SceneObject[5];
    public SceneObject[] nailPaintRoomCharactersBody = new SceneObject[5];
    public SceneObject[] nailPaintRoomCharactersPaws = new SceneObject[5];
    public SceneObject[] accessoriesRoomCharacters = new SceneObject[5];
    public SceneObject shampoo = null!;
    public SceneObject shampooBrush = null!;
    public SceneObject shower = null!;
    public SceneObject towel = null!;
    public SceneObject[] pinkBubbles = Array.Empty<SceneObject>();
    public SceneObject[] pinkBubbles_dog = Array.Empty<SceneObject>();
    public SceneObject[] pinkBubbles_sheep = Array.Empty<SceneObject>();
    public SceneObject[] pinkBubbles_poodleDog = Array.Empty<SceneObject>();
    public SceneObject washRoom = null!;
    public SceneObject dressingRoom = null!;
    public SceneObject nailPaintRoom = null!;
    public SceneObject accessoriesRoom = null!;
    public SceneObject miniGame1 = null!;
    public SceneObject miniGame2 = null!;
    public SceneObject miniGamesScreen = null!;
    public SceneObject blowDryHandlerObject = null!;
    public SceneObject comb = null!;
    public SceneObject trimmer = null!;
    public SceneObject hairParticles = null!;
    public SceneObject hairCollider = null!;
    public SceneObject nailBrush = null!;
    public SceneObject buffer = null!;
    public SceneObject cutter = null!;
    public SceneObject[] nails_dog = Array.Empty<SceneObject>();
    public SceneObject[] nails_cat = Array.Empty<SceneObject>();
    public SceneObject[] nails_poodleDog = Array.Empty<SceneObject>();
    public SceneObject nailsParticles = null!;
    public SceneObject filerBlade = null!;
    public SceneObject[] nailPaintsBrush = Array.Empty<SceneObject>();
    public SceneObject[] nailPaints = Array.Empty<SceneObject>();
    public SceneObject table = null!;
    public SceneObject clipButton = null!;
    public SceneObject jewelleryButton = null!;
    public SceneObject resetButton = null!;
    public SceneObject doneButton = null!;
    public SceneObject accessoriesDoneButton = null!;
    public SceneObject confetti = null!;
    public SceneObject[] catPaintedNails = Array.Empty<SceneObject>();
    public SceneObject[] dogPaintedNails = Array.Empty<SceneObject>();
    public SceneObject[] poodleDogPaintedNails = Array.Empty<SceneObject>();
    public SceneObject[] sheepPaintedNails = Array.Empty<SceneObject>();
    public TextLabel[] coins = Array.Empty<TextLabel>();

    private blowDryHandler? blow;
    private _SoundManager? sm;

    /// <summary>
    /// Read afresh on each use; it must stay within 0 to 4 to fit the five-slot character arrays.
    /// </summary>
    private int CharacterIndex => Pets.Current(Engine);

    protected override void OnCreate() => _instance = this;

    protected override void OnStart()
    {
        sm = _SoundManager.Instance;
        sm?.playBg(BackgroundMusic.Salon);
        // A stored 1 opens the mini-games screen; any other value opens the wash room.
        if (Engine.Settings.GetInt(SettingKeys.Mini1) == 1)
        {
            washRoom.SetActive(false);
            HidePauseButton();
            miniGamesScreen.SetActive(true);
        }
        else
        {
            HidePauseButton();
            miniGamesScreen.SetActive(false);
            washRoom.SetActive(true);
        }
        // OpenMiniGame stops the clock with a scale of 0, so the salon sets it going again here;
        // otherwise waits in game time would not end.
        Time.Scale = 1f;
        blow = blowDryHandler._instance;
        // The pet is chosen now for rooms that open later too, so the handlers that change rooms
        // need not pick one.
        dressingRoomCharacters[CharacterIndex].SetActive(true);
        washRoomCharacters[CharacterIndex].SetActive(true);
        nailPaintRoomCharactersHead[CharacterIndex].SetActive(true);
        nailPaintRoomCharactersBody[CharacterIndex].SetActive(true);
        nailPaintRoomCharactersPaws[CharacterIndex].SetActive(true);
        accessoriesRoomCharacters[CharacterIndex].SetActive(true);
        if (CharacterIndex == Pets.Sheep) table.SetActive(false);
        if (CharacterIndex == Pets.PoodleDog)
        {
            clipButton.SetActive(true);
            jewelleryButton.SetActive(true);
        }
    }

    private static void HidePauseButton() => UiHandler._instance?.pause_New.SetActive(false);

    // ---- wash room ----

    public void shampooBottleClick()
    {
        var animator = shampoo.GetComponent<FrameAnimator>();
        if (animator != null)
        {
            animator.Rebind();
            animator.Enabled = true;
        }
        Overlay.DisableScale(shampoo);
    }

    public void shampooBrushClick() => Overlay.DisableScale(shampooBrush);

    public void shampooBrushTweenPositionEnd() => shampooBrush.SetActive(false);

    public void showerTweenPositionEnd()
    {
        // The arrival tween is stopped before the controller takes over, so that the two do not
        // both move the shower.
        var arrival = shower.GetComponent<PositionTween>();
        if (arrival != null) arrival.Enabled = false;
        var controller = shower.GetComponent<ToolController>();
        if (controller != null) controller.Enabled = true;
    }

    public void showerSecondTweenPositionEnd() => shower.SetActive(false);

    public void towelClick() => Overlay.DisableScale(towel);

    public void towelTweenEnd()
    {
        var position = towel.GetComponent<PositionTween>();
        if (position != null) position.Enabled = false;
        Overlay.DisableScale(towel);
        // The dog's and the cat's water drops are put back dry; the poodle dog's and the sheep's stay as the towel left them.
        int index = CharacterIndex;
        if (index is Pets.Dog or Pets.Cat)
        {
            // DropChildren yields child positions under the wash room pet, so reordering those
            // children would make this dry the wrong objects.
            foreach (int child in WashTargets.DropChildren(index)) DryDrop(washRoomCharacters[index].GetChild(child));
        }
        HidePauseButton();
        washRoom.SetActive(false);
        dressingRoom.SetActive(true);
        var zone = blowDryHandlerObject.GetComponent<BoxCollider2D>();
        if (zone != null) zone.Enabled = true;
    }

    /// <summary>
    /// Hides the drop and sets its colour to white, clearing whatever fade the towel left in it, so
    /// the drop is whole if it is shown again.
    /// </summary>
    private static void DryDrop(SceneObject drop)
    {
        drop.SetActive(false);
        var image = drop.GetComponent<Graphic>();
        if (image != null) image.Color = ColorF.White;
    }

    // ---- dressing room ----

    public void blowDryButtonClick()
    {
        var dryer = blow?.blowDry ?? blowDryHandler._instance?.blowDry;
        if (dryer != null) Overlay.DisableScale(dryer);
    }

    /// <summary>
    /// The dryer makes way for the comb, and the comb in turn brings out the trimmer through
    /// CombHandler.Finish, so a tween end that is not bound leaves the next tool hidden.
    /// </summary>
    public void blowDryTweenPositionEnd()
    {
        var dryer = blow?.blowDry ?? blowDryHandler._instance?.blowDry;
        dryer?.SetActive(false);
        comb.SetActive(true);
    }

    public void combButtonClick() => Overlay.DisableScale(comb);

    public void trimmerButtonClick() => Overlay.DisableScale(trimmer);

    public void trimmerTweenEnd() => trimmer.SetActive(false);

    // ---- nail room ----

    public void nailBrushClick() => Overlay.DisableScale(nailBrush);
    public void nailBrushTweenPosEnd() => nailBrush.SetActive(false);
    public void bufferClick() => Overlay.DisableScale(buffer);
    public void bufferTweenPosEnd() => buffer.SetActive(false);
    public void cutterButtonClick() => Overlay.DisableScale(cutter);
    public void cutterTweenPosEnd() => cutter.SetActive(false);
    public void filerButtonClick() => Overlay.DisableScale(filerBlade);

    public void filerTweenPosEnd()
    {
        var position = filerBlade.GetComponent<PositionTween>();
        if (position != null) position.Enabled = false;
        filerBlade.SetActive(false);
    }

    /// <summary>
    /// Picking up a paint takes two stages: the tap starts the flight, and nailPaintTweenPosEnd
    /// enables the ToolController on arrival, so the controller does not compete with the tween.
    /// </summary>
    public void nailPaintClick(SceneObject paint)
    {
        Overlay.DisableScale(paint);
        paint.GetComponent<PositionTween>()?.PlayForward();
    }

    public void nailPaintTweenPosEnd(SceneObject paint)
    {
        var controller = paint.GetComponent<ToolController>();
        if (controller != null) controller.Enabled = true;
    }

    /// <summary>
    /// Counter, colliders and colours go back together; resetting the counter alone would leave
    /// nails painted while the count says none are. The nails of all four arrays are reset, so the
    /// chosen pet need not be known.
    /// </summary>
    public void resetButtonClick()
    {
        nailPaint.counter = 0;
        ResetPaint(catPaintedNails);
        ResetPaint(dogPaintedNails);
        ResetPaint(poodleDogPaintedNails);
        ResetPaint(sheepPaintedNails);
    }

    /// <summary>
    /// The enabled collider lets a nail be touched again, and white removes the paint colour. A
    /// nail lacking one of the two components skips just that part, and an empty array does
    /// nothing.
    /// </summary>
    private static void ResetPaint(SceneObject[] nails)
    {
        for (int i = 0; i < nails.Length; i++)
        {
            var collider = nails[i].GetComponent<BoxCollider2D>();
            if (collider != null) collider.Enabled = true;
            var image = nails[i].GetComponent<Graphic>();
            if (image != null) image.Color = ColorF.White;
        }
    }

    public void doneButtonClick()
    {
        HidePauseButton();
        accessoriesRoom.SetActive(true);
        nailPaintRoom.SetActive(false);
    }

    // ---- accessories room and the end of the visit ----

    public void accessoriesRoomDoneButtonClick()
    {
        // The count is static and would otherwise carry over into the next visit.
        AccessoriesHandler.counter = 0;
        (sm ?? _SoundManager.Instance)?.playSingleAudio(SoundEffect.WinFanfare);
        StartRoutine(confettiParticles());
    }

    /// <summary>
    /// WaitSeconds counts game time, so the 3 s stand still while Time.Scale is 0, and levelWin
    /// waits with them. The routine runs on this component and ends with it, in which case levelWin
    /// is not called.
    /// </summary>
    public IEnumerator confettiParticles()
    {
        Engine.Log.Info("confetti");
        confetti.SetActive(true);
        yield return new WaitSeconds(3f);
        confetti.SetActive(false);
        UiHandler._instance?.levelWin();
    }

    /// <summary>Writes a coin count into every coin label of the salon.</summary>
    public void SetCoinLabels(int value)
    {
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < coins.Length; i++) coins[i].Text = text;
    }

    // ---- mini-games screen ----

    public void miniGame1Button() => OpenMiniGame(miniGame1);

    public void miniGame2Button() => OpenMiniGame(miniGame2);

    /// <summary>
    /// Stops game time once the game is shown: whatever waits in game time holds until the scale is
    /// raised again, which this class does only in OnStart. The object passed in decides catRun:
    /// miniGame1 gives false, miniGame2 true.
    /// </summary>
    private void OpenMiniGame(SceneObject game)
    {
        HidePauseButton();
        washRoom.SetActive(false);
        miniGamesScreen.SetActive(false);
        game.SetActive(true);
        Time.Scale = 0f;
        MiniGamesGuide.Opened(Engine, catRun: game == miniGame2);
    }
}
