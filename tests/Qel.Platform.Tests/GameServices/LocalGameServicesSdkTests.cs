using Qel.Platform.CloudAuth;
using Qel.Platform.GameServices;
using Qel.TestSupport;

namespace Qel.Platform.Tests.GameServices;

[Collection(EngineCollection.Name)]
public sealed class LocalGameServicesSdkTests : IDisposable
{
    private readonly StandInWorld world = new();
    private readonly LocalGameServicesSdk sdk;

    public LocalGameServicesSdkTests() => sdk = world.CreateDevice().GameServices;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Null means that no answer had come after one frame, which keeps silence apart from an answer
    /// of false.
    /// </summary>
    private (bool Success, string Message)? Authenticate()
    {
        (bool, string)? answer = null;
        sdk.Authenticate((success, message) => answer = (success, message));
        world.World.Step();
        return answer;
    }

    [Fact]
    public void AuthenticationNeedsTheActivatedPlatformAndThenSignsInTheAccountsPlayer()
    {
        Assert.Equal((false, "The game services are not the active social platform."), Authenticate());
        Assert.False(sdk.IsAuthenticated);

        sdk.Activate();

        Assert.Equal((true, "Authenticated as player."), Authenticate());
        Assert.True(sdk.IsAuthenticated);
    }

    [Theory]
    [InlineData("fail", "Sign-in required")]
    [InlineData("cancel", "Authentication cancelled by the user.")]
    public void AFailedOrCancelledAuthenticationAnswersFalseWithItsMessage(string outcome, string message)
    {
        sdk.Activate();
        // The reply has to be set before the call that uses it; activation stays in place so that
        // the message comes from the reply and not from the missing platform.
        sdk.AuthenticateReply = outcome == "fail" ? StandInReply.Fail("Sign-in required") : StandInReply.Cancel();

        Assert.Equal((false, message), Authenticate());
        Assert.False(sdk.IsAuthenticated);
    }

    [Fact]
    public void EveryServerSideAccessRequestGetsItsOwnOneTimeCodeOnce()
    {
        sdk.Activate();
        Authenticate();
        var first = new List<string?>();
        var second = new List<string?>();

        // Both requests are open at once, so the codes must differ even when neither has been
        // answered yet.
        sdk.RequestServerSideAccess(false, first.Add);
        sdk.RequestServerSideAccess(true, second.Add);
        world.World.Steps(3);

        var code = Assert.Single(first);
        Assert.NotNull(code);
        Assert.NotEqual(code, Assert.Single(second));
        // The directory gives the platform's user id for the account name; redeeming the code must
        // lead to that same id, and a second redemption yields null because the first one spent
        // the code.
        var player = sdk.Identities.PlatformUserId(CloudCredential.PlayGamesProviderId, sdk.AccountName);
        Assert.Equal(player, sdk.Identities.Redeem(CloudCredential.PlayGamesProviderId, code));
        Assert.Null(sdk.Identities.Redeem(CloudCredential.PlayGamesProviderId, code));
    }

    [Theory]
    [InlineData("not authenticated", 1)]
    [InlineData("fail", 1)]
    [InlineData("hang", 0)]
    public void AFailedRequestIsAnsweredWithNoCodeAndAHungOneNotAtAll(string fault, int answers)
    {
        sdk.Activate();
        // Without authentication the platform is still active, so the missing code is due to the
        // missing player alone.
        if (fault != "not authenticated") Authenticate();
        if (fault == "fail") sdk.ServerAccessReply = StandInReply.Fail("no grant");
        if (fault == "hang") sdk.ServerAccessReply = StandInReply.Hang();
        var codes = new List<string?>();

        sdk.RequestServerSideAccess(false, codes.Add);
        // A full minute passes, so a count of zero for the hung request means no answer rather
        // than a late one.
        world.World.Advance(60);

        Assert.Equal(answers, codes.Count);
        Assert.All(codes, Assert.Null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDebugLogFollowsItsSwitchAndNeverShowsACode(bool enabled)
    {
        sdk.DebugLogEnabled = enabled;
        sdk.Activate();
        Authenticate();
        string? code = null;

        sdk.RequestServerSideAccess(false, issued => code = issued);
        world.World.Step();

        Assert.NotNull(code);
        // The switch is set before activation, so with it off the whole sequence must leave the
        // log empty; with it on, the lines written must not contain the issued code.
        Assert.Equal(enabled, world.Log.Messages.Count > 0);
        Assert.All(world.Log.Messages, line => Assert.DoesNotContain(code, line, StringComparison.Ordinal));
    }
}
