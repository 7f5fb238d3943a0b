using Qel.Events;

namespace Qel.Game.Tests.Events;

// The catalogue has no two records of one short name yet; these stand in for such a pair, nested as
// the catalogue nests its groups.
internal static class SameNameGroups
{
    public static class BoardEvents
    {
        public record struct Changed : IEvent
        {
            public int Level;
        }
    }

    public static class ShopEvents
    {
        public record struct Changed : IEvent
        {
            public string? OfferId;
        }
    }
}
