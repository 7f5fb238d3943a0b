/*
 * Supplies two distinct payload structs, so tests can tell one type's listeners and list from the
 * other's.
 */
using Qel.Events;

namespace Qel.Framework.Tests.Events;

internal readonly record struct Scored(int Points) : IEvent;

internal readonly record struct Opened(string Window) : IEvent;
