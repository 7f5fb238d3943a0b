/*
 * Checks that the settings handed to a test world come out of the static Application and
 * SystemInfo members the game reads. The fixture starts with the Phone settings, and one test
 * starts a second world on default settings instead. Quitting is checked from inside a running
 * frame by the Quitter script, whose finding is read after the step.
 */
using Qel.TestSupport;

namespace Qel.Engine.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class ApplicationTests : IDisposable
{
    private static readonly EngineSettings Phone = new()
    {
        PersistentDataPath = "/data/qel",
        DataPath = "/app/qel",
        Platform = RuntimePlatform.Android,
        Version = "2.3.1",
        InstallerName = "com.android.vending",
        InstallMode = ApplicationInstallMode.Store,
        Reachability = NetworkReachability.ReachableViaCarrierDataNetwork,
        DeviceUniqueIdentifier = "device-1",
    };

    private readonly TestWorld world = new(Phone);

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheHostsSettingsAreWhatTheGameReads()
    {
        // Phone leaves the editor flag unset, so false is expected in that place.
        Assert.Equal(
            (Phone.PersistentDataPath, Phone.DataPath, Phone.Platform, false, Phone.Version, Phone.InstallerName, Phone.InstallMode, Phone.Reachability, "device-1"),
            (Application.PersistentDataPath, Application.DataPath, Application.Platform, Application.IsEditor, Application.Version, Application.InstallerName,
             Application.InstallMode, Application.InternetReachability, SystemInfo.DeviceUniqueIdentifier));
    }

    [Fact]
    public void TheHostCanChangeReachabilityWhileTheGameRuns()
    {
        EngineHost.SetInternetReachability(NetworkReachability.NotReachable);

        Assert.Equal(NetworkReachability.NotReachable, Application.InternetReachability);
    }

    [Fact]
    public void TheDefaultsDescribeThisMachineWithoutANetworkOrAnInstaller()
    {
        // Starting this world while the fixture's is still open makes its settings the ones that
        // Application reads from here on.
        using var plain = new TestWorld();

        Assert.True(Path.IsPathFullyQualified(Application.PersistentDataPath));
        Assert.Null(Application.InstallerName);
        Assert.False(string.IsNullOrEmpty(SystemInfo.DeviceUniqueIdentifier));
        Assert.Equal(SystemInfo.DeviceUniqueIdentifier, new EngineSettings().DeviceUniqueIdentifier);
    }

    [Fact]
    public void QuitTakesEffectAtTheEndOfTheFrame()
    {
        var quitter = new GameObject("quitter").AddComponent<Quitter>();

        world.Step();

        Assert.True(quitter.SawFrameGoOn);
        Assert.True(Application.IsQuitting);
        Assert.True(EngineHost.HasQuit);
    }

    private sealed class Quitter : ScriptComponent
    {
        /// <summary>
        /// Stays false if Update does not run, so the test can't pass without the script having
        /// been called.
        /// </summary>
        public bool SawFrameGoOn;

        protected override void Update()
        {
            Application.Quit();
            // Read in the same Update that asked to quit: the request must not show until the
            // frame is over.
            SawFrameGoOn = !Application.IsQuitting;
        }
    }
}
