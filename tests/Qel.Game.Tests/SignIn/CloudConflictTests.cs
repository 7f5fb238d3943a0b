using System.Text;
using System.Text.Json.Nodes;
using Qel.Engine;
using Qel.FirebaseAuth;
using Qel.Game.Model.LiveOps;
using Qel.Game.SignIn;
using Qel.Game.Start;
using Qel.Game.Tests.Board;
using Qel.Game.Windows;
using Qel.Platform;
using Qel.Platform.CloudStorage;
using Qel.Profiles;
using Qel.TestSupport;
using Qel.Windows;

namespace Qel.Game.Tests.SignIn;

/// <summary>Two data folders over one cloud folder, one player: the second device is offered both progresses, and the choice is kept.</summary>
[Collection(EngineCollection.Name)]
public sealed class CloudConflictTests : IDisposable
{
    private static readonly string SignInCaption = SignInPanel.Caption(Qel.Authentication.AuthenticationPlatform.Facebook, isLoggedIn: false);

    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly TemporaryFolder firstDevice = new("qel-device-a-");
    private readonly TemporaryFolder secondDevice = new("qel-device-b-");
    private GameWorld? game;

    public void Dispose()
    {
        game?.Dispose();
        cloud.Dispose();
        firstDevice.Dispose();
        secondDevice.Dispose();
    }

    private GameWorld Start(string device)
    {
        game?.Dispose();
        game = new GameWorld(device, cloud.Path);
        game.StartAndCloseTheFirstTip();
        return game;
    }

    private static void Quit(GameWorld world)
    {
        // The cloud copy's last upload ends before the process does.
        world.Play(1);
        EngineHost.Quit();
    }

    private string CloudUser() => FirebaseAuthorizationManager.Instance.CurrentUserId;

    private JsonObject? CloudRecord(string userId)
        => CloudFiles().Read("Users/" + userId + "/profile.json") is { } bytes ? JsonNode.Parse(Encoding.UTF8.GetString(bytes))!.AsObject() : null;

    // What the cloud folder holds, read as the next run's stand-in would, whether or not a game runs.
    private FolderCloudObjectStore CloudFiles() => new(Path.Combine(cloud.Path, LocalCloud.StorageFolderName));

    /// <summary>The first device signs in, merges its seeds into a sprout and saves; the cloud holds that record.</summary>
    private string PlayOnTheFirstDevice()
    {
        var first = Start(firstDevice.Path);
        PointerDriver.Tap(first.World, SignInCaption);
        first.Play(2);
        new BoardDriver(first).Drag(2, 3, 4, 3);
        EngineHost.SetPaused(true);
        first.Play(1);
        var userId = CloudUser();
        Assert.Contains(SignInPanel.Describe([Qel.Authentication.AuthenticationPlatform.Facebook], userId), PointerDriver.DrawnTexts());
        Assert.Contains("\"MergeChainId\":\"Flower\",\"Level\":2", CloudRecord(userId)!.ToJsonString(), StringComparison.Ordinal);
        EngineHost.SetPaused(false);
        Quit(first);
        return userId;
    }

    [Theory]
    [InlineData(ProfilesConflictWindow.UseCloudCaption, "Flower_2", 52)]
    [InlineData(ProfilesConflictWindow.KeepDeviceCaption, null, 50)]
    public void ASecondDataFolderOnTheSameAccountIsOfferedBothProgressesAndTheChoiceIsKept(string choice, string? sproutAt43, int coins)
    {
        var userId = PlayOnTheFirstDevice();

        var second = Start(secondDevice.Path);
        PointerDriver.Tap(second.World, SignInCaption);
        second.Play(2);
        Assert.Equal(userId, CloudUser());
        Assert.True(WindowsManager.Instance!.IsOpened<ProfilesConflictWindow>());
        var texts = PointerDriver.DrawnTexts();
        Assert.Contains(texts, text => text.StartsWith("This device\nBest: Seed (level 1), 50 coins\nPlayed ", StringComparison.Ordinal));
        Assert.Contains(texts, text => text.StartsWith("Cloud\nBest: Sprout (level 2), 52 coins\nPlayed ", StringComparison.Ordinal));

        PointerDriver.Tap(second.World, choice);
        second.Play(2);
        var board = new BoardDriver(second);
        Assert.Equal(sproutAt43 ?? "Flower_1", board.KindAt(4, 3));
        Assert.Equal(coins, GameServices.Resources.GetAmount(ResourceType.Soft));
        Assert.Contains("Coins: " + coins, PointerDriver.DrawnTexts());
        Assert.Equal(coins, (int)CloudRecord(userId)!["Profile"]!["Resources"]!["Resources"]!.AsArray().Single(entry => (int)entry!["ResourceType"]! == (int)ResourceType.Soft)!["Amount"]!);

        Quit(second);
        var again = Start(secondDevice.Path);
        Assert.False(WindowsManager.Instance!.IsOpened<ProfilesConflictWindow>());
        Assert.Equal(sproutAt43 ?? "Flower_1", new BoardDriver(again).KindAt(4, 3));
    }

    private static bool IsChoiceOpen() => WindowsManager.Instance!.IsOpened<ProfilesConflictWindow>();

    private static string CloudBoardAt43(JsonObject record)
        => record["Profile"]!.ToJsonString().Contains("\"MergeChainId\":\"Flower\",\"Level\":2", StringComparison.Ordinal) ? "Flower_2" : "Flower_1";

    // Saves the way a player's session does, by going to the background and back, until this device's record is newer than the cloud's.
    private void SaveUntilNewerThanTheCloud(GameWorld world, string userId)
    {
        var cloudVersion = (long)CloudRecord(userId)!["Version"]!;
        while (ProfileController.Instance.ProfileData!.Version <= cloudVersion)
        {
            EngineHost.SetPaused(true);
            world.Play(1);
            EngineHost.SetPaused(false);
            world.Play(1);
        }
    }

    /// <summary>
    /// The second device is asked, and the question is left open: answered "Later" (then a session newer than the cloud's),
    /// or the game ended while it is on screen, or left open and then the user's cloud copy deleted.
    /// </summary>
    [Theory]
    [InlineData("later")]
    [InlineData("ended")]
    [InlineData("cloud copy deleted")]
    public void AChoiceLeftOpenIsAskedAgainAtTheNextStartAndNoRecordReplacesTheOther(string how)
    {
        var userId = PlayOnTheFirstDevice();
        var firstRecord = CloudRecord(userId)!.ToJsonString();

        var second = Start(secondDevice.Path);
        PointerDriver.Tap(second.World, SignInCaption);
        second.Play(2);
        Assert.True(IsChoiceOpen());
        if (how == "ended")
        {
            // No quit: the process is gone with the question on screen. The sign-in's own flag is on the disk only
            // once the preferences are written (here as by any change of a setting), or the next start is signed out.
            PlayerPrefs.Save();
            game!.Dispose();
            game = null;
        }
        else
        {
            PointerDriver.Tap(second.World, "Later");
            second.Play(1);
            Assert.False(IsChoiceOpen());
            SaveUntilNewerThanTheCloud(second, userId);
            Quit(second);
        }
        Assert.Equal(firstRecord, CloudRecord(userId)!.ToJsonString());
        if (how == "cloud copy deleted") File.Delete(Path.Combine(CloudFiles().RootFolder, "Users", userId, "profile.json"));

        var again = Start(secondDevice.Path);
        Assert.Equal("Flower_1", new BoardDriver(again).KindAt(4, 3));
        EngineHost.SetPaused(true);
        again.Play(1);
        EngineHost.SetPaused(false);
        if (how == "cloud copy deleted")
        {
            // Nothing in the cloud to choose against: this device's record goes up as a new user's, and nobody is asked.
            Assert.False(IsChoiceOpen());
            Assert.Equal("Flower_1", CloudBoardAt43(CloudRecord(userId)!));
            Quit(again);
            Start(secondDevice.Path);
            Assert.False(IsChoiceOpen());
            return;
        }
        Assert.True(IsChoiceOpen());
        Assert.Equal(firstRecord, CloudRecord(userId)!.ToJsonString());
        Quit(again);

        var first = Start(firstDevice.Path);
        Assert.Equal("Flower_2", new BoardDriver(first).KindAt(4, 3));
        Assert.Equal(52, GameServices.Resources.GetAmount(ResourceType.Soft));
        Quit(first);
        Assert.Equal("Flower_2", CloudBoardAt43(CloudRecord(userId)!));
        Start(secondDevice.Path);
        Assert.True(IsChoiceOpen());
    }
}
