using Qel.Events;

namespace Qel.Framework.Tests.Events;

/// <summary>One payload type per pair of tags, so a test can bring many distinct types to the bus.</summary>
internal readonly record struct TaggedEvent<TFirst, TSecond>(int Value) : IEvent;
