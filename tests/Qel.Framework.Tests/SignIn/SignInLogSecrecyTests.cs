/*
 * Drives a Facebook sign-in, a Play Games link and both logouts through the controllers and the
 * cloud authorization, while a debug sink copies log entries into a list. The recording SDK
 * wrappers in the world note the tokens and codes handed out meanwhile, and the test then searches
 * the captured lines for them. The sink is added once the world exists and removed before the
 * world is disposed.
 */
using Qel.Authentication;
using Qel.Engine;
using static Qel.Framework.Tests.SignIn.SignInWorld;

namespace Qel.Framework.Tests.SignIn;

[Collection(EngineCollection.Name)]
public sealed class SignInLogSecrecyTests : IDisposable
{
    private readonly List<string> lines = [];
    private readonly SignInWorld world = new(new EngineSettings { Platform = RuntimePlatform.IPhonePlayer });
    private readonly IDisposable sink;

    public SignInLogSecrecyTests()
    {
        sink = Debug.AddSink(entry =>
        {
            // The exception text is joined to the message so that a secret carried only by an
            // exception is searched for too.
            lock (lines) lines.Add(entry.Message + (entry.Exception is { } exception ? " " + exception : string.Empty));
        });
    }

    public void Dispose()
    {
        sink.Dispose();
        world.Dispose();
    }

    [Fact]
    public void NoTokenOrCodeTheStandInsIssuedReachesALogLineThroughSignInLinkAndLogout()
    {
        world.CheckConnection(true);
        world.SetUpPlatforms();
        Platforms.Initialize();
        Authorization.Initialize();

        Platforms.LoginPlatform(AuthenticationPlatform.Facebook);
        world.Settle();
        Platforms.LoginPlatform(AuthenticationPlatform.PlayGames);
        world.Settle();
        Platforms.LogoutPlatform(AuthenticationPlatform.PlayGames);
        Platforms.LogoutPlatform(AuthenticationPlatform.Facebook);
        world.Settle();

        // The whole path ran: a sign-in, a link and the sign-out, with the raw login result logged.
        Assert.Contains(lines, line => line.Contains("Login success: ", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("Platform linked successfully", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.EndsWith("] Sign out", StringComparison.Ordinal));
        string[] secrets = [.. world.Social.Secrets, .. world.GameServices.Codes];
        // Distinct values are counted because one token can be recorded twice, from the raw result
        // and from the access-token property. The fixed count also keeps the search below from
        // passing on an empty list.
        Assert.Equal(3, secrets.Distinct().Count());
        Assert.All(secrets, secret => Assert.DoesNotContain(lines, line => line.Contains(secret, StringComparison.Ordinal)));
    }
}
