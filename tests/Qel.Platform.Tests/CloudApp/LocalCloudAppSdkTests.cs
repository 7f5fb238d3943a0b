using Qel.Engine;
using Qel.Platform.CloudApp;
using Qel.TestSupport;

namespace Qel.Platform.Tests.CloudApp;

[Collection(EngineCollection.Name)]
public sealed class LocalCloudAppSdkTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly DrivenWorkerScheduler workers = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(null, CloudDependencyStatus.Available)]
    [InlineData(CloudDependencyStatus.UnavailableUpdateRequired, CloudDependencyStatus.UnavailableUpdateRequired)]
    public async Task TheCheckEndsOnAWorkerWithTheSetStatusAndLeavesTheAppToItsFirstAccess(CloudDependencyStatus? setting, CloudDependencyStatus expected)
    {
        var sdk = setting is { } status ? new LocalCloudAppSdk(EngineHost.TimeProvider, workers, status) : new LocalCloudAppSdk(EngineHost.TimeProvider, workers);

        var check = sdk.CheckAndFixDependenciesAsync();
        Assert.False(check.IsCompleted);
        workers.RunAll();

        Assert.Equal(expected, await check);
        Assert.False(sdk.HasDefaultApp);
        Assert.Throws<InvalidOperationException>(sdk.RequireDefaultApp);
        var app = sdk.DefaultApp;
        Assert.Equal(CloudApplication.DefaultName, app.Name);
        Assert.Same(app, sdk.DefaultApp);
        sdk.RequireDefaultApp();
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("cancel")]
    [InlineData("hang")]
    public void TheCheckCanBeToldToFaultCancelOrHang(string fault)
    {
        var sdk = new LocalCloudAppSdk(EngineHost.TimeProvider, workers)
        {
            CheckReply = fault switch
            {
                "fail" => StandInReply.Fail("Play services missing"),
                "cancel" => StandInReply.Cancel(),
                _ => StandInReply.Hang(),
            },
        };

        var check = sdk.CheckAndFixDependenciesAsync();
        workers.RunAll();
        world.Advance(60);
        workers.RunAll();

        Assert.Equal(fault == "fail" ? "Play services missing" : null, check.Exception?.InnerException?.Message);
        Assert.Equal(fault == "cancel", check.IsCanceled);
        Assert.Equal(fault != "hang", check.IsCompleted);
        Assert.Equal(1, sdk.CheckCount);
        Assert.Throws<ArgumentException>(() => sdk.CheckReply = StandInReply.Empty());
    }
}
