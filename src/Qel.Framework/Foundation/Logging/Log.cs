using Qel.Engine;
using Qel.Tools.Utils;

namespace Qel.Tools.Logging;

/// <summary>Returns the text appended to a log message to say where its sender lives.</summary>
public delegate string DescribeDelegate(object sender);

/// <summary>Returns the text appended to a log message for a sender of type <typeparamref name="T"/>.</summary>
public delegate string DescribeDelegate<in T>(T sender);

/// <summary>
/// The framework's log: every call writes one "[Sender] message" line to the engine console, always,
/// at the call's level. Component and configuration-asset senders also say where they live.
/// </summary>
public static class Log
{
    private const string NullSenderName = "null";

    /// <summary>Writes an information line named after the sender's class, with the sender's description.</summary>
    public static void Info(object? sender, string? message) => WriteFrom(LogLevel.Info, sender, message);

    /// <summary>Writes a warning line named after the sender's class, with the sender's description.</summary>
    public static void Warning(object? sender, string? message) => WriteFrom(LogLevel.Warning, sender, message);

    /// <summary>Writes an error line named after the sender's class, with the sender's description.</summary>
    public static void Error(object? sender, string? message) => WriteFrom(LogLevel.Error, sender, message);

    /// <summary>Writes an information line named after <paramref name="senderType"/>.</summary>
    public static void Info(Type? senderType, string? message) => Write(LogLevel.Info, NameOf(senderType), message, null);

    /// <summary>Writes a warning line named after <paramref name="senderType"/>.</summary>
    public static void Warning(Type? senderType, string? message) => Write(LogLevel.Warning, NameOf(senderType), message, null);

    /// <summary>Writes an error line named after <paramref name="senderType"/>.</summary>
    public static void Error(Type? senderType, string? message) => Write(LogLevel.Error, NameOf(senderType), message, null);

    /// <summary>Writes an information line with the given sender name.</summary>
    public static void Info(string? senderName, string? message) => Write(LogLevel.Info, senderName, message, null);

    /// <summary>Writes a warning line with the given sender name.</summary>
    public static void Warning(string? senderName, string? message) => Write(LogLevel.Warning, senderName, message, null);

    /// <summary>Writes an error line with the given sender name.</summary>
    public static void Error(string? senderName, string? message) => Write(LogLevel.Error, senderName, message, null);

    /// <summary>
    /// Adds a describer for senders whose type derives from <typeparamref name="T"/> (not for exactly
    /// <typeparamref name="T"/>). A second describer for the same type throws and the first one stays.
    /// </summary>
    public static void RegisterSenderDescriber<T>(DescribeDelegate<T> describer)
    {
        ArgumentNullException.ThrowIfNull(describer);
        CheckDescribers().Add(typeof(T), sender => describer((T)sender));
    }

    private static void WriteFrom(LogLevel level, object? sender, string? message)
    {
        if (sender is null)
        {
            Write(level, NullSenderName, message, null);
            return;
        }
        Write(level, sender.GetType().Name, DescribeSender(sender, message), sender as EngineObject);
    }

    private static string? DescribeSender(object sender, string? message)
    {
        var senderType = sender.GetType();
        // The first matching entry wins, so the built-in describers (added first) take every component and asset.
        foreach (var (type, describe) in CheckDescribers())
            if (type != senderType && type.IsAssignableFrom(senderType)) return message + describe(sender);
        return message;
    }

    // Kept in the engine's run state, so a reset drops the describers a run added.
    private static OrderedDictionary<Type, DescribeDelegate> CheckDescribers() => RunState.Get<RunData>().SenderDescribersByType;

    private static string DescribeComponent(object sender)
    {
        var component = (Component)sender;
        // A destroyed component has no scene left to name; its path reads "null".
        if (!component.IsAlive()) return "\nat " + TransformUtils.GetPath(null);
        var scenePath = component.GameObject.Scene.Path;
        var prefix = string.IsNullOrEmpty(scenePath) ? string.Empty : scenePath + "/";
        return "\nat " + prefix + TransformUtils.GetPath(component.Transform);
    }

    private static string DescribeAsset(object sender) => "\nat " + ((ScriptableObject)sender).Name;

    private static string NameOf(Type? type) => type?.Name ?? NullSenderName;

    private static void Write(LogLevel level, string? senderName, string? message, EngineObject? context)
        => Debug.Write(level, "[" + senderName + "] " + message, context, null);

    private sealed class RunData
    {
        public readonly OrderedDictionary<Type, DescribeDelegate> SenderDescribersByType = new()
        {
            { typeof(ScriptComponent), DescribeComponent },
            { typeof(ScriptableObject), DescribeAsset },
        };
    }
}
