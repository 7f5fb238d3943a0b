using Qel.Engine;

namespace Qel.Audio;

/// <summary>A stored audio setting holding a <typeparamref name="T"/>: how it is read, written and held to its range, and what it backs.</summary>
internal sealed class AudioSetting<T>(
    string key,
    T initial,
    Func<string, T> read,
    Action<string, T> write,
    Func<T, T> hold,
    Action<AudioController, T> field,
    Action<AudioController, T> property,
    Action<AudioController>? apply) : AudioSetting(key)
{
    /// <summary>Holds <paramref name="value"/> to the range, keeps it in the field, writes the key and applies it.</summary>
    public void Set(AudioController controller, T value)
    {
        var held = hold(value);
        field(controller, held);
        write(Key, held);
        apply?.Invoke(controller);
    }

    /// <inheritdoc />
    public override void WriteIfMissing(AudioController controller)
    {
        if (!PlayerPrefs.HasKey(Key)) property(controller, initial);
    }

    /// <inheritdoc />
    public override void Load(AudioController controller) => field(controller, hold(read(Key)));

    /// <inheritdoc />
    public override void Apply(AudioController controller) => apply?.Invoke(controller);
}
