/*
 * Follows the splash from its first frame to the main menu in game time, with real taps on the
 * question and the parental gate. On a first start nothing moves until the question is answered;
 * on a later start, prepared by Answered, the wait begins at once. TimeWhen runs the game until
 * something happens and returns the moment, and the tests compare the differences: two seconds to
 * the ad manager's set-up, ten to the app-open advert, twelve to the menu. The rest checks what is
 * stored and when, above all that a Yes counts only once the gate has been passed.
 */
using PetSalon.Ads;
using PetSalon.Shell;

namespace PetSalon.Tests.Shell;

/// <summary>The splash of scene 0: the consent question of the first start, the waits and the move to the main menu.</summary>
public class SplashTests
{
    /// <summary>
    /// One step of the game at 60 frames a second, used as the unit of tolerance for the measured
    /// waits.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Leaves the settings as an earlier start would: the answer, 1 for yes or 0 for no, and the
    /// mark that the question has been dealt with. It has to run before the splash loads, so it is
    /// passed as beforeLoad.
    /// </summary>
    private static void Answered(Platform.Core.Engine engine, int consent)
    {
        engine.Settings.SetInt(SettingKeys.UserConsent, consent);
        engine.Settings.SetInt(SettingKeys.TermsShown, 1);
    }

    /// <summary>Runs until the condition holds; the game time at which it did.</summary>
    private static double TimeWhen(ShellFixture f, Func<bool> condition, double maxSeconds = 30)
    {
        // The limit is in game seconds; running past it fails the test here, so a returned time is
        // always one at which the condition held.
        Assert.True(f.Host.RunUntil(condition, maxSeconds), "the condition never held");
        return f.Engine.Time.UnscaledNow;
    }

    [Fact]
    public void A_first_start_asks_the_question_and_waits_for_the_answer()
    {
        using var f = new ShellFixture();
        var terms = f.Find("Splash/TermsPanel");
        Assert.True(terms.ActiveInHierarchy);
        Assert.False(f.Find("Splash/PrivacyButton").ActiveSelf);

        // Far longer than the twelve seconds that lead to the menu after an answer, so a timer
        // running behind the question would show.
        f.Host.RunSeconds(40);
        Assert.Equal(0, f.Scene);
        Assert.True(terms.ActiveInHierarchy);
        // HasKey is asked, not the value, because a stored No is 0 and could not be told from a
        // missing answer by a default of 0.
        Assert.False(f.Engine.Settings.HasKey(SettingKeys.TermsShown));
        Assert.False(f.Engine.Settings.HasKey(SettingKeys.UserConsent));
    }

    [Theory]
    [InlineData("yes", 1)]
    [InlineData("no", 0)]
    public void The_answer_is_stored_when_it_is_given_and_the_main_menu_comes_twelve_seconds_later(string button, int stored)
    {
        using var f = new ShellFixture();
        f.Host.RunSeconds(3);
        f.Tap("Splash/TermsPanel/" + button);
        if (button == "yes")
        {
            // Yes is a grown-up's answer: the gate asks first, and a grown-up may take a while over it.
            Assert.True(Corner.GateAnswers.Asking(f.Engine));
            // Time spent at the gate must not count: 25 seconds is more than twice the wait for
            // the menu, yet the splash stays and nothing is stored.
            f.Host.RunSeconds(25);
            Assert.False(f.Engine.Settings.HasKey(SettingKeys.UserConsent));
            Assert.False(f.Engine.Settings.HasKey(SettingKeys.TermsShown));
            Assert.False(f.Engine.Ads.IsInitialized);
            Assert.Equal(BuildSettings.SplashScene, f.Scene);
            Corner.GateAnswers.AnswerRight(f.Host);
        }
        // For Yes the clock starts when the gate is passed, for No at the tap itself.
        double answeredAt = f.Engine.Time.UnscaledNow;

        // Stored in the frame of the tap: the ad manager, which reads the answer from the store
        // when its set-up runs two seconds after being asked, finds it there.
        Assert.Equal(stored, f.Engine.Settings.GetInt(SettingKeys.UserConsent, -1));
        Assert.Equal(1, f.Engine.Settings.GetInt(SettingKeys.TermsShown));
        Assert.False(f.Find("Splash/TermsPanel").ActiveSelf);
        Assert.NotNull(AdsManagerWrapper.Instance);

        // Two seconds later the ad manager starts the network and takes the answer from the store.
        var ads = AdsManagerWrapper.Instance!;
        TimeWhen(f, () => f.Engine.Ads.IsInitialized);
        // The waits end on whole frames, so up to one frame early and two late are allowed: about
        // 1.983 to 2.033 seconds.
        Assert.InRange(f.Engine.Ads.InitializeRequestedAt!.Value - answeredAt, 2.0 - Frame, 2.0 + 2 * Frame);
        Assert.Equal(stored == 1, ads.Consent);

        double menuAt = TimeWhen(f, () => f.Scene == BuildSettings.MainMenuScene);
        Assert.InRange(menuAt - answeredAt, 12.0 - Frame, 12.0 + 2 * Frame);
    }

    [Theory]
    [InlineData("cross")]
    [InlineData("back key")]
    [InlineData("wrong answers")]
    public void A_yes_whose_gate_is_not_passed_stores_nothing_and_the_question_can_still_be_answered(string how)
    {
        using var f = new ShellFixture();
        f.Tap("Splash/TermsPanel/yes");
        switch (how)
        {
            case "cross": f.Tap("ParentalGate/gate/close"); break;
            case "back key": f.Host.PressBack(); break;
            default:
                // The allowed number of wrong answers uses up the tries, after which the gate
                // shows its locked panel; the cross must still close it.
                for (int i = 0; i < PetSalon.Corner.ParentalGate.WrongAnswersAllowed; i++) Corner.GateAnswers.AnswerWrong(f.Host);
                Assert.True(Corner.GateAnswers.Gate(f.Engine).locked.ActiveInHierarchy);
                f.Tap("ParentalGate/gate/close");
                break;
        }
        Assert.False(Corner.GateAnswers.Gate(f.Engine).IsOpen);
        // Longer than the twelve-second wait, so a splash wrongly set going by the refused Yes
        // would have reached the menu by now.
        f.Host.RunSeconds(15);
        Assert.False(f.Engine.Settings.HasKey(SettingKeys.UserConsent));
        Assert.False(f.Engine.Settings.HasKey(SettingKeys.TermsShown));
        Assert.False(f.Engine.Ads.IsInitialized);
        Assert.True(f.Find("Splash/TermsPanel").ActiveInHierarchy);
        Assert.Equal(BuildSettings.SplashScene, f.Scene);

        // The question is still there: No is answered at once, and the splash goes on as usual.
        f.Tap("Splash/TermsPanel/no");
        Assert.Equal(0, f.Engine.Settings.GetInt(SettingKeys.UserConsent, -1));
        Assert.Equal(1, f.Engine.Settings.GetInt(SettingKeys.TermsShown));
        double answeredAt = f.Engine.Time.UnscaledNow;
        double menuAt = TimeWhen(f, () => f.Scene == BuildSettings.MainMenuScene);
        Assert.InRange(menuAt - answeredAt, 12.0 - Frame, 12.0 + 2 * Frame);
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("no")]
    public void Whatever_the_answer_every_advert_asked_for_is_non_personalised(string button)
    {
        // Being online matters here, because the adverts have to be requested for there to be
        // anything to check.
        using var f = new ShellFixture(online: true);
        f.Tap("Splash/TermsPanel/" + button);
        if (button == "yes") Corner.GateAnswers.AnswerRight(f.Host);
        // Covers the two seconds before the ad manager's set-up and leaves time for the first
        // loads.
        f.Host.RunSeconds(5);

        var withExtras = f.Engine.Ads.Loads.Where(l => l.Extras.Count > 0).ToList();
        // Without this the check below would pass on an empty list. Loads that carry no extras are
        // left out of it; "npa" set to "1" asks for non-personalised adverts.
        Assert.NotEmpty(withExtras);
        Assert.All(withExtras, l => Assert.Equal("1", l.Extras["npa"]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_later_start_offers_the_app_open_advert_after_ten_seconds_and_opens_the_main_menu_two_seconds_after_that(int consent)
    {
        using var f = new ShellFixture(online: true, beforeLoad: e => Answered(e, consent));
        double startedAt = f.Engine.Time.UnscaledNow;
        Assert.False(f.Find("Splash/TermsPanel").ActiveSelf);
        var ads = AdsManagerWrapper.Instance!;
        Assert.False(ads.AdShown);

        double offeredAt = TimeWhen(f, () => ads.AdShown);
        Assert.Equal(0, f.Scene);
        double menuAt = TimeWhen(f, () => f.Scene == BuildSettings.MainMenuScene);

        // The fixture has already run one frame when startedAt is read, so the wait may seem up to
        // a frame short; hence the margin below ten seconds.
        Assert.InRange(offeredAt - startedAt, 10.0 - Frame, 10.0 + 2 * Frame);
        // Measured from the offer and not from the start, so the two waits are checked apart;
        // together they make the same twelve seconds as after a fresh answer.
        Assert.InRange(menuAt - offeredAt, 2.0 - Frame, 2.0 + 2 * Frame);
        var appOpen = Assert.Single(f.Host.Adverts, a => a.Format == Platform.Ads.AdFormat.AppOpen);
        // The advert must appear between the offer and the change of scene, while the splash is
        // still up.
        Assert.InRange(appOpen.At, offeredAt, menuAt);
        // The ad manager lives on in the main menu.
        Assert.Same(ads, AdsManagerWrapper.Instance);
        Assert.False(ads.IsDestroyed);
    }

    [Fact]
    public void Off_line_no_advert_is_offered_and_the_main_menu_still_comes_after_twelve_seconds()
    {
        using var f = new ShellFixture(online: false, beforeLoad: e => Answered(e, 1));
        double startedAt = f.Engine.Time.UnscaledNow;
        var ads = AdsManagerWrapper.Instance!;

        double menuAt = TimeWhen(f, () => f.Scene == BuildSettings.MainMenuScene);
        // The advert's step is passed over without shortening or lengthening the wait, so the menu
        // comes at ten plus two seconds as when online.
        Assert.InRange(menuAt - startedAt, 12.0 - Frame, 12.0 + 2 * Frame);
        Assert.False(ads.AdShown);
        Assert.Empty(f.Host.Adverts);
    }

    [Fact]
    public void A_splash_outside_scene_0_shows_only_its_privacy_button_and_stays_after_an_answer()
    {
        // The splash scene's builder, loaded under another build index.
        using var f = new ShellFixture(scene: BuildSettings.MainMenuScene);
        // The same builder under another index: the splash now finds itself outside scene 0, where
        // it serves only as a way back to the privacy question.
        f.Engine.Scenes.Register(BuildSettings.LoadingScene, "SplashAgain", PetSalon.Scenes.SplashScene.Build);
        f.Engine.Scenes.LoadNow(BuildSettings.LoadingScene);
        f.Host.Frame();

        Assert.False(f.Find("Splash/Background").ActiveSelf);
        var privacy = f.Find("Splash/PrivacyButton");
        Assert.True(privacy.ActiveInHierarchy);
        Assert.False(f.Find("Splash/TermsPanel").ActiveSelf);

        f.Tap(privacy);
        Assert.True(f.Find("Splash/TermsPanel").ActiveInHierarchy);
        f.Tap("Splash/TermsPanel/yes");
        // The gate guards Yes here just as on the first start, so nothing is stored before it is
        // answered.
        Assert.False(f.Engine.Settings.HasKey(SettingKeys.UserConsent));
        Corner.GateAnswers.AnswerRight(f.Host);
        Assert.Equal(1, f.Engine.Settings.GetInt(SettingKeys.UserConsent));
        Assert.False(f.Find("Splash/TermsPanel").ActiveSelf);

        // Well past twelve seconds: outside scene 0 an answer must not start the move to the main
        // menu.
        f.Host.RunSeconds(20);
        Assert.Equal(BuildSettings.LoadingScene, f.Scene);
    }

    [Fact]
    public void The_privacy_link_under_the_question_opens_the_privacy_page_behind_the_parental_gate()
    {
        using var f = new ShellFixture();
        var link = f.Find("Splash/TermsPanel/privacyLink").GetComponent<Platform.UI.LinkTextLabel>()!;
        // Takes the box of the link's third character and taps its middle, since only a tap on the
        // link's own letters, not elsewhere in the label, is meant to open it.
        var (min, max) = link.CharacterScreenBounds(link.Links[0].Start + 2);
        f.Host.Tap((min + max) / 2);
        // The tap brings up the gate first; the page does not even exist until the right answer is
        // given.
        Assert.Null(f.Engine.FindFirst<PetSalon.Corner.PrivacyPage>());
        Corner.GateAnswers.AnswerRight(f.Host);

        var page = f.Engine.FindFirst<PetSalon.Corner.PrivacyPage>()!;
        Assert.True(page.IsOpen);
        // The page is shown inside the game, so no address may have been handed to the device.
        Assert.Empty(f.Host.Addresses);
        // Closed, the question is still there to answer, and the splash has not moved on meanwhile.
        f.Host.PressBack();
        Assert.False(page.IsOpen);
        Assert.True(f.Find("Splash/TermsPanel").ActiveInHierarchy);
        Assert.False(f.Engine.Settings.HasKey(SettingKeys.TermsShown));
    }
}
