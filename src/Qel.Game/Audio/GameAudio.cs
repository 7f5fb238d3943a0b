using Qel.Audio;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Events;
using Qel.Tools.Singletons;

namespace Qel.Game.Audio;

/// <summary>Builds the game's audio controller with its three channels and the shipped clips.</summary>
public static class GameAudio
{
    /// <summary>The music channel's key of the game's one track.</summary>
    public const string MainMusic = "Main";

    /// <summary>Creates the controller, once, from a template holding the shipped clips; it plays nothing yet.</summary>
    public static AudioController Start()
    {
        if (ComponentSingleton<AudioController>.Instance is { } running) return running;
        var root = GameObject.CreateTemplate(nameof(AudioController), typeof(AudioController));
        var controller = root.GetComponent<AudioController>()!;

        var music = ScriptableObject.CreateInstance<AudioConfigDefault>();
        music.AudioClipsList.Add(new(MainMusic, Resources.Load<AudioClip>(GameAssets.MusicLoop)));
        var sounds = ScriptableObject.CreateInstance<GameSoundConfig>();
        foreach (var effect in GameAssets.ShippedEffects)
            sounds.AudioClipsList.Add(new GameSoundEntry { sound = effect, clip = Resources.Load<AudioClip>(GameAssets.SoundOf(effect)) });
        // The sample has no ambient sounds; its environment channel follows the sounds channel's settings.
        var environment = ScriptableObject.CreateInstance<AudioConfigDefault>();

        controller.Music = new(Source(root, "Music"), music);
        controller.Sounds = new(Source(root, "Sounds"), sounds);
        controller.Environment = new(Source(root, "Environment"), environment);
        var started = EngineObject.Instantiate(controller);
        started.Name = nameof(AudioController);
        return started;
    }

    /// <summary>A button accepted a press; the sound binder answers with the click.</summary>
    public static void Click() => EventsController.Fire(new ViewEvents.UiEvents.ButtonClicked());

    private static AudioSource Source(GameObject root, string name) => root.CreateChild(name, typeof(AudioSource)).GetComponent<AudioSource>()!;
}
