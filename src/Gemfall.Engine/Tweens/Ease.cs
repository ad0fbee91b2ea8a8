namespace Gemfall.Engine;

public enum Ease
{
    /// <summary>The default: fast at first, settling gently.</summary>
    OutExpo,
    Linear,
    InSine,
}

public static class Easing
{
    public static double Apply(Ease ease, double t)
    {
        t = Math.Clamp(t, 0, 1);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => t >= 1 ? 1 : 1 - Math.Cos(t * Math.PI / 2), // cos(π/2) is not exactly 0
            _ => t >= 1 ? 1 : 1 - Math.Pow(2, -10 * t),
        };
    }
}
