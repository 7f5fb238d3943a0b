using System.Text;
using System.Text.Json.Nodes;
using Qel.Authentication;
using Qel.Engine;
using Qel.Firebase.Storage;
using Qel.FirebaseProfile;
using Qel.Framework.Tests.Profile;
using Qel.Platform;
using Qel.Profiles;
using Qel.TestSupport;
using static Qel.Framework.Tests.SignIn.SignInWorld;

namespace Qel.Framework.Tests.SignIn;

/// <summary>The whole chain over the local stand-ins: platform login, cloud account, and the cloud copy of the profile, on two devices of one player.</summary>
[Collection(EngineCollection.Name)]
public sealed class SignInScenarioTests : IDisposable
{
    /// <summary>
    /// Shared by both devices, which lets the account and the uploaded profile outlive the first
    /// device's world.
    /// </summary>
    private readonly TemporaryFolder cloudFolder = new("qel-cloud-");
    private readonly TemporaryFolder firstDevice = new("qel-device-a-");
    private readonly TemporaryFolder secondDevice = new("qel-device-b-");
    private readonly List<ProfilesConflictData> conflicts = [];
    /// <summary>
    /// The run now alive, or null when a test has already ended it, so that Dispose does not end it
    /// again.
    /// </summary>
    private SignInWorld? world;

    public void Dispose()
    {
        // The world goes before the folders because its cloud and device data live in them.
        world?.Dispose();
        cloudFolder.Dispose();
        firstDevice.Dispose();
        secondDevice.Dispose();
    }

    private static string ProfilePath(string userId) => "Users/" + userId + "/profile.json";

    /// <summary>A run of the game on the device whose data folder is <paramref name="dataFolder"/>, online, up to the end of its start.</summary>
    private SignInWorld StartGame(string dataFolder, long localVersion)
    {
        world?.Dispose();
        var started = new SignInWorld(new EngineSettings { PersistentDataPath = dataFolder, DataPath = dataFolder }, cloudFolder.Path, dataFolder);
        world = started;
        started.CheckConnection(true);
        started.SetUpPlatforms();
        Platforms.Initialize();
        // The record is written before the store's Init so that the run starts from the given
        // version.
        ProfileWorld.WriteMain(ProfileWorld.Record(localVersion, """{"Coins":{"Coins":1,"Items":[]}}"""));
        var store = ProfileController.Instance;
        store.CreateProfileManager<CoinsManager>();
        store.Init();
        store.StartProfileManagers();
        var config = ScriptableObject.CreateInstance<FirebaseStorageConfig>();
        config.storageRootUrl = started.Cloud.Storage.RootUrl;
        FirebaseStorageController.Instance.Initialize(config);
        var copy = FirebaseProfileManager.Instance;
        // The copy needs to know the authorization before it is initialised. Conflicts are only
        // collected in the list; nothing here chooses between the local and the remote profile.
        copy.AuthorizationManager = Authorization;
        copy.Initialize(null, conflicts.Add);
        started.Settle();
        return started;
    }

    private long? CloudVersion(SignInWorld device, string userId)
        => device.Cloud.Storage.Objects.Read(ProfilePath(userId)) is { } bytes ? (long)JsonNode.Parse(Encoding.UTF8.GetString(bytes))!["Version"]! : null;

    [Fact]
    public void AManualLoginUploadsTheProfileASecondDeviceIsOfferedTheChoiceAndTheLastLogoutSignsOut()
    {
        var first = StartGame(firstDevice.Path, localVersion: 5);
        Assert.False(Authorization.IsUserIdOk);

        Platforms.LoginPlatform(AuthenticationPlatform.Facebook);
        first.Settle();
        var userId = Authorization.CurrentUserId;
        Assert.True(Authorization.IsUserIdOk);
        ProfileController.Instance.Save();
        first.Settle();

        Assert.Empty(conflicts);
        // Compared with the version the profile has now rather than with the 5 it started from, so
        // the check holds even if saving raises it.
        Assert.Equal(ProfileController.Instance.ProfileData!.Version, CloudVersion(first, userId));

        // This device has an empty folder of its own, so nobody is signed in at its start, and its
        // local version 2 is older than the copy in the cloud.
        var second = StartGame(secondDevice.Path, localVersion: 2);
        Assert.False(Authorization.IsUserIdOk);
        Platforms.LoginPlatform(AuthenticationPlatform.Facebook);
        second.Settle();

        // The same Facebook identity leads back to the account made on the first device, because
        // the accounts are kept in the shared cloud folder.
        Assert.Equal(userId, Authorization.CurrentUserId);
        var conflict = Assert.Single(conflicts);
        Assert.Equal(CloudVersion(second, userId), conflict.Remote.Version);
        Assert.Equal(ProfileController.Instance.ProfileData, conflict.Local);

        var signedOut = 0;
        Authorization.AuthSignedOutEvent += () => signedOut++;
        Platforms.LogoutPlatform(AuthenticationPlatform.Facebook);

        // No Settle comes between the logout and these checks: the sign-out has to be complete
        // when LogoutPlatform returns.
        Assert.Equal(1, signedOut);
        Assert.False(Authorization.HasCurrentUser);
        Assert.Null(second.Cloud.Auth.SignedInUserId);
        Assert.False(File.Exists(Path.Combine(secondDevice.Path, LocalCloud.CloudUserFile)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoginOrLogoutIsRememberedByAStartAfterACrash(bool logOutAgain)
    {
        // Created outside the world so that it can still be read after the world is disposed.
        var prefs = new MemoryPrefsStore();
        var first = new SignInWorld(new EngineSettings { Prefs = prefs });
        world = first;
        first.CheckConnection(true);
        first.SetUpPlatforms();
        Platforms.Initialize();
        Authorization.Initialize();
        first.Settle();
        Platforms.LoginPlatform(AuthenticationPlatform.Facebook);
        first.Settle();
        Assert.True(Authorization.IsUserIdOk);
        if (logOutAgain)
        {
            Platforms.LogoutPlatform(AuthenticationPlatform.Facebook);
            first.Settle();
        }

        // Ended as a crash ends a run: no quit, so only what was saved stays.
        first.Dispose();
        world = null;

        var stored = prefs.Load();
        // Flags are stored as integers, 1 for true. Both the cloud's signed-in mark and the
        // controller's wish to log in, kept under its class name, must follow the last action: 1
        // and 1 after a login, 0 and 0 after a logout.
        Assert.Equal(logOutAgain ? 0 : 1, stored[IsUserSignedInKey].IntValue);
        Assert.Equal(logOutAgain ? 0 : 1, stored[nameof(Qel.Authentication.Facebook.FacebookController)].IntValue);
    }
}
