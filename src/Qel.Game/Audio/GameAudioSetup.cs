using Qel.Audio;
using Qel.Events;
using Qel.Game.Model.LiveOps;
using Qel.Tools.Singletons;
using static Qel.Game.Events.GameEvents;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Audio;

/// <summary>
/// The game's sound binder: made once at start, it starts the music and answers each record that has a
/// sound with that <see cref="SoundEffect"/>. It lives as long as the run and never lets go of a record.
/// </summary>
public sealed class GameAudioSetup : Singleton<GameAudioSetup>
{
    private const int LowestMergeLevel = 1;
    private const int HighestMergeLevel = 8;

    // The player's volumes are the controller's stored settings, restored when it starts; the binder
    // leaves them as they are, so a start never undoes the player's choice.
    private GameAudioSetup()
    {
        GameAudio.Start().PlayMusic(GameAudio.MainMusic);

        Hear<MergeSpaceEvents.NoFreeSpace>(static _ => SoundEffect.MergeUnableToSpawnNoSpace);
        EventsController.Subscribe<LocationEvents.LocationShown>(this, OnLocationShown);

        Hear<MergeItemEvents.ItemsMerged>(static merged => MergeSound(merged.MergeChainLevel.Level));
        Hear<MergeItemEvents.ItemSpawned>(static _ => SoundEffect.MergeItemSpawned);
        Hear<MergeItemEvents.BubblePopped>(static popped => popped.ByPlayer ? SoundEffect.MergeBubblePoppedByPlayer : SoundEffect.MergeBubblePoppedByTime);
        Hear<MergeItemEvents.ItemBurned>(static _ => SoundEffect.MergeItemBurned);
        Hear<MergeItemEvents.NoSpaceToSpawn>(static _ => SoundEffect.MergeUnableToSpawnNoSpace);
        Hear<MergeItemEvents.CooldownSkipped>(static _ => SoundEffect.MergeCooldownSkipped);
        Hear<MergeItemEvents.GemsGained>(static _ => SoundEffect.ResourceGainGems);
        Hear<MergeItemEvents.ItemUsed>(static used => FeatureSound(used.Feature));

        Hear<InventoryEvents.InventoryItemAdded>(static _ => SoundEffect.MergeItemDroppedIntoInventory);
        Hear<InventoryEvents.InventoryPutRefused>(static _ => SoundEffect.MergeUnableToSpawnNoSpace);
        Hear<InventoryEvents.InventoryItemRemoved>(static _ => SoundEffect.MergeItemDroppedIntoInventory);
        Hear<InventoryEvents.InventoryNoSpace>(static _ => SoundEffect.MergeUnableToSpawnNoSpace);
        Hear<TaskEvents.TaskCompleted>(static _ => SoundEffect.MergeTaskCompleted);
        Hear<GuidanceEvents.ConsumeRefused>(static _ => SoundEffect.MergeUnableToSpawnNoSpace);

        Hear<UiEvents.LevelWindowShown>(static shown => shown.IsReadyToAdvance ? SoundEffect.LevelUpWindowOpen : SoundEffect.WindowOpen);
        Hear<UiEvents.ButtonClicked>(static _ => SoundEffect.ButtonClick);
        Hear<UiEvents.CutsceneDialogPageShown>(static _ => SoundEffect.CutsceneNewMessage);
        Hear<UiEvents.NewTaskNotificationShown>(static _ => SoundEffect.NewTaskNotification);
        Hear<UiEvents.NewTaskNotificationHidden>(static _ => SoundEffect.NewTaskNotificationDisappear);
        Hear<UiEvents.ModificationVariantChosen>(static _ => SoundEffect.ModificationVariantClicked);
        Hear<UiEvents.FinalCutRewardsShown>(static _ => SoundEffect.FinalCutRewardsWindowOpened);
    }

    /// <summary>Makes the binder if this run has none yet; a second call changes nothing.</summary>
    public static GameAudioSetup Start() => Instance;

    // The merge sounds step with the level reached, from the first to the eighth; higher levels keep the top one.
    private static SoundEffect MergeSound(int level) => (SoundEffect)(100 + Math.Clamp(level, LowestMergeLevel, HighestMergeLevel));

    private static SoundEffect FeatureSound(ItemFeatureType feature) => feature switch
    {
        ItemFeatureType.SkipCooldown => SoundEffect.MergeSkipBoosterActivated,
        ItemFeatureType.SpeedUpCooldown => SoundEffect.MergeSpeedUpBoosterActivated,
        _ => SoundEffect.None,
    };

    // The controller is read at each play: none is at hand only while the application quits, and then
    // a record must still reach the listeners after this one.
    private static void Play(SoundEffect effect)
    {
        if (effect != SoundEffect.None) AudioController.Instance?.PlaySound(effect);
    }

    private void Hear<T>(Func<T, SoundEffect> effectOf) where T : struct, IEvent
        => EventsController.Subscribe<T>(this, record => Play(effectOf(record)));

    private void OnLocationShown(LocationEvents.LocationShown shown)
    {
        Play(SoundEffect.MergeSceneShown);
        if (shown.Location == LocationId.MainLocation) AudioController.Instance?.PlayMusic(GameAudio.MainMusic);
    }
}
