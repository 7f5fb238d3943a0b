namespace Qel.Game.Events;

/// <summary>
/// The model-side events of the game, one nested group per subject. Each record is its own event:
/// the bus keeps a listener list per record type, whatever its group or members.
/// </summary>
public static partial class GameEvents;
