/*
 * Checks which sounds and music the game's audio setup plays for each event record, using an audio
 * backend that records calls instead of a real one. One table holds the records with their
 * expected effects and music; the record types missing from it must stay silent. Records are fired
 * through reflection, because the table holds them as IEvent while the event call is generic over
 * the concrete struct. Most tests start the setup through a helper that then clears the recorded
 * calls, so the start-up music does not mix with the result. The last test loads the shipped
 * effects' clips.
 */
using System.Reflection;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Audio;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Game.Tests.Events;
using Qel.TestSupport;
using static Qel.Game.Events.GameEvents;
using static Qel.Game.Events.ViewEvents;

namespace Qel.Game.Tests.Audio;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others in it, which
/// matters because GameAudioSetup.Instance and EventsController are static.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GameAudioSetupTests : IDisposable
{
    /// <summary>
    /// The flags must match the declaration of Fire: made public or an instance method, it would
    /// not be found, and the null would surface only when a test uses it.
    /// </summary>
    private static readonly MethodInfo FireMethod = typeof(GameAudioSetupTests).GetMethod(nameof(Fire), BindingFlags.NonPublic | BindingFlags.Static)!;

    // Record as fired, the effects it plays, whether it starts the music again.
    private static readonly (IEvent Record, SoundEffect[] Played, bool StartsMusic)[] Heard =
    [
        (new MergeSpaceEvents.NoFreeSpace(), [SoundEffect.MergeUnableToSpawnNoSpace], false),
        (new LocationEvents.LocationShown { Location = LocationId.MainLocation }, [SoundEffect.MergeSceneShown], true),
        (new LocationEvents.LocationShown { Location = LocationId.MagicForest }, [SoundEffect.MergeSceneShown], false),
        (new LocationEvents.LocationShown { Location = LocationId.None }, [SoundEffect.MergeSceneShown], false),
        (new MergeItemEvents.ItemsMerged { MergeChainLevel = new("chain", -3) }, [SoundEffect.MergeLevel1], false),
        (new MergeItemEvents.ItemsMerged { MergeChainLevel = new("chain", 0) }, [SoundEffect.MergeLevel1], false),
        (new MergeItemEvents.ItemsMerged { MergeChainLevel = new("chain", 1) }, [SoundEffect.MergeLevel1], false),
        (new MergeItemEvents.ItemsMerged { MergeChainLevel = new("chain", 5) }, [SoundEffect.MergeLevel5], false),
        (new MergeItemEvents.ItemsMerged { MergeChainLevel = new("chain", 8) }, [SoundEffect.MergeLevel8], false),
        (new MergeItemEvents.ItemsMerged { MergeChainLevel = new("chain", 12) }, [SoundEffect.MergeLevel8], false),
        (new MergeItemEvents.ItemSpawned { Item = new BoardItem(new Profiles.ItemProfile(), ItemDefinition.Generator), SpawnDuration = 0.5f }, [SoundEffect.MergeItemSpawned], false),
        (new MergeItemEvents.BubblePopped { ByPlayer = true }, [SoundEffect.MergeBubblePoppedByPlayer], false),
        (new MergeItemEvents.BubblePopped { ByPlayer = false }, [SoundEffect.MergeBubblePoppedByTime], false),
        (new MergeItemEvents.ItemBurned(), [SoundEffect.MergeItemBurned], false),
        (new MergeItemEvents.NoSpaceToSpawn { Cell = new(3, 4) }, [SoundEffect.MergeUnableToSpawnNoSpace], false),
        (new MergeItemEvents.CooldownSkipped(), [SoundEffect.MergeCooldownSkipped], false),
        (new MergeItemEvents.GemsGained(), [SoundEffect.ResourceGainGems], false),
        (new MergeItemEvents.ItemUsed { Feature = ItemFeatureType.SkipCooldown }, [SoundEffect.MergeSkipBoosterActivated], false),
        (new MergeItemEvents.ItemUsed { Feature = ItemFeatureType.SpeedUpCooldown }, [SoundEffect.MergeSpeedUpBoosterActivated], false),
        (new MergeItemEvents.ItemUsed { Feature = ItemFeatureType.GiveResource }, [], false),
        (new MergeItemEvents.ItemUsed { Feature = ItemFeatureType.FoodGenerator }, [], false),
        (new InventoryEvents.InventoryItemAdded { Item = new BoardItem(new Profiles.ItemProfile(), ItemDefinition.Generator) }, [SoundEffect.MergeItemDroppedIntoInventory], false),
        (new InventoryEvents.InventoryPutRefused { Reason = InventoryUnableToPutReason.InventoryFull }, [SoundEffect.MergeUnableToSpawnNoSpace], false),
        (new InventoryEvents.InventoryItemRemoved(), [SoundEffect.MergeItemDroppedIntoInventory], false),
        (new InventoryEvents.InventoryNoSpace(), [SoundEffect.MergeUnableToSpawnNoSpace], false),
        (new TaskEvents.TaskCompleted { Type = TaskType.Main, Duration = 30f }, [SoundEffect.MergeTaskCompleted], false),
        (new TaskEvents.TaskCompleted { Type = TaskType.Daily }, [SoundEffect.MergeTaskCompleted], false),
        (new GuidanceEvents.ConsumeRefused { Reason = ConsumeInabilityType.NoEmptyCells }, [SoundEffect.MergeUnableToSpawnNoSpace], false),
        (new UiEvents.LevelWindowShown { IsReadyToAdvance = true }, [SoundEffect.LevelUpWindowOpen], false),
        (new UiEvents.LevelWindowShown { IsReadyToAdvance = false }, [SoundEffect.WindowOpen], false),
        (new UiEvents.ButtonClicked(), [SoundEffect.ButtonClick], false),
        (new UiEvents.CutsceneDialogPageShown(), [SoundEffect.CutsceneNewMessage], false),
        (new UiEvents.NewTaskNotificationShown(), [SoundEffect.NewTaskNotification], false),
        (new UiEvents.NewTaskNotificationHidden(), [SoundEffect.NewTaskNotificationDisappear], false),
        (new UiEvents.ModificationVariantChosen(), [SoundEffect.ModificationVariantClicked], false),
        (new UiEvents.FinalCutRewardsShown(), [SoundEffect.FinalCutRewardsWindowOpened], false),
    ];

    private readonly RecordingAudioBackend audio = new();
    /// <summary>
    /// Assigned in the constructor because it needs the audio field, and a field initialiser cannot
    /// read another instance field.
    /// </summary>
    private readonly TestWorld world;

    public GameAudioSetupTests()
    {
        // The recording backend goes in with the engine settings, before any test starts the audio
        // setup, so even the first music call is captured.
        world = new TestWorld(new EngineSettings { AudioBackend = audio });
        GameAssets.Register();
    }

    /// <summary>
    /// Unpacks the private tuples into the form xUnit needs. The ItemsMerged rows pin the level
    /// range: -3, 0 and 1 expect MergeLevel1, 5 expects MergeLevel5, and both 8 and 12 expect
    /// MergeLevel8.
    /// </summary>
    public static TheoryData<IEvent, SoundEffect[], bool> HeardRecords
    {
        get
        {
            var rows = new TheoryData<IEvent, SoundEffect[], bool>();
            foreach (var (record, played, startsMusic) in Heard) rows.Add(record, played, startsMusic);
            return rows;
        }
    }

    /// <summary>
    /// Works by type, so ItemUsed counts as heard although two of its features expect no effect.
    /// Except also removes the repeated types that come from several rows of one record.
    /// </summary>
    public static TheoryData<Type> UnheardRecords => new(PayloadCatalogue.Records.Except(Heard.Select(row => row.Record.GetType())));

    public void Dispose() => world.Dispose();

    [Theory]
    [MemberData(nameof(HeardRecords))]
    public void ARecordWithASoundPlaysItsEffect(IEvent record, SoundEffect[] played, bool startsMusic)
    {
        Start();

        // GetType gives the concrete struct behind the IEvent, so the record is fired under its
        // own type. An exception leaving Fire arrives wrapped in a TargetInvocationException.
        FireMethod.MakeGenericMethod(record.GetType()).Invoke(null, [record]);

        // Compares enumeration names with clip names, so the clip loaded for an effect must be
        // named exactly like its member.
        Assert.Equal(played.Select(effect => effect.ToString()), SoundsPlayed());
        // Only the row that shows MainLocation expects a music call; elsewhere the list must be
        // empty.
        Assert.Equal(startsMusic ? ["music"] : [], MusicPlayed());
    }

    [Theory]
    [MemberData(nameof(UnheardRecords))]
    public void ARecordWithoutASoundPlaysNothing(Type record)
    {
        Start();

        FireMethod.MakeGenericMethod(record).Invoke(null, [SampleValues.For(record)]);

        // Looks at the raw calls, so any recorded call fails the row, not just an effect or music.
        Assert.Empty(audio.Calls);
    }

    [Fact]
    public void MadeOnceAtStartItLoopsTheMusicAndHearsEachRecordOnce()
    {
        // Calls the setup directly, since the Start helper would clear the music call examined
        // here.
        GameAudioSetup.Start();
        var music = Assert.Single(audio.Calls);
        Assert.Equal((AudioCallKind.Play, "music", true), (music.Kind, music.Clip!.Name, music.Loop));

        // The second start must return the existing instance. Had it subscribed again, the click
        // below would play twice; had it restarted the music, "music" would be listed twice.
        Assert.Same(GameAudioSetup.Instance, GameAudioSetup.Start());
        EventsController.Fire(new UiEvents.ButtonClicked());

        Assert.Equal(["ButtonClick"], SoundsPlayed());
        Assert.Equal(["music"], MusicPlayed());
    }

    [Fact]
    public void EveryShippedEffectLoadsASoundFromItsFile()
    {
        foreach (var effect in GameAssets.ShippedEffects)
        {
            // The pattern also rejects null, so a missing clip and one of zero length fail with
            // the same message, which names the effect.
            var clip = Resources.Load<AudioClip>(GameAssets.SoundOf(effect));
            Assert.True(clip is { Length: > 0f }, effect + " has no sound");
        }
        // Loading must also leave no warning in the world's log, even where a usable clip came
        // back.
        Assert.Empty(world.Log.At(LogLevel.Warning));
    }

    /// <summary>
    /// The cast unboxes the record to T, so T must be its exact type; the struct constraint is
    /// checked when MakeGenericMethod builds the method.
    /// </summary>
    private static void Fire<T>(object record) where T : struct, IEvent => EventsController.Fire((T)record);

    /// <summary>
    /// Drops the start-up calls, leaving the subscriptions in place for the record fired next.
    /// </summary>
    private void Start()
    {
        GameAudioSetup.Start();
        audio.Clear();
    }

    /// <summary>
    /// Effects are told from music by the kind of call: PlayOneShot here, Play below. Names keep
    /// the order of the calls.
    /// </summary>
    private IEnumerable<string> SoundsPlayed() => audio.Calls.Where(c => c.Kind == AudioCallKind.PlayOneShot).Select(c => c.Clip!.Name);

    private IEnumerable<string> MusicPlayed() => audio.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Clip!.Name);
}
