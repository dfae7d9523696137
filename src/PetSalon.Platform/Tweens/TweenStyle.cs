namespace PetSalon.Platform.Tweens;

/// <summary>What a tween does when it reaches its end.</summary>
public enum TweenStyle
{
    /// <summary>Stops at the end, disables itself and reports it has finished.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Turns round and goes back, forever (the pulse of an idle tool).</summary>
    PingPong,
}
