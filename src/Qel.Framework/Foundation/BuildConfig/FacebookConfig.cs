using System.Text;
using Qel.Engine;
using Qel.Tools.Singletons;

namespace Qel.BuildConfig;

/// <summary>
/// The Facebook login's values. Before a build they are written into the Facebook SDK's settings file,
/// and then the SDK's Android manifest step runs.
/// </summary>
public sealed class FacebookConfig : ConfigSingleton<FacebookConfig>, IBuildConfig
{
    /// <summary>The nonce a tracked mobile login sends when the asset names none of its own.</summary>
    public const string DefaultLoginNonce = "plume482";

    /// <summary>The settings file, relative to the project's asset folder.</summary>
    public const string SettingsPath = "FacebookSDK/SDK/Resources/FacebookSettings.asset";

    private const string AppIdsHeader = "  appIds:";
    private const string AppLabelsHeader = "  appLabels:";
    private const string EntryPrefix = "  - ";
    private const string EmptyEntry = "  -";
    private static readonly UTF8Encoding NoMarkUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The application's identifier at Facebook.</summary>
    public string appId = string.Empty;

    /// <summary>The application's name as registered at Facebook.</summary>
    public string appName = string.Empty;

    /// <summary>The data deletion instructions shown to users.</summary>
    public string dataDeletionInstruction = string.Empty;

    /// <summary>The nonce sent with a tracked mobile login.</summary>
    public string loginNonce = DefaultLoginNonce;

    /// <summary>The SDK's Android manifest generation, set by the build tooling; the build fails without it.</summary>
    public Action? ManifestGenerator { get; set; }

    /// <summary>
    /// Writes <see cref="appId"/> and <see cref="appName"/> as the first entries under the settings file's
    /// "  appIds:" and "  appLabels:" headers, then runs <see cref="ManifestGenerator"/>.
    /// </summary>
    /// <exception cref="FormatException">A value holds a line break, or the file lacks a header or an entry line under one; the file is untouched.</exception>
    /// <exception cref="InvalidOperationException">The manifest step failed (the cause is attached); the file is already written.</exception>
    public void Prebuild()
    {
        // A line break would add lines of its own to the settings file.
        if (HasLineBreak(appId) || HasLineBreak(appName))
            throw new FormatException("FacebookConfig appId and appName must not hold a line break.");
        var path = Path.Combine(Application.DataPath, SettingsPath);
        var (lines, encoding) = ReadSettings(path);
        var output = lines.ToArray();
        var foundIds = false;
        var foundLabels = false;
        for (var i = 0; i < lines.Count; i++)
        {
            var isIds = lines[i] == AppIdsHeader;
            if (!isIds && lines[i] != AppLabelsHeader) continue;
            // A header with no entry under it (on the last line, or right above the next key) has nothing to
            // take the value: writing there would overwrite that key, and the next build would fail on it.
            if (i + 1 == lines.Count || !IsEntry(lines[i + 1])) throw new FormatException("FacebookSettings format is not supported");
            output[i + 1] = EntryPrefix + (isIds ? appId : appName);
            if (isIds) foundIds = true;
            else foundLabels = true;
        }
        if (!foundIds || !foundLabels) throw new FormatException("FacebookSettings format is not supported");
        var text = string.Concat(output.Select(line => line + Environment.NewLine));
        // The file goes back in the encoding it came in, byte-order mark included.
        AtomicFile.WriteAllBytes(path, [.. encoding.GetPreamble(), .. encoding.GetBytes(text)]);
        GenerateManifest();
    }

    /// <summary>The file's lines and its encoding: the one its byte-order mark names, else UTF-8 without one.</summary>
    private static (List<string> Lines, Encoding Encoding) ReadSettings(string path)
    {
        using var reader = new StreamReader(path, NoMarkUtf8, detectEncodingFromByteOrderMarks: true);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return (lines, reader.CurrentEncoding);
    }

    private static bool IsEntry(string line) => line.StartsWith(EntryPrefix, StringComparison.Ordinal) || line == EmptyEntry;

    private void GenerateManifest()
    {
        try
        {
            (ManifestGenerator ?? throw new InvalidOperationException("No Android manifest generator is set."))();
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException("Exception while generating androidManifest.xml", exception);
        }
    }

    private static bool HasLineBreak(string? value) => value is not null && value.AsSpan().IndexOfAny('\r', '\n') >= 0;
}
