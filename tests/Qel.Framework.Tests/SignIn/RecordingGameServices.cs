using Qel.Platform.GameServices;

namespace Qel.Framework.Tests.SignIn;

/// <summary>The local game-services plug-in with every server auth code it issued written down, and how often each request was answered.</summary>
public sealed class RecordingGameServices(LocalGameServicesSdk sdk) : IGameServicesSdk
{
    private readonly List<string> codes = [];
    private readonly List<bool> forceRefreshFlags = [];

    public LocalGameServicesSdk Sdk { get; } = sdk;

    public IReadOnlyList<string> Codes => codes;

    /// <summary>The force-refresh switch of every server-side access request, in order.</summary>
    public IReadOnlyList<bool> ForceRefreshFlags => forceRefreshFlags;

    /// <summary>When set, every answer is given twice, as a plug-in that repeats itself would.</summary>
    public bool AnswersTwice { get; set; }

    public bool DebugLogEnabled
    {
        get => Sdk.DebugLogEnabled;
        set => Sdk.DebugLogEnabled = value;
    }

    public void Activate() => Sdk.Activate();

    public void Authenticate(Action<bool, string> callback) => Sdk.Authenticate(callback);

    public void RequestServerSideAccess(bool forceRefreshToken, Action<string?> callback)
    {
        forceRefreshFlags.Add(forceRefreshToken);
        Sdk.RequestServerSideAccess(forceRefreshToken, code =>
        {
            if (code is not null) codes.Add(code);
            callback(code);
            if (AnswersTwice) callback(code);
        });
    }
}
