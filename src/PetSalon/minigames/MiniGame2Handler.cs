using PetSalon.Platform.Core;
using PetSalon.Platform.Tweens;

namespace PetSalon.MiniGames;

/// <summary>Holds the second mini-game's bugs, which take turns walking, and the food the trigger zones switch.</summary>
public sealed class MiniGame2Handler : Component
{
    public SceneObject bug1 = null!;
    public SceneObject bug2 = null!;
    public SceneObject catFood1 = null!;
    public SceneObject catFood2 = null!;
    public SceneObject catFood3 = null!;
    public static MiniGame2Handler? _instance;

    protected override void OnCreate() => _instance = this;

    public void bug1TweenEnd() => Hand(bug1, bug2);

    public void bug2TweenEnd() => Hand(bug2, bug1);

    /// <summary>The bug that finished its walk leaves; the other one sets off.</summary>
    private static void Hand(SceneObject done, SceneObject next)
    {
        done.SetActive(false);
        done.GetComponent<PositionTween>()?.ResetToBeginning();
        next.SetActive(true);
        next.GetComponent<PositionTween>()?.PlayForward();
    }
}
