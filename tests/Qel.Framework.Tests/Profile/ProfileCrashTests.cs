using System.Diagnostics;
using Qel.Engine;
using Qel.ProfileCrash;
using Qel.Profiles;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Profile;

/// <summary>
/// Kills a child process that saves a growing profile, at random moments, many times over. After every
/// kill the store must start from a whole record whose version is not below the last save that returned.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ProfileCrashTests : IDisposable
{
    private readonly TemporaryFolder dataFolder = new("qel-crash-");

    public void Dispose()
    {
        EngineHost.Reset();
        dataFolder.Dispose();
    }

    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("QEL_PROFILE_CRASH_KILLS"), out var kills) ? kills : 25;

    [Fact]
    public void AKilledSaveNeverLosesASaveThatReturnedNorLeavesATornProfile()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        long lastReturned = 0;
        var killedMidWrite = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            // Most kills fall among the saves; some fall into the start, while the files are read and cleaned.
            var duringStart = random.Next(5) == 0;
            var returned = RunChildUntilKilled(duringStart, TimeSpan.FromMilliseconds(random.Next(0, duringStart ? 150 : 400)));
            lastReturned = Math.Max(lastReturned, returned);
            var folder = Path.Combine(dataFolder.Path, "profile");
            if (Directory.Exists(folder) && Directory.GetFiles(folder, "*.tmp").Length > 0) killedMidWrite++;

            var (version, entries, lines) = StartStore();

            var context = $"kill {kill}, seed {seed}, last returned {lastReturned}: {string.Join(" | ", lines)}";
            Assert.True(version >= lastReturned, "the store went back to version " + version + "; " + context);
            Assert.True(entries == version, $"a record of version {version} holds {entries} entries; " + context);
            Assert.DoesNotContain(lines, l => l.Level != LogLevel.Info);
            if (lastReturned > 0) Assert.DoesNotContain(lines, l => l.Message.Contains("create a new one", StringComparison.Ordinal));
            lastReturned = version;
        }
        Assert.True(lastReturned > 0, "no save returned in any run");
        Assert.Empty(Directory.GetFiles(Path.Combine(dataFolder.Path, "profile"), "*.unreadable-*"));
        TestContext.Current.TestOutputHelper?.WriteLine($"{Kills} kills, {killedMidWrite} during a write, version {lastReturned}, seed {seed}");
    }

    private (long Version, int Entries, IReadOnlyList<CapturedLog> Lines) StartStore()
    {
        using var world = new TestWorld(new EngineSettings { PersistentDataPath = dataFolder.Path });
        var entries = GrowingProfileRun.StartStore();
        return (ProfileController.Instance.ProfileData!.Version, entries.Current.Entries.Count, world.Log.Entries);
    }

    // Returns the version of the last save the child reported as returned.
    private long RunChildUntilKilled(bool duringStart, TimeSpan delay)
    {
        var child = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        child.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Qel.ProfileCrash.dll"));
        child.ArgumentList.Add(dataFolder.Path);
        long returned = 0;
        using var ready = new ManualResetEventSlim();
        using var never = new ManualResetEventSlim();
        using var process = new Process { StartInfo = child };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is not { } text) return;
            if (text.StartsWith(GrowingProfileRun.ReadyLine, StringComparison.Ordinal)) ready.Set();
            else if (text.StartsWith(GrowingProfileRun.SavedPrefix, StringComparison.Ordinal))
                Interlocked.Exchange(ref returned, long.Parse(text.AsSpan(GrowingProfileRun.SavedPrefix.Length)));
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var cancellation = TestContext.Current.CancellationToken;
        try
        {
            if (!duringStart) Assert.True(ready.Wait(TimeSpan.FromSeconds(30), cancellation), "the child did not start");
            // The kill moment is wall-clock time by nature: it must fall at an unplanned point of a write.
            never.Wait(delay, cancellation);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
        return Interlocked.Read(ref returned);
    }
}
