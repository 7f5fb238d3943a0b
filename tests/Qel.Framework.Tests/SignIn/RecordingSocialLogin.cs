using System.Text.Json.Nodes;
using Qel.Platform.SocialLogin;

namespace Qel.Framework.Tests.SignIn;

/// <summary>
/// The local social-login SDK as the controller sees it, with every secret it handed out written down (the
/// access tokens it reported and every token value of its raw results), the nonce of each tracking login,
/// and, when the test says, another raw text in place of the SDK's.
/// </summary>
public sealed class RecordingSocialLogin(LocalSocialLoginSdk sdk) : ISocialLoginSdk
{
    private readonly List<string> secrets = [];
    private readonly List<string> nonces = [];

    public LocalSocialLoginSdk Sdk { get; } = sdk;

    /// <summary>The raw text every later login result carries instead of the SDK's; null keeps the SDK's.</summary>
    public string? RawOverride { get; set; }

    public IReadOnlyList<string> Secrets => secrets;

    public IReadOnlyList<string> Nonces => nonces;

    public bool IsInitialized => Sdk.IsInitialized;

    public bool IsLoggedIn => Sdk.IsLoggedIn;

    public string? CurrentAccessTokenString
    {
        get
        {
            var token = Sdk.CurrentAccessTokenString;
            if (token is not null) secrets.Add(token);
            return token;
        }
    }

    public void Init(Action onInitComplete) => Sdk.Init(onInitComplete);

    public void ActivateApp() => Sdk.ActivateApp();

    public void LogInWithReadPermissions(IReadOnlyList<string>? permissions, Action<SocialLoginResult> callback)
        => Sdk.LogInWithReadPermissions(permissions, result => callback(Record(result)));

    public void LogInWithTracking(SocialLoginTracking tracking, IReadOnlyList<string>? permissions, string nonce, Action<SocialLoginResult> callback)
    {
        nonces.Add(nonce);
        Sdk.LogInWithTracking(tracking, permissions, nonce, result => callback(Record(result)));
    }

    public void LogOut() => Sdk.LogOut();

    private SocialLoginResult Record(SocialLoginResult result)
    {
        if (!string.IsNullOrEmpty(result.RawResult) && JsonNode.Parse(result.RawResult) is JsonObject fields)
        {
            foreach (var (key, value) in fields)
                if (key.Contains("token", StringComparison.OrdinalIgnoreCase) && value is not null) secrets.Add(value.GetValue<string>());
        }
        return RawOverride is null ? result : new SocialLoginResult(result.Error, result.Cancelled, RawOverride);
    }
}
