using System.Numerics;
using PetSalon.Ads;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.Tweens;

namespace PetSalon.Scenes;

/// <summary>
/// Puts the ad manager, with its ad unit identifiers and its loading screen, and the analytics
/// sender into a scene (the splash). Both survive every later scene change.
/// </summary>
public static class AdsManagerBuilder
{
    /// <summary>Canvas order of the loading screen: over the game, under the adverts.</summary>
    public const int LoadingScreenSortingOrder = 20000;

    public static AdsManagerWrapper Build(SceneKit kit)
    {
        var obj = kit.Empty("AdsManager");
        var loading = LoadingScreen(kit, obj);
        var manager = obj.AddComponent<AdsManagerWrapper>(m =>
        {
            m.interStitialadUnitId = new List<string>(BuildSettings.InterstitialAdUnitIds);
            m.RewardedadUnitId = new List<string>(BuildSettings.RewardedAdUnitIds);
            m.BanneradUnitId = new List<string>(BuildSettings.SmartBannerAdUnitIds);
            m.BanneradUnitIdRect = new List<string>(BuildSettings.RectBannerAdUnitIds);
            m.OpenAdUnitID = new List<string>(BuildSettings.AppOpenAdUnitIds);
            m.RewardedInterstitialID = new List<string>(BuildSettings.RewardedInterstitialAdUnitIds);
            m.ADLoadingScrren = loading;
        });
        kit.Empty("FbAnalytics").AddComponent<FbAnalytics>();
        return manager;
    }

    /// <summary>
    /// The cover shown around an advert: the wash room behind a soft veil, a happy pet (or the
    /// bath-time card when the pet pictures are not there), and three stars hopping in turn.
    /// </summary>
    private static Platform.Core.SceneObject LoadingScreen(SceneKit kit, Platform.Core.SceneObject parent)
    {
        var screen = kit.Empty("ADLoadingScrren", parent);
        screen.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.Overlay;
            c.SortingOrder = LoadingScreenSortingOrder;
        });
        kit.Picture("room", "room-wash", screen, Vector3.Zero, 0);
        kit.Rect("veil", screen, Vector3.Zero, new Vector2(1280, 720), new ColorF(1f, 0.98f, 0.95f, 0.6f), 1, blocksPointer: true);

        string pet = "poodle-wash";
        bool hasPet = kit.Engine.Sprites.Exists(pet);
        var picture = kit.Picture("picture", hasPet ? pet : "goal-wash", screen, SceneKit.At(640, 320), 2);
        var image = picture.GetComponent<Image>()!;
        var sprite = image.Sprite!;
        float fit = MathF.Min(560f / sprite.Width, 460f / sprite.Height);
        picture.LocalScale = new Vector3(fit, fit, 1f);
        kit.Pulse(picture, 0.04f);

        for (int i = 0; i < 3; i++)
        {
            var star = kit.Picture("star", "star", screen, SceneKit.At(580 + i * 60, 640), 3);
            var rest = star.LocalPosition;
            star.AddComponent<PositionTween>(t =>
            {
                t.From = rest;
                t.To = rest + SceneKit.Offset(0, -22);
                t.Duration = 0.35f;
                t.Delay = i * 0.18f;
                t.Style = TweenStyle.PingPong;
                t.Easing = Easing.EaseInOut;
            });
        }
        screen.SetActive(false);
        return screen;
    }
}
