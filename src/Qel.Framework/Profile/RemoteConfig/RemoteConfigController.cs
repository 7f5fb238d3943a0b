using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Qel.Engine;
using Qel.Firebase.Storage;
using Qel.Tools.Logging;
using Qel.Tools.Singletons;

namespace Qel.RemoteConfig;

/// <summary>
/// Named parameters from the platform's configuration document: downloaded from cloud storage at start,
/// else the device's copy of the last download when newer than the built-in document, else the built-in one.
/// </summary>
public sealed class RemoteConfigController : Singleton<RemoteConfigController>
{
    private const string CloudFolder = "RemoteConfig/";
    private const string FileNameFormat = "RemoteConfig_{0}.json";
    private const string LocalFolder = "RemoteConfig";
    private const string LocalFileName = "RemoteConfig.json";
    private const string BuiltInName = "RemoteConfig";
    private const string FromResources = "Reading local json from Resources";
    private const string FromPersistentDataPath = "Reading local json from persistentDataPath";
    private const int DownloadTimeoutMs = 10000;

    private bool _isRemoteConfigLoaded;
    private bool _isRemoteConfigLoading;
    private JsonObject? _parameters;
#pragma warning disable IDE0052 // the "Splits" member is kept as loaded; nothing looks it up yet
    private JsonNode? _splits;
#pragma warning restore IDE0052

    private RemoteConfigController()
    {
    }

    /// <summary>Raised when the parameters are ready, and again on every later <see cref="LoadRemoteConfig"/>.</summary>
    public event Action? RemoteConfigLoadedEvent;

    /// <summary>Loads the parameters once per run; once loaded, a call raises <see cref="RemoteConfigLoadedEvent"/> again.</summary>
    public void LoadRemoteConfig()
    {
        if (_isRemoteConfigLoaded)
        {
            _isRemoteConfigLoading = false;
            RemoteConfigLoadedEvent?.Invoke();
            return;
        }
        if (_isRemoteConfigLoading) return;
        var storage = FirebaseStorageController.Instance;
        if (!storage.IsInitialized)
        {
            Log.Error(this, "Firebase storage controller is not initialized yet");
            return;
        }
        _isRemoteConfigLoading = true;
        storage.DownloadFile(CloudFolder + GetCurrentPlatformRemoteConfigFileName(), OnDownloaded, _ => ChooseLocalDocument(), DownloadTimeoutMs);
    }

    /// <summary>The document file name of the running platform.</summary>
    public string GetCurrentPlatformRemoteConfigFileName()
    {
        if (Application.IsEditor) return GetRemoteConfigFileName(Platform.Editor);
        return GetRemoteConfigFileName(Application.Platform switch
        {
            RuntimePlatform.IPhonePlayer => Platform.IOS,
            RuntimePlatform.Android => Platform.Android,
            _ => Platform.Editor,
        });
    }

    /// <summary>"RemoteConfig_{platform}.json".</summary>
    public string GetRemoteConfigFileName(Platform platform) => string.Format(CultureInfo.InvariantCulture, FileNameFormat, platform);

    /// <summary>The device's copy of the last download, or (<paramref name="fromResources"/>) the built-in document's place in the project tree.</summary>
    public string GetLocalConfigPath(bool fromResources) => fromResources
        ? Path.Combine(Application.DataPath, LocalFolder, "Resources", LocalFileName)
        : Path.Combine(Application.PersistentDataPath, LocalFolder, LocalFileName);

    /// <summary>The parameter's value as a plain value (bool, long, double, string or null; objects and arrays stay JSON); false, with an error line, when there is none.</summary>
    public bool TryGetParameter(string parameterName, out object? result)
    {
        if (parameterName is null || _parameters is null || !_parameters.TryGetPropertyValue(parameterName, out var node))
        {
            Log.Error(this, "Can't find parameter with name: " + parameterName);
            result = null;
            return false;
        }
        result = PlainValue(node);
        return true;
    }

    /// <summary>The boolean parameter; false when it is missing or not a boolean (with an error line).</summary>
    public bool GetBool(string parameterName)
    {
        if (!TryGetParameter(parameterName, out var value)) return false;
        if (value is bool flag) return flag;
        Log.Error(this, "Parameter " + parameterName + " is not a boolean");
        return false;
    }

    /// <summary>The text parameter; null when it is missing, null, or not a text (with an error line).</summary>
    public string? GetString(string parameterName)
    {
        if (!TryGetParameter(parameterName, out var value) || value is null) return null;
        if (value is string text) return text;
        Log.Error(this, "Parameter " + parameterName + " is not a text");
        return null;
    }

    private static object? PlainValue(JsonNode? node)
    {
        if (node is not JsonValue value) return node;
        return value.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Number when value.TryGetValue<long>(out var integer) => integer,
            JsonValueKind.Number => value.GetValue<double>(),
            _ => null,
        };
    }

    private void OnDownloaded(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        // Only a document that can be used replaces the device's copy, so a bad download cannot spoil later offline starts.
        if (Usable(RemoteConfigDocument.Parse(text, out var error), "the download", error) is { } document)
        {
            WriteCache(text);
            Apply(document);
            return;
        }
        ChooseLocalDocument();
    }

    private void ChooseLocalDocument()
    {
        var builtIn = new Source(FromResources, "the built-in document", Resources.Load<TextAsset>(BuiltInName)?.Text);
        var cachePath = GetLocalConfigPath(false);
        Source[] order = [builtIn];
        if (File.Exists(cachePath))
        {
            var cache = new Source(FromPersistentDataPath, "the cached document", ReadCache(cachePath));
            // The ranked choice comes first; the other document stands in when the first cannot be used.
            order = cache.Version > builtIn.Version ? [cache, builtIn] : [builtIn, cache];
        }
        foreach (var source in order)
        {
            Log.Info(this, source.LogLine);
            if (Usable(source.Document, source.Name, source.Error) is { } document)
            {
                Apply(document);
                return;
            }
        }
        // Every source failed: the run goes on with no parameters rather than waiting for a notification that never comes.
        Log.Error(this, "No configuration document could be read; the parameters are empty");
        _parameters = [];
        _splits = null;
        MarkLoaded();
    }

    private RemoteConfigDocument? Usable(RemoteConfigDocument? document, string source, string? error)
    {
        if (document?.Parameters is not null) return document;
        Log.Error(this, "Cannot use " + source + ": " + error);
        return null;
    }

    private string? ReadCache(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error(this, "Cannot read the cached document: " + exception.Message);
            return null;
        }
    }

    private void WriteCache(string text)
    {
        try
        {
            AtomicFile.WriteAllBytes(GetLocalConfigPath(false), Encoding.UTF8.GetBytes(text));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error(this, "Cannot cache the downloaded document: " + exception.Message);
        }
    }

    private void Apply(RemoteConfigDocument document)
    {
        _parameters = document.Parameters;
        _splits = document.Splits;
        MarkLoaded();
    }

    private void MarkLoaded()
    {
        _isRemoteConfigLoaded = true;
        _isRemoteConfigLoading = false;
        RemoteConfigLoadedEvent?.Invoke();
    }

    private sealed class Source
    {
        public Source(string logLine, string name, string? text)
        {
            LogLine = logLine;
            Name = name;
            Document = RemoteConfigDocument.Parse(text, out var error);
            Error = error;
        }

        public string LogLine { get; }

        public string Name { get; }

        public RemoteConfigDocument? Document { get; }

        public string? Error { get; }

        public int Version => Document?.Version ?? -1;
    }
}
