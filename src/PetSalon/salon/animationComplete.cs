using PetSalon.Platform.Core;

namespace PetSalon.Salon;

/// <summary>On the shampoo bottle: holds time while the wash room's panel is up, and hands over to the brush when pouring ends.</summary>
public sealed class animationComplete : Component
{
    private GameHandler? gh;

    protected override void OnStart()
    {
        gh = GameHandler._instance;
        Time.Scale = 0f;
    }

    /// <summary>Bound to the end of the bottle's pouring animation.</summary>
    public void shampooAnimComplete()
    {
        var handler = gh ?? GameHandler._instance;
        if (handler == null) return;
        handler.shampoo.SetActive(false);
        handler.shampooBrush.SetActive(true);
    }
}
