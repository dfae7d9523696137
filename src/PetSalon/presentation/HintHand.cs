using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Platform.Input;
using PetSalon.Platform.Rendering;
using PetSalon.Platform.UI;

namespace PetSalon.Presentation;

/// <summary>
/// The one pointing hand of the game: the idle hint's, the demo player's and the empty album page's
/// are this picture at this size, drawn untinted, so the child learns one hand.
/// </summary>
public static class HintHand
{
    /// <summary>The hand's picture.</summary>
    public const string Sprite = "hand-pointer";

    /// <summary>The hand is drawn at its picture's own size.</summary>
    public const float Scale = 1f;

    /// <summary>From the point the hand shows to the hand's middle, in design pixels: the fingertip is on the point.</summary>
    public static readonly Vector2 Fingertip = new(12, 48);

    /// <summary>A hand on its own canvas above everything below <paramref name="sortingOrder"/>, moved by its owner.</summary>
    public static SceneObject Create(Engine engine, SceneObject parent, int sortingOrder)
    {
        var hand = engine.CreateObject("hand", parent);
        hand.LocalScale = new Vector3(Scale, Scale, 1f);
        hand.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        hand.AddComponent<Image>(i =>
        {
            i.Sprite = engine.Sprites.Get(Sprite);
            i.RaycastTarget = false;
        });
        return hand;
    }

    /// <summary>Puts the hand's fingertip on <paramref name="screenPoint"/> (design pixels).</summary>
    public static void PointAt(SceneObject hand, Vector2 screenPoint) =>
        hand.Position = CameraView.ScreenToWorld(screenPoint + Fingertip, Vector3.Zero, DesignView.DefaultOrthographicSize);
}
