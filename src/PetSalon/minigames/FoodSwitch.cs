using System.Collections;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Shell;

namespace PetSalon.MiniGames;

/// <summary>
/// What the two trigger zones share: food of one kind touching the zone swaps the zone's pair of
/// food objects one way, food of the other kind swaps it back, then the pair's colliders rest 1.5 s.
/// </summary>
internal static class FoodSwitch
{
    public static bool Swap(BoxCollider2D other, SceneObject first, SceneObject second)
    {
        var tag = other.Owner.Tag;
        if (tag == Tags.CatFood)
        {
            first.SetActive(false);
            second.SetActive(true);
            return true;
        }
        if (tag == Tags.CatFood2)
        {
            first.SetActive(true);
            second.SetActive(false);
            return true;
        }
        return false;
    }

    public static IEnumerator ColliderPause(SceneObject first, SceneObject second)
    {
        SetColliders(first, second, false);
        yield return new WaitSeconds(1.5f);
        SetColliders(first, second, true);
    }

    private static void SetColliders(SceneObject first, SceneObject second, bool on)
    {
        var a = first.GetComponent<BoxCollider2D>();
        if (a != null) a.Enabled = on;
        var b = second.GetComponent<BoxCollider2D>();
        if (b != null) b.Enabled = on;
    }
}
