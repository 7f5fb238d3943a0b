/*
 * Supplies two placements, so that one can be told from the other.
 */
namespace Qel.Framework.Tests.Monetisation.Ads;

public enum TestPlacement
{
    Shop,
    DailyBonus,
}
