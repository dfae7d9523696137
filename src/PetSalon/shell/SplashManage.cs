using System.Collections;
using PetSalon.Ads;
using PetSalon.Platform.Core;

namespace PetSalon.Shell;

/// <summary>
/// The splash of scene 0: asks the consent question on the very first start, hands the answer to
/// the ad manager, waits while the ad service starts, offers the app-open advert and moves on to
/// the next scene by build index. In any other scene it only shows its privacy button, and its
/// Yes and No store a new answer without leaving the scene.
/// </summary>
public sealed class SplashManage : Component
{
    /// <summary>A scene name kept with the splash; the next scene is chosen by build index.</summary>
    public string MainMenuName = "MainMenu";

    /// <summary>The consent question, with Yes bound to <see cref="OnClickYes"/> and No to <see cref="OnClickNo"/>.</summary>
    public SceneObject TermsPanel = null!;

    /// <summary>Shown only when the splash sits outside scene 0.</summary>
    public SceneObject PrivacyButton = null!;

    /// <summary>The splash picture, hidden outside scene 0.</summary>
    public SceneObject Background = null!;

    private bool userConsent;

    protected override void OnStart()
    {
        if (Engine.Scenes.CurrentBuildIndex != 0)
        {
            Background.SetActive(false);
            PrivacyButton.SetActive(true);
            return;
        }
        if (Engine.Settings.GetInt(SettingKeys.TermsShown, 0) == 0)
        {
            TermsPanel.SetActive(true);
            return;
        }
        userConsent = Engine.Settings.GetInt(SettingKeys.UserConsent) != 0;
        AdsManagerWrapper.Instance!.initialize(userConsent);
        StartRoutine(LoadNextScene());
    }

    public void OnClickYes() => Answer(1, true);

    public void OnClickNo() => Answer(0, false);

    /// <summary>The ad manager reads "userConsent" from the store when its set-up runs, so the answer is stored first.</summary>
    private void Answer(int stored, bool consent)
    {
        Engine.Settings.SetInt(SettingKeys.UserConsent, stored);
        Engine.Settings.SetInt(SettingKeys.TermsShown, 1);
        userConsent = consent;
        AdsManagerWrapper.Instance!.initialize(userConsent);
        TermsPanel.SetActive(false);
        if (Engine.Scenes.CurrentBuildIndex == 0) StartRoutine(LoadNextScene());
    }

    /// <summary>Ten seconds for the ad service, the app-open offer, two more seconds, then the next scene.</summary>
    public IEnumerator LoadNextScene()
    {
        yield return new WaitSeconds(10f);
        if (Engine.Device.IsInternetReachable && AdsManagerWrapper.Instance != null) AdsManagerWrapper.Instance.ShowAppOpen();
        yield return new WaitSeconds(2f);
        Engine.Scenes.Load(Engine.Scenes.CurrentBuildIndex + 1);
    }
}
