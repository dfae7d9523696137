using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Shell;

namespace PetSalon.Corner;

/// <summary>
/// The privacy policy inside the game, for grown-ups: what the game keeps and where, that adverts
/// are never personalised for children, that this build sends nothing anywhere, and how to delete
/// everything. Reached behind the parental gate; its "read it online" button is there only when
/// the build was given a real address.
/// </summary>
public sealed class PrivacyPage : Component, IBackKeyTaker
{
    public SceneObject panel = null!;

    /// <summary>Opens the page on the web; absent when the build has no address for it.</summary>
    public SceneObject? online;

    /// <summary>The page on the web (the build's setting), or null.</summary>
    public string? address;

    public bool IsOpen => panel.ActiveSelf;

    /// <summary>Puts the page up over the current screen (it is made the first time).</summary>
    public static PrivacyPage Show(Engine engine)
    {
        var page = engine.FindFirst<PrivacyPage>() ?? Scenes.PrivacyPageBuilder.Build(engine);
        page.panel.SetActive(true);
        engine.Log.Info("privacy page shown");
        return page;
    }

    /// <summary>The page behind the parental gate (always asked: the page is for grown-ups).</summary>
    public static void AskAndShow(Engine engine) => ParentalGate.Ask(engine, () => Show(engine), always: true);

    public void Close()
    {
        _SoundManager.Instance?.playButtonAudio();
        panel.SetActive(false);
    }

    public void ReadOnline()
    {
        _SoundManager.Instance?.playButtonAudio();
        if (address != null) Engine.Device.OpenAddress(address);
    }

    public bool TakeBack()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }
}
