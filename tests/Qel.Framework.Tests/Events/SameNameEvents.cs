using Qel.Events;

// Two payload records of one short name in different containers, as the game's two payload groups have.
namespace Qel.Framework.Tests.Events.Board
{
    internal readonly record struct Merged(int Level) : IEvent;
}

namespace Qel.Framework.Tests.Events.Shop
{
    internal readonly record struct Merged(string Item) : IEvent;
}
