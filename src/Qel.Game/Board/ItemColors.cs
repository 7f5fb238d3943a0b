using Qel.Engine;
using Qel.Game.Model;

namespace Qel.Game.Board;

/// <summary>The colour of each chain's items, light at level 1 and deeper at each level above.</summary>
internal static class ItemColors
{
    private static readonly Dictionary<string, Color> ByChain = new(StringComparer.Ordinal)
    {
        ["Flower"] = Color.FromHex("#E3789F"),
        ["Crystal"] = Color.FromHex("#5E9FD8"),
        ["Tea"] = Color.FromHex("#7FAF5C"),
        ["Chest"] = Color.FromHex("#B07A4A"),
    };

    private static readonly Color Light = Color.FromHex("#FFF6EA");

    public static Color Of(ItemDefinition kind)
    {
        var deep = ByChain.GetValueOrDefault(kind.Chain.Id, Color.FromHex("#999999"));
        if (kind.Chain.MaxLevel <= 1) return deep;
        // Level 1 is mixed 45% toward the light colour, and each level above a little less; the top level is the chain's own colour.
        var light = (1f - (kind.Level - 1f) / (kind.Chain.MaxLevel - 1f)) * 0.45f;
        return new Color(Mix(deep.R, Light.R, light), Mix(deep.G, Light.G, light), Mix(deep.B, Light.B, light), 1f);
    }

    private static float Mix(float from, float to, float t) => from + (to - from) * t;
}
