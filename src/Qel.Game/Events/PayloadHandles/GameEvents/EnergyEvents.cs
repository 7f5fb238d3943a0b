using Qel.Events;

namespace Qel.Game.Events;

public static partial class GameEvents
{
    /// <summary>The price of energy.</summary>
    public static class EnergyEvents
    {
        /// <summary>The energy price was reset to <see cref="Price"/>.</summary>
        public record struct EnergyPriceReset : IEvent
        {
            public int Price;
        }
    }
}
