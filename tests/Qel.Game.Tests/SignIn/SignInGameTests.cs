using System.Text;
using System.Text.Json.Nodes;
using Qel.Authentication;
using Qel.Engine;
using Qel.FirebaseAuth;
using Qel.Game.SignIn;
using Qel.Platform;
using Qel.Profiles;
using Qel.TestSupport;
using Qel.Tools.Prefs;

namespace Qel.Game.Tests.SignIn;

/// <summary>The sign-in as the player meets it in the whole game: a slow platform at start, a link the cloud refuses.</summary>
[Collection(EngineCollection.Name)]
public sealed class SignInGameTests : IDisposable
{
    private readonly TemporaryFolder cloud = new("qel-cloud-");
    private readonly TemporaryFolder device = new("qel-device-");
    private readonly GameWorld game;

    public SignInGameTests() => game = new GameWorld(device.Path, cloud.Path);

    public void Dispose()
    {
        // The game goes first, so it no longer uses the folders when they are removed.
        game.Dispose();
        cloud.Dispose();
        device.Dispose();
    }

    private static FirebaseAuthorizationManager Authorization => FirebaseAuthorizationManager.Instance;

    /// <summary>
    /// Null when the store holds no object for the user, so a test can tell "not uploaded" from a
    /// wrong record.
    /// </summary>
    private JsonObject? CloudRecord(string userId)
        => game.Cloud.Storage.Objects.Read("Users/" + userId + "/profile.json") is { } bytes ? JsonNode.Parse(Encoding.UTF8.GetString(bytes))!.AsObject() : null;

    [Fact]
    public void AStartUpLoginSlowerThanTheStartsWaitStillSignsInToTheCloudAndASaveUploads()
    {
        // An earlier run stayed logged in to the game services; nobody is signed in to the cloud and it holds no copy.
        PlayerBoolPrefs.SetValue("PlayGamesController", true);
        game.Cloud.GameServices.AuthenticateReply = StandInReply.Succeed().After(TimeSpan.FromSeconds(8));

        game.StartAndCloseTheFirstTip();
        // The reply comes after 8 s, so the 30 s limit leaves room for the late login and the
        // cloud sign-in that follows it.
        game.PlayUntil(() => Authorization.IsUserIdOk, 30);
        var userId = Authorization.CurrentUserId;
        game.Play(1);
        // Going to the background makes the game save; the second played afterwards lets the
        // upload finish.
        EngineHost.SetPaused(true);
        game.Play(1);

        Assert.Equal(userId, game.Cloud.Auth.SignedInUserId);
        // With no record in the cloud the right side is null, which equals no version, so a
        // missing upload fails here.
        Assert.Equal(ProfileController.Instance.ProfileData!.Version, (long?)CloudRecord(userId)?["Version"]);
        Assert.Contains(SignInPanel.Describe([AuthenticationPlatform.PlayGames], userId), PointerDriver.DrawnTexts());
        Assert.Contains(SignInPanel.Caption(AuthenticationPlatform.PlayGames, isLoggedIn: true), PointerDriver.DrawnTexts());
    }

    [Fact]
    public void ASocialLoginThatCannotStartEndsTheWaitAtOnceAndKeepsThePlayersWish()
    {
        PlayerBoolPrefs.SetValue("FacebookController", true);
        var identities = Path.Combine(cloud.Path, LocalCloud.IdentitiesFolderName, Qel.Platform.Identity.LocalIdentityDirectory.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(identities)!);
        // The JSON is well formed but its one account is null, which the identity directory
        // reports as an error, so the login SDK cannot start.
        File.WriteAllText(identities, """{"cloudAccounts":[null]}""");

        game.Start();

        Assert.Contains("The platform logins' initialisation failed: Init error, FB app not initialized!; the start goes on without it",
            game.LinesOf(typeof(Qel.Game.Start.GameInitializer)));
        // The stored flag is still set: a failed start does not count as the player logging out.
        Assert.True(PlayerBoolPrefs.GetValue("FacebookController"));
        Assert.Single(game.Log.Messages, line => line.StartsWith("The social-login SDK could not start: The identity directory ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLoginsStartWithTheDebugSwitchOn()
    {
        game.Start();

        Assert.True(AuthenticationController.IsDebugEnabled);
        Assert.True(game.Cloud.GameServices.DebugLogEnabled);
    }

    [Fact]
    public void ALinkTheCloudRefusesSignsThePlatformOutAndTellsThePlayerWhy()
    {
        const string refused = "Credential already in use by another account.";
        game.StartAndCloseTheFirstTip();
        // Facebook signs the player in to the cloud first, so the Play Games login below becomes a
        // link to an existing user, the call that LinkReply answers.
        PointerDriver.Tap(game.World, SignInPanel.Caption(AuthenticationPlatform.Facebook, isLoggedIn: false));
        game.Play(2);
        Assert.True(Authorization.IsUserIdOk);
        game.Cloud.Auth.LinkReply = StandInReply.Fail(refused);

        PointerDriver.Tap(game.World, SignInPanel.Caption(AuthenticationPlatform.PlayGames, isLoggedIn: false));
        game.Play(2);

        // The cloud's reason reaches both the player and the log word for word, and the button
        // offers the login again.
        Assert.Contains("Signed out of Play Games:\n" + refused, PointerDriver.DrawnTexts());
        Assert.Contains("Platform logout with error: " + refused, game.LinesOf(typeof(ForcedLogoutTips)));
        Assert.Contains(SignInPanel.Caption(AuthenticationPlatform.PlayGames, isLoggedIn: false), PointerDriver.DrawnTexts());
    }
}
