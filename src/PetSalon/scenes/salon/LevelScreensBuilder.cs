using System.Globalization;
using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.Scenes.Salon;

/// <summary>The salon's HUD (pause button, coins) and the level screens: win, fail, pause, rate-us, coins received; and the confetti.</summary>
internal static class LevelScreensBuilder
{
    private static readonly ColorF Dim = new(0.12f, 0.07f, 0.05f, 0.6f);

    public static void BuildHud(SceneKit kit, SceneObject root, GameHandler gh, UiHandler ui)
    {
        var hud = kit.Empty("hud", root);
        hud.AddComponent<Canvas>(c => c.SortingOrder = 20);
        ui.pause_New = kit.Button("pause", "btn-pause", hud, SceneKit.At(70, 66), ui.pauseButton, 1, 0.8f).Owner;
        gh.coins = new TextLabel[] { CoinCounter(kit, root) };
    }

    /// <summary>
    /// The coin counter, on a layer of its own above the level screens so the balance stays in sight
    /// while a panel is up, and the coins that fly to and from it (above everything but the hint hand).
    /// </summary>
    private static CountingLabel CoinCounter(SceneKit kit, SceneObject root)
    {
        var layer = kit.Empty("coinCounter", root);
        layer.AddComponent<Canvas>(c => c.SortingOrder = 44);
        // The counter's root is its coin, where coins land and leave. The plate grows from the coin as
        // coins land (by up to 14 %), so it stands far enough from the right edge to stay in view grown.
        var counter = kit.Empty("counter", layer, SceneKit.At(1024, 52));
        kit.Picture("coinBar", "coin-bar", counter, SceneKit.Offset(92, 0), 1);
        var text = kit.Empty("coins", counter, SceneKit.Offset(114, 0)).AddComponent<CountingLabel>(t =>
        {
            t.Text = kit.Engine.Settings.GetInt(SettingKeys.Coins).ToString(CultureInfo.InvariantCulture);
            t.FontSize = 34;
            t.Size = new Vector2(150, 50) / 100f;
            t.Color = ColorF.White;
            t.SortingOrder = 2;
            t.OutlineWidth = 3f;
        });

        var flying = kit.Empty("coinFlight", root);
        flying.AddComponent<Canvas>(c => c.SortingOrder = 45);
        var coins = new SceneObject[10];
        for (int i = 0; i < coins.Length; i++)
        {
            coins[i] = kit.Picture("coin", "coin", flying, Vector3.Zero, 1, 1.1f);
            coins[i].SetActive(false);
        }
        flying.AddComponent<CoinFlight>(f =>
        {
            f.coins = coins;
            f.counter = text;
            f.bar = counter;
        });
        return text;
    }

    public static void BuildScreens(SceneKit kit, SceneObject root, GameHandler gh, UiHandler ui)
    {
        var screens = kit.Empty("levelScreens", root);
        screens.AddComponent<Canvas>(c => c.SortingOrder = 30);

        ui.levelWinPanel = Panel(kit, screens, "win", "panel-win");
        WinCard(kit, ui.levelWinPanel);
        var home = kit.Button("home", "btn-home", ui.levelWinPanel, SceneKit.At(470, 600), ui.home, 3);
        var retry = kit.Button("retry", "btn-retry", ui.levelWinPanel, SceneKit.At(640, 600), ui.retry, 3);
        var next = kit.Button("next", "btn-next", ui.levelWinPanel, SceneKit.At(810, 600), ui.next, 3);
        kit.Pulse(next.Owner, 0.08f);
        // The star asks for a rating: the rate-us question opens over the win panel.
        var rate = kit.Button("rate", "btn-star", ui.levelWinPanel, SceneKit.At(960, 180), () => ui.rateUsPanel.SetActive(true), 3, 0.8f);

        ui.levelFailPanel = Panel(kit, screens, "fail", "panel-fail");
        kit.Button("home", "btn-home", ui.levelFailPanel, SceneKit.At(550, 600), ui.homeFail, 3);
        var again = kit.Button("retry", "btn-retry", ui.levelFailPanel, SceneKit.At(730, 600), ui.retry, 3);
        kit.Pulse(again.Owner, 0.08f);

        ui.pausePanel = Panel(kit, screens, "pause", "panel-pause");
        kit.Button("home", "btn-home", ui.pausePanel, SceneKit.At(470, 600), ui.home, 3);
        kit.Button("retry", "btn-retry", ui.pausePanel, SceneKit.At(640, 600), ui.retry, 3);
        var resume = kit.Button("resume", "btn-play", ui.pausePanel, SceneKit.At(810, 600), ui.resume, 3);
        kit.Pulse(resume.Owner, 0.08f);

        ui.rateUsPanel = Panel(kit, screens, "rateUs", "panel-rate");
        // Yes leaves the game for the store page: the parental gate asks first.
        var yes = kit.Button("yes", "btn-yes", ui.rateUsPanel, SceneKit.At(550, 600), () => Corner.ParentalGate.Ask(kit.Engine, ui.yes), 3);
        yes.OnClick.Add(() => ui.rateUsPanel.SetActive(false));
        var no = kit.Button("no", "btn-no", ui.rateUsPanel, SceneKit.At(730, 600), ui.no, 3);
        no.OnClick.Add(() => ui.rateUsPanel.SetActive(false));
        // While the question is up the win panel's own buttons step aside, so no dimmed button
        // peeks out around yes and no for a child to press in vain.
        SceneObject[] winButtons = [home.Owner, retry.Owner, next.Owner, rate.Owner];
        ui.rateUsPanel.AddComponent<PanelShown>(p =>
        {
            p.shown = () => SetActive(winButtons, false);
            p.hidden = () => SetActive(winButtons, true);
        });

        ui.congratsPanel = Panel(kit, screens, "coinsReceived", "panel-coins");
        kit.Button("ok", "btn-ok", ui.congratsPanel, SceneKit.At(640, 600), ui.congratsNext, 3);

        gh.confetti = Confetti(kit, root);
    }

    /// <summary>
    /// What the win card shows: the visit's photo, big in its middle, above the buttons (or, for a
    /// mini-game, the trophy); the album's book in the corner takes a copy of the print.
    /// </summary>
    private static void WinCard(SceneKit kit, SceneObject panel)
    {
        var card = panel.FindChild("card")!;
        var trophy = kit.Picture("trophy", "win-trophy", card, Vector3.Zero, 2);
        var print = PhotoFrameBuilder.Build(kit, card, "print", SceneKit.Offset(0, -14), 1.15f, 4);
        print.Owner.LocalRotation = -3f;
        var book = kit.Picture("album", "btn-album", card, SceneKit.Offset(-300, -190), 12, 0.8f);
        var copy = PhotoFrameBuilder.Build(kit, card, "print copy", SceneKit.Offset(0, -14), 1.15f, 13);
        print.Owner.SetActive(false);
        copy.Owner.SetActive(false);
        book.SetActive(false);
        panel.AddComponent<Album.WinPrint>(w =>
        {
            w.print = print;
            w.copy = copy;
            w.trophy = trophy;
            w.book = book;
        });
    }

    /// <summary>
    /// A level screen. Each panel draws as a whole on its own layer, above the panels made before
    /// it: a panel opened over another (the rate-us question over the win panel) covers it,
    /// buttons included, and its dim takes every press meant for what lies beneath.
    /// </summary>
    private static void SetActive(SceneObject[] objects, bool active)
    {
        foreach (var obj in objects) obj.SetActive(active);
    }

    // The level screens bounce in from a little smaller than the other panels.
    private const float BounceFrom = 0.8f;

    private static SceneObject Panel(SceneKit kit, SceneObject parent, string name, string picture)
    {
        var panel = kit.Empty(name, parent);
        int layer = 30 + parent.ChildCount;
        panel.AddComponent<Canvas>(c => c.SortingOrder = layer);
        ShellParts.BouncingDim(kit, panel, Dim, BounceFrom);
        kit.Picture("card", picture, panel, SceneKit.At(640, 330), 1);
        ShellParts.Bounce(panel, BounceFrom, 0.4f);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Confetti(SceneKit kit, SceneObject root)
    {
        var confetti = kit.Empty("confetti", root);
        confetti.AddComponent<Canvas>(c => c.SortingOrder = 25);
        var rnd = new Random(7);
        for (int i = 0; i < 48; i++)
        {
            // Far enough from the sides that a piece swaying (24 px either way) stays whole in view.
            var at = SceneKit.At(rnd.Next(48, 1232), rnd.Next(-700, 0));
            var piece = kit.Picture("piece", "confetti-" + (i % 6 + 1), confetti, at, 1, 0.6f + (float)rnd.NextDouble() * 0.5f);
            piece.AddComponent<ConfettiFall>(f =>
            {
                f.speed = 1.6f + (float)rnd.NextDouble() * 1.6f;
                f.phase = (float)rnd.NextDouble() * 6f;
                f.spin = 90f + (float)rnd.NextDouble() * 240f;
            });
        }
        confetti.SetActive(false);
        return confetti;
    }
}
