using Qel.Engine;

namespace Qel.Tools.Serializable;

/// <summary>A float range set in a component's settings.</summary>
/// <param name="Min">The lower end.</param>
/// <param name="Max">The upper end.</param>
public readonly record struct RangeFloat(float Min, float Max)
{
    /// <summary>Max minus Min.</summary>
    public float Length => Max - Min;

    /// <summary>A float drawn uniformly from Min to Max, both ends included, from the engine's shared random numbers.</summary>
    public float GetRandom() => GameRandom.Range(Min, Max);
}
