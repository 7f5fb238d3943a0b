using Qel.Events;
using Qel.Game.Events;
using Qel.Game.Model;
using Qel.Tools.Internet;

namespace Qel.Game.Start;

/// <summary>The game's internet check: one check of the framework's connectivity page, answered to its caller and then told to the game with its reason.</summary>
public static class GameInternetChecker
{
    /// <summary>Checks the connection for <paramref name="reason"/>; <paramref name="callback"/> hears the result before the game does.</summary>
    public static void Check(InternetCheckReason reason, Action<bool>? callback)
    {
        void OnChecked(bool isConnected)
        {
            InternetConnectionChecker.OnConnectionCheckedEvent -= OnChecked;
            callback?.Invoke(isConnected);
            EventsController.Fire(new GameEvents.ConnectionEvents.InternetCheckCompleted { IsConnected = isConnected, Reason = reason });
        }
        InternetConnectionChecker.OnConnectionCheckedEvent += OnChecked;
        // A check already on its way answers this one too.
        InternetConnectionChecker.Init(GameInitializer.ConnectivityTimeout);
        InternetConnectionChecker.CheckInternet();
    }
}
