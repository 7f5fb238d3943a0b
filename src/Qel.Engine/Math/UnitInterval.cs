namespace Qel.Engine;

/// <summary>Values that live between 0 and 1: volumes, alphas.</summary>
public static class UnitInterval
{
    /// <summary>Clamps to 0..1; NaN counts as 0, so it never spreads into what reads the value.</summary>
    public static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
