using System.Globalization;
using Qel.Tools.Logging;

namespace Qel.Tools.Utils;

/// <summary>Raises a framework event one listener at a time, each call guarded.</summary>
internal static class ListenerCalls
{
    /// <summary>
    /// Calls every listener of <paramref name="listeners"/> through <paramref name="call"/>. A throw is logged for
    /// <paramref name="sender"/> (the raising object, or a static class's type); the other listeners still hear the
    /// change and the sender's own work goes on.
    /// </summary>
    public static void RaiseEach<TListener>(object sender, TListener? listeners, string eventName, Action<TListener> call) where TListener : Delegate
    {
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            // Guarded here rather than through CallGuarded, so a raise makes no closure per listener.
            try
            {
                call((TListener)listener);
            }
            catch (Exception exception)
            {
                Report(sender, eventName, exception);
            }
        }
    }

    /// <summary>
    /// Calls one callback <paramref name="call"/> of the caller's; a throw is logged for <paramref name="sender"/>
    /// under <paramref name="callName"/>, so the sender's own work after it still runs.
    /// </summary>
    public static void CallGuarded(object sender, string callName, Action call)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            Report(sender, callName, exception);
        }
    }

    private static void Report(object sender, string callName, Exception exception)
    {
        var line = string.Format(CultureInfo.InvariantCulture, "A listener of {0} failed: {1}", callName, exception);
        // A static class raises as its type, and its lines carry the type's name, not "RuntimeType".
        if (sender is Type type) Log.Error(type, line);
        else Log.Error(sender, line);
    }
}
