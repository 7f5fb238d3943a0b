namespace Qel.Game.Start;

/// <summary>Where the load sequence stands: the preloader moves it, the preloader window shows it.</summary>
public sealed class PreloadProgress
{
    private const PreloadState Last = PreloadState.PreloaderClosed;

    /// <summary>The state the sequence is in.</summary>
    public PreloadState State { get; private set; }

    /// <summary>How far the sequence has come, from 0 in the first state to 1 in the last.</summary>
    public float Fraction => (float)State / (float)Last;

    /// <summary>What the player reads under the bar.</summary>
    public string Text => Describe(State);

    /// <summary>Moves to <paramref name="state"/>; the sequence only goes forward.</summary>
    public void Enter(PreloadState state)
    {
        if (state < State) throw new ArgumentOutOfRangeException(nameof(state), state, "The load sequence does not go back.");
        State = state;
    }

    public static string Describe(PreloadState state) => state switch
    {
        PreloadState.PreloaderWindow => "Starting",
        PreloadState.NotificationPermission => "Asking to send notifications",
        PreloadState.CloudSdkCheck => "Checking the cloud services",
        PreloadState.CloudStorageAndRemoteConfig => "Loading the game's settings",
        PreloadState.Consent => "Asking about personalised ads",
        PreloadState.Initializer => "Starting the game's services",
        PreloadState.GameplayScene => "Laying out the board",
        PreloadState.Purchasing => "Opening the shop",
        PreloadState.PreloaderClosed => "Ready",
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, null),
    };
}
