namespace Qel.Game.Events;

/// <summary>
/// The events raised by windows, buttons and the head-up display, with a few start-up, decoration,
/// rating and test-mode signals, one nested group per subject; each record is its own event.
/// </summary>
public static partial class ViewEvents;
