using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Shell;

namespace PetSalon.Scenes;

/// <summary>
/// Scene 0, the splash: the game's picture, the consent question of the first start, the ad
/// manager and the analytics sender (both kept for the whole run), and the splash controller.
/// </summary>
public static class SplashScene
{
    /// <summary>The name on the splash's ribbon.</summary>
    public const string GameTitle = "Pet Salon";

    public static void Build(Engine engine)
    {
        var kit = new SceneKit(engine);
        kit.Camera();
        SoundServiceBuilder.Build(kit);
        // Built with the scene, so the ad manager exists before the splash starts.
        AdsManagerBuilder.Build(kit);

        var root = ShellParts.Root(kit, "Splash");
        var splash = root.AddComponent<SplashManage>();
        // A soft ambience while the splash is up, as loud as the game usually is, so the volume is set right once.
        var ambience = root.AddComponent<Platform.Audio.AudioSource>(s =>
        {
            s.Clip = Sound.GameSounds.Shared.SplashAmbience;
            s.Loop = true;
            s.Volume = Corner.StoredVolumes.Music(engine);
        });
        root.AddComponent<Presentation.AmbienceOnStart>(a => a.source = ambience);

        var background = kit.Empty("Background", root);
        kit.Backdrop("splash-background", background);
        ShellParts.Rise(kit, background, "splash-bubble", 180, 1f, 7f, 0f, 1);
        ShellParts.Rise(kit, background, "splash-bubble", 1090, 0.7f, 6f, 2.5f, 1);
        ShellParts.Rise(kit, background, "splash-bubble", 980, 0.5f, 8f, 5f, 1);
        ShellParts.Rise(kit, background, "splash-bubble", 320, 0.45f, 9f, 3.5f, 1);
        var logo = kit.Picture("logo", "splash-logo", background, SceneKit.At(640, 320), 2);
        // The game's name on the ribbon, in the game's own letters.
        var title = kit.Label("title", logo, SceneKit.Offset(0, 136), GameTitle, 46f, new Vector2(380, 60), ColorF.White, 3);
        title.OutlineWidth = 4f;
        ShellParts.Pulse(kit, logo, 0.04f, 1.1f, 0f);
        ShellParts.Bob(logo, 10f, 1.7f);
        ShellParts.WaitingPaws(kit, background, 640, 3);

        var terms = ConsentQuestionBuilder.Build(kit, root, splash);
        // On the very first start the splash opens with the consent question (SplashManage): its card
        // is made with the splash's own pictures, before the first frame asks for it.
        if (engine.Scenes.CurrentBuildIndex == BuildSettings.SplashScene && engine.Settings.GetInt(SettingKeys.TermsShown, 0) == 0)
            engine.Sprites.ExpectSoon(engine.Sprites.Get(ConsentQuestionBuilder.Card));
        // Outside scene 0 the privacy button brings the question back, so a parent can change the answer.
        var privacy = kit.Button("PrivacyButton", "btn-privacy", root, SceneKit.At(1200, 72), () => terms.SetActive(true), 5, 0.85f).Owner;
        privacy.SetActive(false);

        splash.TermsPanel = terms;
        splash.PrivacyButton = privacy;
        splash.Background = background;
    }
}
