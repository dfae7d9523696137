namespace PetSalon.Platform.Tweens;

/// <summary>The easing curves: each maps progress 0..1 to a shaped 0..1 (0 to 0, 1 to 1).</summary>
public static class EasingCurve
{
    public static float Apply(Easing easing, float t)
    {
        switch (easing)
        {
            case Easing.EaseIn:
                return t * t;
            case Easing.EaseOut:
                return t * (2f - t);
            case Easing.EaseInOut:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Easing.BounceOut:
                return BounceOut(t);
            default:
                return t;
        }
    }

    // A landing with three shrinking hops (a quarter, a sixteenth and a sixty-fourth of the way back).
    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
