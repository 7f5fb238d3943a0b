using Qel.Engine;
using Qel.Game.Audio;

namespace Qel.Game;

/// <summary>Registers the sample game's shipped assets (sounds and the built-in configuration under Assets/ beside the program) with the engine.</summary>
public static class GameAssets
{
    public const string MusicLoop = "Audio/music";

    /// <summary>The built-in configuration document, used when no downloaded one is at hand.</summary>
    public const string RemoteConfig = "RemoteConfig";

    /// <summary>The effects the game ships a sound for: the ones its sound binder plays. Each is the file Audio/Effects/&lt;member&gt;.wav.</summary>
    public static IReadOnlyList<SoundEffect> ShippedEffects { get; } =
    [
        SoundEffect.ButtonClick, SoundEffect.WindowOpen, SoundEffect.ResourceGainGems, SoundEffect.LevelUpWindowOpen,
        SoundEffect.NewTaskNotification, SoundEffect.NewTaskNotificationDisappear, SoundEffect.ModificationVariantClicked,
        SoundEffect.FinalCutRewardsWindowOpened, SoundEffect.CutsceneNewMessage,
        SoundEffect.MergeLevel1, SoundEffect.MergeLevel2, SoundEffect.MergeLevel3, SoundEffect.MergeLevel4,
        SoundEffect.MergeLevel5, SoundEffect.MergeLevel6, SoundEffect.MergeLevel7, SoundEffect.MergeLevel8,
        SoundEffect.MergeItemSpawned, SoundEffect.MergeBubblePoppedByTime, SoundEffect.MergeBubblePoppedByPlayer,
        SoundEffect.MergeTaskCompleted, SoundEffect.MergeSceneShown, SoundEffect.MergeSkipBoosterActivated,
        SoundEffect.MergeSpeedUpBoosterActivated, SoundEffect.MergeItemDroppedIntoInventory, SoundEffect.MergeItemBurned,
        SoundEffect.MergeUnableToSpawnNoSpace, SoundEffect.MergeCooldownSkipped,
    ];

    /// <summary>Where the shipped asset files are found at run time.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>The resource path of an effect's clip.</summary>
    public static string SoundOf(SoundEffect effect) => "Audio/Effects/" + effect;

    public static void Register()
    {
        foreach (var effect in ShippedEffects)
        {
            var name = effect.ToString();
            Resources.Register(SoundOf(effect), WaveFile.LoadClip(name, Path.Combine(Folder, "Audio", "Effects", name + ".wav")));
        }
        Resources.Register(MusicLoop, WaveFile.LoadClip("music", Path.Combine(Folder, "Audio", "music.wav")));
        Resources.Register(RemoteConfig, new TextAsset(RemoteConfig, File.ReadAllText(Path.Combine(Folder, "RemoteConfig", "RemoteConfig.json"))));
    }
}
