using Qel.Platform.CloudAuth;
using Qel.TestSupport;

namespace Qel.Platform.Tests.CloudAuth;

/// <summary>Platform logins on a device's stand-ins that answer at once, handing out the credentials they prove.</summary>
internal static class SignedInDevice
{
    /// <summary>The device's cloud SDK core with its default app made, as after a passed start-up check.</summary>
    public static LocalCloud WithApp(this LocalCloud device)
    {
        _ = device.App.DefaultApp;
        return device;
    }

    /// <summary>Logs <paramref name="account"/> in on the social network and makes a credential of the access token, adding it to <paramref name="issued"/>.</summary>
    public static CloudCredential FacebookCredential(this LocalCloud device, string account = "player", ICollection<string>? issued = null)
    {
        var sdk = device.SocialLogin;
        sdk.AccountName = account;
        sdk.InitReply = StandInReply.Succeed().Immediately();
        sdk.LoginReply = StandInReply.Succeed().Immediately();
        if (!sdk.IsInitialized) sdk.Init(() => { });
        sdk.LogInWithReadPermissions(null, _ => { });
        var token = sdk.CurrentAccessTokenString ?? throw new InvalidOperationException("Not logged in.");
        issued?.Add(token);
        return CloudCredential.FromFacebookAccessToken(token);
    }

    /// <summary>Authenticates <paramref name="account"/> on the game services and makes a credential of a new server auth code, adding it to <paramref name="issued"/>.</summary>
    public static CloudCredential PlayGamesCredential(this LocalCloud device, string account = "player", ICollection<string>? issued = null)
    {
        var sdk = device.GameServices;
        sdk.AccountName = account;
        sdk.AuthenticateReply = StandInReply.Succeed().Immediately();
        sdk.ServerAccessReply = StandInReply.Succeed().Immediately();
        sdk.Activate();
        sdk.Authenticate((_, _) => { });
        string? code = null;
        sdk.RequestServerSideAccess(false, issued => code = issued);
        if (code is null) throw new InvalidOperationException("No code.");
        issued?.Add(code);
        return CloudCredential.FromPlayGamesAuthCode(code);
    }

    /// <summary>Lets the workers run and hands back the task, which must have ended by then.</summary>
    public static Task<T> Ended<T>(this StandInWorld world, Task<T> task)
    {
        world.Workers.RunAll();
        Assert.True(task.IsCompleted, "The task has not ended.");
        return task;
    }
}
