namespace Qel.Windows;

/// <summary>The argument record a window receives when it opens; each window with data derives its own.</summary>
public abstract class WindowSetup
{
    /// <summary>Only subclasses make setups.</summary>
    protected WindowSetup()
    {
    }

    /// <summary>The setup of windows that need no data; <see cref="Instance"/> is shared by all of them.</summary>
    public sealed class Empty : WindowSetup
    {
        /// <summary>The one shared empty setup.</summary>
        public static readonly Empty Instance = new();
    }
}
