using System.Text.Json;

namespace Qel.Platform.Store;

/// <summary>
/// The local store's own settings: the key its receipts are signed with (a validator that holds the same
/// settings can check them), the receipt shape and the package name written into purchases.
/// </summary>
public sealed record LocalStoreSettings
{
    /// <summary>Settings with a signing key of at least 16 bytes.</summary>
    public LocalStoreSettings(byte[] signingKey, StoreReceiptStyle receiptStyle, string packageName)
    {
        ArgumentNullException.ThrowIfNull(signingKey);
        ArgumentException.ThrowIfNullOrEmpty(packageName);
        if (signingKey.Length < 16) throw new ArgumentException("A signing key needs at least 16 bytes.", nameof(signingKey));
        SigningKey = [.. signingKey];
        ReceiptStyle = receiptStyle;
        PackageName = packageName;
    }

    /// <summary>The key of the receipts' signatures (HMAC-SHA256).</summary>
    public byte[] SigningKey { get; }

    /// <summary>The receipt shape purchases carry.</summary>
    public StoreReceiptStyle ReceiptStyle { get; }

    /// <summary>The application package named in every purchase.</summary>
    public string PackageName { get; }

    /// <summary>Reads <c>{"signingKey": base64, "receiptStyle": "GooglePlay" | "AppleAppStore", "packageName": text}</c> from <paramref name="path"/>.</summary>
    /// <exception cref="FormatException">The file does not hold such settings.</exception>
    public static LocalStoreSettings Load(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var style = Enum.Parse<StoreReceiptStyle>(root.GetProperty("receiptStyle").GetString()!, ignoreCase: false);
            return new LocalStoreSettings(root.GetProperty("signingKey").GetBytesFromBase64(), style, root.GetProperty("packageName").GetString()!);
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException("The local store's settings are not readable: " + exception.Message, exception);
        }
    }
}
