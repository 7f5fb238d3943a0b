using Qel.Tools.Logging;

namespace Qel.Game.Start;

/// <summary>Runs one call of the start into an outside service; a call that throws is logged and the start goes on.</summary>
internal static class StartStep
{
    /// <summary>Runs <paramref name="call"/>; false, with an error line from <paramref name="sender"/>, when it threw.</summary>
    public static bool Try(Type sender, string what, Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception exception)
        {
            Log.Error(sender, what + " failed: " + exception.Message + "; the start goes on without it");
            return false;
        }
    }
}
