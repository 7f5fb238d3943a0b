using Qel.Audio;

namespace Qel.Game.Audio;

/// <summary>The sounds channel's clips, by <see cref="SoundEffect"/>.</summary>
public sealed class GameSoundConfig : AudioConfigCustom<GameSoundEntry>;
