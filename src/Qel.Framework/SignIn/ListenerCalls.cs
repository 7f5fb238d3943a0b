using System.Globalization;
using Qel.Tools.Logging;

namespace Qel.Authentication;

/// <summary>Raises a sign-in event one listener at a time, each call guarded.</summary>
internal static class ListenerCalls
{
    /// <summary>
    /// Calls every listener of <paramref name="listeners"/> through <paramref name="call"/>. A throw is logged for
    /// <paramref name="sender"/>; the other listeners still hear the change and the sender's own work goes on.
    /// </summary>
    public static void RaiseEach<TListener>(object sender, TListener? listeners, string eventName, Action<TListener> call) where TListener : Delegate
    {
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                call((TListener)listener);
            }
            catch (Exception exception)
            {
                Log.Error(sender, string.Format(CultureInfo.InvariantCulture, "A listener of {0} failed: {1}", eventName, exception));
            }
        }
    }
}
