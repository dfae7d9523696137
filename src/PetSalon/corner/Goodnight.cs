using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Scenes;
using PetSalon.Shell;

namespace PetSalon.Corner;

/// <summary>
/// On the main menu: once today's play time is used up, the child's own pet (the one groomed last)
/// sleeps under a blanket over the menu until the next day, with one line for the grown-up below.
/// </summary>
public sealed class Goodnight : Component
{
    /// <summary>The sleepy pet's card over the whole menu (it takes every tap but the padlock's).</summary>
    public SceneObject panel = null!;

    /// <summary>The pet asleep on the pillow, and its closed eyes.</summary>
    public Image pet = null!, eyes = null!;

    /// <summary>The line for the grown-up under the card.</summary>
    public TextLabel line = null!;

    protected override void OnStart() => Show();

    protected override void OnFrame() => Show();

    /// <summary>The grown-up's line in their language: how long was played today, and when play opens again.</summary>
    public static string GrownUpLine(Engine engine, int playedSeconds)
    {
        int minutes = Math.Max(1, (playedSeconds + 30) / 60);
        return GrownUpText.Of(engine).Goodnight(minutes);
    }

    private void Show()
    {
        bool asleep = PlayTimeKeeper.LimitReached(Engine);
        if (panel.ActiveSelf == asleep) return;
        panel.SetActive(asleep);
        if (!asleep) return;
        int who = Pets.Current(Engine);
        pet.Sprite = Engine.Sprites.Get(PetAnchors.Layout(who).AccessoriesArt);
        eyes.Sprite = Engine.Sprites.Get("face-" + Pets.FileName(who) + "-blink");
        line.Text = GrownUpLine(Engine, PlayTimeKeeper.PlayedSeconds(Engine));
        Engine.Log.Info("goodnight: today's play time is used up");
        _SoundManager.Instance?.waterAudioSource.PlayOneShot(Sound.PetSounds.Shared.GoodnightClip);
    }
}
