/*
 * Builds an audio controller for tests from a template that has an AudioSource child for each of
 * its music, sounds and environment channels. Start fills a config per channel from the rig's own
 * clips, wires source and config into the template's controller and returns an instantiated copy.
 * The clips are exposed, so a test can compare what a channel plays with the very object
 * registered here.
 */
using Qel.Audio;
using Qel.Engine;

namespace Qel.Framework.Tests.Ui.Audio;

internal enum Sfx
{
    Click,
    Pop,
    Unlisted,
}

[Serializable]
internal sealed class SfxEntry : AudioClipData
{
    public Sfx effect;

    /// <summary>
    /// The key follows the enum member's name, so an entry with Sfx.Click has the key "Click".
    /// </summary>
    public override string key => effect.ToString();
}

internal sealed class SfxConfig : AudioConfigCustom<SfxEntry>;

/// <summary>An audio controller made from a template with all three channels, as a scene would hold it.</summary>
internal sealed class AudioRig
{
    public AudioClip Theme { get; } = new("theme", 4f);
    public AudioClip Other { get; } = new("other", 4f);
    public AudioClip Click { get; } = new("click", 0.1f);
    public AudioClip Wind { get; } = new("wind", 2f);

    public AudioController Start()
    {
        var root = GameObject.CreateTemplate("Audio", typeof(AudioController));
        var controller = root.GetComponent<AudioController>()!;
        var music = ScriptableObject.CreateInstance<AudioConfigDefault>();
        music.AudioClipsList.Add(new("theme", Theme));
        music.AudioClipsList.Add(new("other", Other));
        var sounds = ScriptableObject.CreateInstance<SfxConfig>();
        sounds.AudioClipsList.Add(new SfxEntry { effect = Sfx.Click, clip = Click });
        // Pop is listed without a clip, while Unlisted gets no entry, which gives two different
        // kinds of gap.
        sounds.AudioClipsList.Add(new SfxEntry { effect = Sfx.Pop });
        var environment = ScriptableObject.CreateInstance<AudioConfigDefault>();
        environment.AudioClipsList.Add(new("wind", Wind));
        controller.Music = new(Source(root, "Music"), music);
        controller.Sounds = new(Source(root, "Sounds"), sounds);
        controller.Environment = new(Source(root, "Environment"), environment);
        return EngineObject.Instantiate(controller);
    }

    private static AudioSource Source(GameObject root, string name) => root.CreateChild(name, typeof(AudioSource)).GetComponent<AudioSource>()!;
}
