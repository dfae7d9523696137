/*
 * Measures the bytes a frame allocates while the pointer taps, first in an empty host and then
 * over a crowded screen, and requires the two figures to be equal. The empty host supplies the
 * baseline, so what a tap and a frame cost by themselves drops out of the comparison. The crowded
 * host holds two menus of thirty buttons each, half drawn by sprite renderers with a CustomSprite
 * and half by images, under one MenuManager.
 */
using System.Numerics;
using PetSalon.Platform.Hosting;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Shell.Menus;
using PetSalon.Tests.UI;
using GameState = PetSalon.Shell.Menus.GameManager.GameState;

namespace PetSalon.Tests.Presentation;

public class PresentationAllocationTests
{
    [Fact]
    public void Pressing_sprite_buttons_over_menus_that_watch_the_back_key_and_sprites_measured_each_frame_add_no_allocation()
    {
        double empty;
        using (var bare = new HeadlessHost())
            empty = FrameAllocationTests.BytesPerFrame(bare, k => bare.Tap(new Vector2(100 + k, 100)));

        using var host = new HeadlessHost();
        var e = host.Engine;
        var pressed = new Sprite("pressed", 100, 100);
        int clicks = 0;
        e.Build(() =>
        {
            var ui = e.CreateObject("ui");
            ui.AddComponent<Canvas>();
            var menus = new List<BaseMenu>();
            foreach (var state in new[] { GameState.GamePlayScene, GameState.DummyScene })
            {
                var menu = e.CreateObject(state.ToString(), ui).AddComponent<BaseMenu>(m => { m.state = state; m.isPopup = true; });
                menus.Add(menu);
                for (int i = 0; i < 30; i++)
                {
                    var obj = e.CreateObject("button" + i, menu.Owner);
                    // Ten columns by three rows: button 0 sits at (-5, -1.5) and button 29 at (4,
                    // 0.5), since i / 10 is a whole-number division.
                    obj.LocalPosition = new Vector3(i % 10 - 5f, i / 10 - 1.5f, 0);
                    bool renderer = i % 2 == 0;
                    if (renderer)
                    {
                        obj.AddComponent<SpriteRenderer>(r => { r.Sprite = new Sprite("s" + i, 80, 80); r.RaycastTarget = true; });
                        obj.AddComponent<CustomSprite>();
                    }
                    else obj.AddComponent<Image>(im => im.Sprite = new Sprite("i" + i, 80, 80));
                    obj.AddComponent<SpriteButton>(b =>
                    {
                        b.onPress = new ColorF(0.7f, 0.7f, 0.7f, 1f);
                        b.SpriteHovers = !renderer; // a sprite renderer's press sprite writes a line
                        b.onPressSprite = pressed;
                        b.onClick.Add(() => clicks++);
                    });
                }
            }
            e.CreateObject("MenuManager").AddComponent<MenuManager>(m =>
            {
                m.mode = MenuManager.Mode.Objects;
                m.menus = menus.ToArray();
            });
        });
        // The first frame and the menu push come before the measurement, so their one-time work is
        // not counted.
        host.Frame();
        MenuManager.Instance!.PushMenu(GameState.DummyScene);

        // The steps spread the taps over x 140 to 1139 and y 210 to 509: k = 11 gives (207, 281).
        double busy = FrameAllocationTests.BytesPerFrame(host, k => host.Tap(new Vector2(140 + (k * 97) % 1000, 210 + (k * 61) % 300)));

        // Without a click the taps would have missed the buttons, and equal figures would prove
        // nothing.
        Assert.True(clicks > 0);
        Assert.Equal(empty, busy);
    }
}
