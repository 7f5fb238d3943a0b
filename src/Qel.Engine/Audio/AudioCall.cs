namespace Qel.Engine;

/// <summary>One call a <see cref="RecordingAudioBackend"/> received; members a call does not carry hold null, 0 and false.</summary>
public sealed record AudioCall(AudioCallKind Kind, AudioSource Source, AudioClip? Clip, float Volume, bool Loop);
