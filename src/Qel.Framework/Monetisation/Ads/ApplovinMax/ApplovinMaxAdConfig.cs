using System.Text;
using Qel.Engine;

namespace Qel.Ad.ApplovinMax;

/// <summary>
/// The mediation account's key and the ad ids per platform. None is built in: each deployment sets
/// them in the asset. Before a build the AdMob ids are written into the mediation SDK's settings file.
/// </summary>
public sealed class ApplovinMaxAdConfig : AdConfig<ApplovinMaxAdConfig>
{
    /// <summary>The mediation SDK's settings file, relative to the project's data folder.</summary>
    public const string SettingsPath = "MaxSdk/Resources/AppLovinSettings.asset";

    private const string AndroidAppIdKey = "  adMobAndroidAppId";
    private const string IosAppIdKey = "  adMobIosAppId";
    private static readonly UTF8Encoding NoMarkUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The SDK key of the mediation account.</summary>
    public string sdkKey = string.Empty;

    /// <summary>The ids used on Android.</summary>
    public Platform android = new();

    /// <summary>The ids used on every other platform.</summary>
    public Platform ios = new();

    /// <summary>
    /// Replaces each line of the settings file that begins with "  adMobAndroidAppId" or "  adMobIosAppId"
    /// with that key, ": " and the platform's AdMob id. Every other line, each line's own ending and the
    /// file's encoding stay as they were.
    /// </summary>
    /// <exception cref="FormatException">An AdMob id holds a line break; the file is untouched.</exception>
    /// <exception cref="IOException">The settings file cannot be read, for instance because it is missing.</exception>
    public override void Prebuild()
    {
        // A line break would add lines of its own to the settings file.
        if (HasLineBreak(android.adMobAppId) || HasLineBreak(ios.adMobAppId))
            throw new FormatException("ApplovinMaxAdConfig adMobAppId must not hold a line break.");
        var path = Path.Combine(Application.DataPath, SettingsPath);
        string text;
        Encoding encoding;
        using (var reader = new StreamReader(path, NoMarkUtf8, detectEncodingFromByteOrderMarks: true))
        {
            text = reader.ReadToEnd();
            encoding = reader.CurrentEncoding;
        }
        var output = new StringBuilder(text.Length);
        for (var start = 0; start < text.Length;)
        {
            var end = text.AsSpan(start).IndexOfAny('\r', '\n');
            var lineEnd = end < 0 ? text.Length : start + end;
            var breakLength = lineEnd == text.Length ? 0 : text.AsSpan(lineEnd).StartsWith("\r\n") ? 2 : 1;
            output.Append(Rewrite(text[start..lineEnd])).Append(text, lineEnd, breakLength);
            start = lineEnd + breakLength;
        }
        AtomicFile.WriteAllBytes(path, [.. encoding.GetPreamble(), .. encoding.GetBytes(output.ToString())]);
    }

    private string Rewrite(string line)
    {
        if (line.StartsWith(AndroidAppIdKey, StringComparison.Ordinal)) return AndroidAppIdKey + ": " + android.adMobAppId;
        if (line.StartsWith(IosAppIdKey, StringComparison.Ordinal)) return IosAppIdKey + ": " + ios.adMobAppId;
        return line;
    }

    private static bool HasLineBreak(string? value) => value is not null && value.AsSpan().IndexOfAny('\r', '\n') >= 0;

    /// <summary>The ids of one platform.</summary>
    [Serializable]
    public sealed class Platform
    {
        /// <summary>The AdMob application id; only the build step reads it.</summary>
        public string adMobAppId = string.Empty;

        /// <summary>The mediation ad unit of rewarded ads; empty switches rewarded ads off.</summary>
        public string rewardedAdUnitId = string.Empty;

        /// <summary>The mediation ad unit of interstitial ads; held for the deployment, read by nothing.</summary>
        public string interstitialAdUnitId = string.Empty;
    }
}
