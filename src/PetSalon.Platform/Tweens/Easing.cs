namespace PetSalon.Platform.Tweens;

/// <summary>How a tween's progress is shaped between its start and end values.</summary>
public enum Easing
{
    Linear,
    /// <summary>Starts slow, ends fast (quadratic).</summary>
    EaseIn,
    /// <summary>Starts fast, ends slow (quadratic).</summary>
    EaseOut,
    /// <summary>Slow at both ends (quadratic).</summary>
    EaseInOut,
    /// <summary>Lands and bounces a little before settling.</summary>
    BounceOut,
}
