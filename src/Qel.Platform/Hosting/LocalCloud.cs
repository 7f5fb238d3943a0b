using Qel.Platform.CloudApp;
using Qel.Platform.CloudAuth;
using Qel.Platform.CloudStorage;
using Qel.Platform.GameServices;
using Qel.Platform.Identity;
using Qel.Platform.SocialLogin;

namespace Qel.Platform;

/// <summary>
/// The local cloud and sign-in stand-ins of one device, built together. What the machine's games share (the
/// identity directory and the cloud storage) lives in the cloud folder; what belongs to this device (the signed-in
/// cloud user, the social-login session) lives in its data folder. Null folders keep everything in memory.
/// </summary>
public sealed class LocalCloud
{
    /// <summary>The identity directory's folder inside the cloud folder.</summary>
    public const string IdentitiesFolderName = "identities";

    /// <summary>The cloud storage's folder inside the cloud folder.</summary>
    public const string StorageFolderName = "storage";

    /// <summary>The signed-in cloud user's file, relative to the data folder.</summary>
    public static readonly string CloudUserFile = Path.Combine("cloud-auth", "current-user.json");

    /// <summary>The social-login session's file, relative to the data folder.</summary>
    public static readonly string SocialLoginSessionFile = Path.Combine("social-login", "session.json");

    /// <summary>
    /// The stand-ins of a device whose data folder is <paramref name="dataFolder"/>, sharing <paramref name="cloudFolder"/>
    /// with the machine's other games; they wait on <paramref name="time"/>, end tasks on <paramref name="workers"/> and
    /// call completions through <paramref name="mainThread"/>.
    /// </summary>
    public LocalCloud(string? cloudFolder, string? dataFolder, TimeProvider time, IWorkerScheduler workers, SynchronizationContext mainThread)
    {
        Identities = new LocalIdentityDirectory(cloudFolder is null ? null : Path.Combine(cloudFolder, IdentitiesFolderName));
        App = new LocalCloudAppSdk(time, workers);
        Auth = new LocalCloudAuth(App, Identities, dataFolder is null ? null : Path.Combine(dataFolder, CloudUserFile), time, workers);
        ICloudObjectStore objects = cloudFolder is null ? new MemoryCloudObjectStore() : new FolderCloudObjectStore(Path.Combine(cloudFolder, StorageFolderName));
        Storage = new LocalCloudStorage(objects, time, workers) { RequiredApp = App, SignedInUserId = Auth.SignedInUserId };
        // The storage's write rule follows whoever is signed in, as the real service reads it from the request.
        Auth.SignedInUserChanged += userId => Storage.SignedInUserId = userId;
        SocialLogin = new LocalSocialLoginSdk(Identities, dataFolder is null ? null : Path.Combine(dataFolder, SocialLoginSessionFile), time, mainThread);
        GameServices = new LocalGameServicesSdk(Identities, time, mainThread);
    }

    /// <summary>Who is who, shared by every stand-in here.</summary>
    public LocalIdentityDirectory Identities { get; }

    /// <summary>The cloud SDK core: dependency check and default app.</summary>
    public LocalCloudAppSdk App { get; }

    /// <summary>The cloud account service.</summary>
    public LocalCloudAuth Auth { get; }

    /// <summary>The cloud file storage; writes follow the signed-in cloud user.</summary>
    public LocalCloudStorage Storage { get; }

    /// <summary>The social-login SDK.</summary>
    public LocalSocialLoginSdk SocialLogin { get; }

    /// <summary>The game-services plug-in.</summary>
    public LocalGameServicesSdk GameServices { get; }

    /// <summary>
    /// Makes what needs the network fail as on a device with none: the storage cannot be reached, and every later
    /// login, server-side access request, cloud sign-in and link fails with a network error.
    /// </summary>
    public void GoOffline()
    {
        var unreachable = StandInReply.Fail("Network error: the network is not reachable");
        Storage.IsReachable = false;
        SocialLogin.LoginReply = unreachable;
        GameServices.AuthenticateReply = unreachable;
        GameServices.ServerAccessReply = unreachable;
        Auth.SignInReply = unreachable;
        Auth.LinkReply = unreachable;
    }

    /// <summary>Makes every stand-in here the one its static entry point hands out for this run.</summary>
    public void Install()
    {
        CloudAppSdk.Install(App);
        CloudAuthSdk.Install(Auth);
        CloudStorageSdk.Install(Storage);
        SocialLoginSdk.Install(SocialLogin);
        GameServicesSdk.Install(GameServices);
    }
}
