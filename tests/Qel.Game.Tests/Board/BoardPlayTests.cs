/*
 * Plays the merge board inside a started game and checks what the board holds, which records were
 * fired and in what order, and what text is drawn. Started builds a game on the two temporary
 * folders, closes the welcome tip if one is expected, and returns the game with a BoardDriver for
 * the pointer and a RecordLog for the events. Tests act through the driver, empty the log with
 * Take, then read the board, the resources or the drawn texts. The restart tests quit and dispose
 * the game and call Started again on the same folders, so the three fields are replaced together.
 */
using System.Text.Json.Nodes;
using Qel.Engine;
using Qel.Game.Board;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Game.Hud;
using Qel.Game.Start;
using Qel.Game.Texts;
using Qel.Game.Windows;
using Qel.TestSupport;
using Qel.Windows;

namespace Qel.Game.Tests.Board;

/// <summary>The merge board played headless through the pointer, from a new player's board: the chest at 3,3 with seeds at 2,3 and 4,3 and a pebble at 3,2.</summary>
[Collection(EngineCollection.Name)]
public sealed class BoardPlayTests : IDisposable
{
    private readonly TemporaryFolder data = new("qel-data-");
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private GameWorld game;
    private BoardDriver board;
    private RecordLog records;

    /// <summary>
    /// The test framework makes a new instance for each test case, so every case starts from new
    /// folders and a new player's board.
    /// </summary>
    public BoardPlayTests() => (game, board, records) = Started();

    public void Dispose()
    {
        // The game goes first because it was started on the two folders and must be finished with
        // them before they are disposed.
        game.Dispose();
        data.Dispose();
        cloud.Dispose();
    }

    // A player who has not merged yet is welcomed by a tip that covers the board until it is closed.
    private (GameWorld, BoardDriver, RecordLog) Started(bool isWelcomed = true)
    {
        var started = new GameWorld(data.Path, cloud.Path);
        started.Start();
        started.Play(1);
        // The tip is checked both ways: a restart with isWelcomed false fails if the tip is drawn,
        // just as a first start fails without it.
        Assert.Equal(isWelcomed, PointerDriver.DrawnTexts().Contains(WelcomeTip.Text));
        if (isWelcomed)
        {
            PointerDriver.Tap(started.World, "OK");
            started.Play(1);
        }
        // The log is made last, so records fired while the game starts and the tip closes never
        // reach it and the first Take holds only what the test did.
        return (started, new BoardDriver(started), new RecordLog());
    }

    private static int Amount(ResourceType type) => GameServices.Resources.GetAmount(type);

    [Fact]
    public void TappingTheChestSpendsEnergyAndSpawnsIntoTheNearestFreeCellTellingEachStepInOrder()
    {
        board.Tap(3, 3);

        // The seeds stand left and right of the chest and the pebble at 3,2, so 3,4 is the only
        // one of its four direct neighbours still free.
        var spawned = board.At(3, 4);
        var kind = spawned.Definition.Id;
        Assert.Contains(spawned.Definition, ItemDefinition.Spawnable);
        // ItemSpawned is missing here because it is fired one frame later, which is why the log is
        // taken again after the extra frame. The use index counts from 0, so the second tap below
        // reports 1.
        Assert.Equal(["ItemSelected Chest_1", "ResourceChanged Energy -1 BuildingsGenerator", "ItemDiscovered " + kind, "ItemBecameAvailable " + kind, "GeneratorUsed Chest_1 0"], records.Take());
        game.Frame();
        Assert.Equal(["ItemSpawned " + kind], records.Take());
        Assert.Equal(19, Amount(ResourceType.Energy));
        Assert.Equal(BoardView.Describe(board.At(3, 3)), PointerDriver.DrawnTexts().Single(text => text.StartsWith("Chest:", StringComparison.Ordinal)));

        board.Tap(3, 3);
        game.Frame();
        Assert.Contains("GeneratorUsed Chest_1 1", records.Take());
    }

    [Fact]
    public void DroppingASeedOnTheOtherMergesThemIntoASproutAndPaysTwoCoins()
    {
        board.Drag(2, 3, 4, 3);

        // Both seeds are removed before the sprout is announced, and the coins come last: 50 at
        // the start plus 2 for the merge gives the 52 checked below.
        Assert.Equal(
        [
            "BoardItemRemoved Flower_1", "BoardItemRemoved Flower_1", "ItemDiscovered Flower_2", "ItemBecameAvailable Flower_2", "ItemsMerged Flower_2",
            "ResourceChanged Soft +2 Merge",
        ], records.Take());
        game.Frame();
        Assert.Equal(["ItemSpawned Flower_2"], records.Take());
        Assert.Null(board.KindAt(2, 3));
        Assert.Equal("Flower_2", board.KindAt(4, 3));
        Assert.Equal(52, Amount(ResourceType.Soft));
        game.Play(2);
        Assert.Contains("Coins: 52", PointerDriver.DrawnTexts());
    }

    /// <summary>
    /// The rows are a move to a free corner, a swap of seed and pebble, and a drop on the starting
    /// cell. In the last row both cells are the same, so both expected kinds must be equal.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, 0, null, "Crystal_1")]
    [InlineData(2, 3, 3, 2, "Crystal_1", "Flower_1")]
    [InlineData(3, 2, 3, 2, "Crystal_1", "Crystal_1")]
    public void DroppingOnAnEmptyCellMovesOnAnotherKindSwapsAndOnItselfStays(int fromX, int fromY, int toX, int toY, string? leftBehind, string arrived)
    {
        board.Drag(fromX, fromY, toX, toY);

        Assert.Equal(leftBehind, board.KindAt(fromX, fromY));
        Assert.Equal(arrived, board.KindAt(toX, toY));
        Assert.DoesNotContain(records.Take(), line => line.StartsWith("ItemsMerged", StringComparison.Ordinal));
    }

    [Fact]
    public void TappingAnEmptyCellClearsTheSelection()
    {
        board.Tap(0, 6);

        Assert.Equal(["ItemSelected none"], records.Take());
        Assert.Contains(BoardView.Describe(null), PointerDriver.DrawnTexts());
    }

    [Fact]
    public void AFullBoardSpendsNothingTellsThereIsNoSpaceAndTheTipKeepsTapsOffTheBoard()
    {
        GameServices.Resources.AddResource(ResourceType.Energy, 100, ResourceChangeReason.Cheats, ResourceChangeSource.Cheats);
        // Each tap fills one cell for one energy, and the 100 added above keep the energy from
        // running out before the cells do. The frame after the loop lets the last ItemSpawned
        // fire, so that Take discards it with the rest of the preparation.
        for (var i = 0; i < MergeBoardFreeCells; i++) board.Tap(3, 3);
        game.Frame();
        records.Take();
        var energy = Amount(ResourceType.Energy);

        board.Tap(3, 3);
        game.Play(1);
        Assert.Equal(["ItemSelected Chest_1", "NoSpaceToSpawn 3,3"], records.Take());
        Assert.Equal(energy, Amount(ResourceType.Energy));
        Assert.True(WindowsManager.Instance!.IsOpened<TextTipWindow>());
        // The tip's text comes from the game's text table, under the key the firing site names.
        Assert.Contains("The board is full.\nMerge items to make room.", PointerDriver.DrawnTexts());
        Assert.Equal("The board is full.\nMerge items to make room.", GameTexts.Get("UI/TIP_NotEnoughspace"));

        // The tip is still open and takes this tap, so the chest is not even selected and nothing
        // is logged.
        board.Tap(3, 3);
        Assert.Empty(records.Take());
    }

    /// <summary>
    /// The four cells taken off are the ones a new board fills: chest, two seeds and pebble.
    /// </summary>
    private const int MergeBoardFreeCells = Profiles.MergeBoardManager.Width * Profiles.MergeBoardManager.Height - 4;

    [Fact]
    public void WithoutEnergyTheChestMakesNothingAndSaysSo()
    {
        // Taking away the whole amount leaves 0, so a tap that costs 1 reports 1 as missing. The
        // Take that follows drops the record of this subtraction.
        GameServices.Resources.SubtractResource(ResourceType.Energy, Amount(ResourceType.Energy), ResourceChangeReason.Cheats, ResourceChangeSource.Cheats);
        records.Take();

        board.Tap(3, 3);
        game.Play(1);

        Assert.Equal(["ItemSelected Chest_1", "ResourcesNotEnough Energy 1"], records.Take());
        Assert.Null(board.KindAt(3, 4));
        Assert.Contains(BoardController.NoEnergyTip, PointerDriver.DrawnTexts());
    }

    [Fact]
    public void QuittingAndStartingAgainBringsBackTheBoardAndTheResourcesAsTheyWere()
    {
        board.Tap(3, 3);
        board.Drag(2, 3, 4, 3);
        board.Drag(3, 2, 0, 0);
        game.Play(1);
        // The items are turned into text such as Flower_2@4,3 and listed now, because the
        // comparison happens after this game and its board are gone.
        var before = board.Board.Items.Select(static item => item.ToString()).ToList();
        var coins = Amount(ResourceType.Soft);
        var energy = Amount(ResourceType.Energy);

        EngineHost.Quit();
        game.Dispose();
        (game, board, records) = Started(isWelcomed: false);

        Assert.Equal(before, board.Board.Items.Select(static item => item.ToString()));
        Assert.Equal((coins, energy), (Amount(ResourceType.Soft), Amount(ResourceType.Energy)));
        Assert.Contains("Flower_2@4,3", before);
        Assert.Contains("Crystal_1@0,0", before);
    }

    [Fact]
    public void ABoardSavedBeforeThePlayersMergesWereKeptReadsAsNotMergedAndWelcomesOnceMore()
    {
        board.Drag(2, 3, 4, 3);
        game.Play(1);
        EngineHost.Quit();
        game.Dispose();
        // The flag is taken out of both saved copies, so neither can bring it back when the game
        // loads.
        foreach (var file in new[] { "profile.json", "backup.json" })
        {
            var path = Path.Combine(data.Path, "profile", file);
            var saved = JsonNode.Parse(File.ReadAllText(path))!;
            var section = saved["Profile"]![Profiles.MergeBoardManager.SectionName]!.AsObject();
            // Remove returns true only if the property was there, so a renamed or unsaved flag
            // fails here instead of letting the test pass without changing anything.
            Assert.True(section.Remove(nameof(Profiles.MergeBoardProfile.IsFirstMergeDone)));
            File.WriteAllText(path, saved.ToJsonString());
        }

        (game, board, records) = Started(isWelcomed: true);

        Assert.Equal("Flower_2", board.KindAt(4, 3));
    }
}
