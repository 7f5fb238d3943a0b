namespace Qel.Game.Model;

/// <summary>The feature of a board item that is a character asking for ingredients.</summary>
public sealed class CharacterItemFeature;
