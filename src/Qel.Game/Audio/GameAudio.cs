using Qel.Audio;
using Qel.Engine;
using Qel.Tools.Singletons;

namespace Qel.Game.Audio;

/// <summary>Starts the game's audio controller with its three channels and plays the game's sounds through it.</summary>
public static class GameAudio
{
    /// <summary>The music channel's key of the title theme.</summary>
    public const string ThemeKey = "Theme";

    /// <summary>Creates the controller, once, from a template holding the shipped clips, and starts the theme.</summary>
    public static AudioController Start()
    {
        if (ComponentSingleton<AudioController>.Instance is { } running) return running;
        var root = GameObject.CreateTemplate(nameof(AudioController), typeof(AudioController));
        var controller = root.GetComponent<AudioController>()!;

        var music = ScriptableObject.CreateInstance<AudioConfigDefault>();
        music.AudioClipsList.Add(new(ThemeKey, Resources.Load<AudioClip>(GameAssets.MusicLoop)));
        var sounds = ScriptableObject.CreateInstance<GameSoundConfig>();
        sounds.AudioClipsList.Add(new GameSoundEntry { sound = GameSound.Click, clip = Resources.Load<AudioClip>(GameAssets.ClickSound) });
        // The sample has no ambient sounds; its environment channel follows the sounds channel's settings.
        var environment = ScriptableObject.CreateInstance<AudioConfigDefault>();

        controller.Music = new(Source(root, "Music"), music);
        controller.Sounds = new(Source(root, "Sounds"), sounds);
        controller.Environment = new(Source(root, "Environment"), environment);
        var started = EngineObject.Instantiate(controller);
        started.Name = nameof(AudioController);
        started.PlayMusic(ThemeKey);
        return started;
    }

    /// <summary>The click of a button.</summary>
    public static void Click() => AudioController.Instance?.PlaySound(GameSound.Click);

    private static AudioSource Source(GameObject root, string name) => root.CreateChild(name, typeof(AudioSource)).GetComponent<AudioSource>()!;
}
