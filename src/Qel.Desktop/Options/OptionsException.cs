namespace Qel.Desktop.Options;

/// <summary>A command line the host cannot run with; the message is the one line the user sees.</summary>
internal sealed class OptionsException(string message) : Exception(message);
