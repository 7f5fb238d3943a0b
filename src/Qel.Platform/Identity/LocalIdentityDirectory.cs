using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Qel.Engine;
using Qel.Platform.CloudAuth;

namespace Qel.Platform.Identity;

/// <summary>
/// Who is who for the local stand-ins: the person behind an account name on each platform (with the stand-in's own
/// opaque id), the cloud accounts and the platform identities linked to them, and the tokens and codes issued this
/// run. Accounts live in one file of a folder shared by every data folder of the machine (memory only without a
/// folder), re-read on every operation under a lock file, so two games on one machine see one set of accounts.
/// Tokens and codes are kept only as hashes, in memory: no file holds one. Thread-safe.
/// </summary>
public sealed class LocalIdentityDirectory
{
    /// <summary>The accounts file's name inside the folder.</summary>
    public const string FileName = "identities.json";

    /// <summary>The length of a cloud account's id.</summary>
    public const int UserIdLength = 28;

    private const string LockFileName = "identities.lock";
    private const string UserIdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { WriteIndented = true };

    private readonly object gate = new();
    private readonly Dictionary<string, IssuedSecret> secretsByHash = new(StringComparer.Ordinal);
    private readonly Accounts inMemory = new();

    /// <summary>A directory kept in <paramref name="folder"/>, created on the first write; null keeps it in memory.</summary>
    public LocalIdentityDirectory(string? folder = null)
    {
        if (folder is not null) ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder is null ? null : Path.GetFullPath(folder);
    }

    /// <summary>Where the accounts file lives; null when it lives in memory.</summary>
    public string? Folder { get; }

    /// <summary>The id on <paramref name="providerId"/>'s platform of the person called <paramref name="accountName"/>, made on first use.</summary>
    public string PlatformUserId(string providerId, string accountName)
    {
        ArgumentException.ThrowIfNullOrEmpty(providerId);
        ArgumentException.ThrowIfNullOrEmpty(accountName);
        return Update(accounts =>
        {
            if (!accounts.PlatformUsers.TryGetValue(providerId, out var users))
                accounts.PlatformUsers[providerId] = users = new(StringComparer.Ordinal);
            if (users.TryGetValue(accountName, out var existing)) return (existing, false);
            var created = RandomNumberGenerator.GetString("0123456789", 16);
            users[accountName] = created;
            return (created, true);
        });
    }

    /// <summary>
    /// A new secret (an access token, or with <paramref name="oneTime"/> an auth code that works once) proving
    /// <paramref name="subject"/> on <paramref name="providerId"/>'s platform; it starts with <paramref name="prefix"/>.
    /// </summary>
    public string IssueSecret(string providerId, string subject, string prefix, bool oneTime)
    {
        ArgumentException.ThrowIfNullOrEmpty(providerId);
        ArgumentException.ThrowIfNullOrEmpty(subject);
        ArgumentNullException.ThrowIfNull(prefix);
        var secret = prefix + Base64Url.Encode(RandomNumberGenerator.GetBytes(32));
        lock (gate) secretsByHash[Hash(secret)] = new IssuedSecret(providerId, subject, oneTime);
        return secret;
    }

    /// <summary>The subject <paramref name="secret"/> proves on <paramref name="providerId"/>'s platform, or null; a one-time secret is spent.</summary>
    public string? Redeem(string providerId, string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return null;
        var hash = Hash(secret);
        lock (gate)
        {
            if (!secretsByHash.TryGetValue(hash, out var issued) || issued.ProviderId != providerId) return null;
            if (issued.OneTime) secretsByHash.Remove(hash);
            return issued.Subject;
        }
    }

    /// <summary>Makes <paramref name="secret"/> prove nothing from now on.</summary>
    public void Revoke(string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return;
        lock (gate) secretsByHash.Remove(Hash(secret));
    }

    /// <summary>The cloud account that the identity belongs to, made for it (with a new random id) when it belongs to none.</summary>
    public string SignIn(string providerId, string subject)
    {
        ArgumentException.ThrowIfNullOrEmpty(providerId);
        ArgumentException.ThrowIfNullOrEmpty(subject);
        return Update(accounts =>
        {
            if (accounts.OwnerOf(providerId, subject) is { } owner) return (owner.Uid, false);
            var account = new Account { Uid = RandomNumberGenerator.GetString(UserIdAlphabet, UserIdLength) };
            account.Identities.Add(new LinkedIdentity { Provider = providerId, Subject = subject });
            accounts.CloudAccounts.Add(account);
            return (account.Uid, true);
        });
    }

    /// <summary>
    /// Links the identity to account <paramref name="userId"/> and returns the account's providers. Throws
    /// <see cref="CloudAuthException"/> when the identity belongs to another account, the account already has another
    /// identity of that provider, or the account does not exist.
    /// </summary>
    public IReadOnlyList<string> Link(string userId, string providerId, string subject)
    {
        ArgumentException.ThrowIfNullOrEmpty(userId);
        ArgumentException.ThrowIfNullOrEmpty(providerId);
        ArgumentException.ThrowIfNullOrEmpty(subject);
        return Update(accounts =>
        {
            var account = accounts.Find(userId)
                ?? throw new CloudAuthException(CloudAuthErrorCode.UserMismatch, "There is no account for this user any more.");
            var owner = accounts.OwnerOf(providerId, subject);
            if (owner == account) return (account.Providers, false);
            if (owner is not null)
                throw new CloudAuthException(CloudAuthErrorCode.CredentialAlreadyInUse, "Credential already in use by another account.");
            if (account.Identities.Exists(identity => identity.Provider == providerId))
                throw new CloudAuthException(CloudAuthErrorCode.ProviderAlreadyLinked, $"The account already has a {providerId} identity.");
            account.Identities.Add(new LinkedIdentity { Provider = providerId, Subject = subject });
            return (account.Providers, true);
        });
    }

    /// <summary>The providers linked to account <paramref name="userId"/>, or null when there is no such account.</summary>
    public IReadOnlyList<string>? ProvidersOf(string userId)
    {
        ArgumentException.ThrowIfNullOrEmpty(userId);
        return Update(accounts => (accounts.Find(userId)?.Providers, false));
    }

    /// <summary>Reads the accounts file once; throws <see cref="InvalidDataException"/> when it cannot be read, as every operation then would.</summary>
    public void EnsureReadable() => Update(static _ => (0, false));

    private static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));


    // Reads the accounts, lets the change run and writes them back when it changed them, all under the locks.
    private T Update<T>(Func<Accounts, (T Result, bool Changed)> change)
    {
        lock (gate)
        {
            if (Folder is null)
            {
                var (memoryResult, _) = change(inMemory);
                return memoryResult;
            }
            using var fileLock = AcquireFileLock(Folder);
            var file = Path.Combine(Folder, FileName);
            var accounts = Load(file);
            var (result, changed) = change(accounts);
            if (changed) AtomicFile.WriteAllBytes(file, JsonSerializer.SerializeToUtf8Bytes(accounts, Json));
            return result;
        }
    }

    private static Accounts Load(string file)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Accounts();
        }
        // Starting over would hand every player a new account: refuse, and leave the file for a person to look at.
        Accounts? accounts;
        try
        {
            accounts = JsonSerializer.Deserialize<Accounts>(bytes, Json);
        }
        catch (JsonException unreadable)
        {
            throw new InvalidDataException($"The identity directory {file} cannot be read.", unreadable);
        }
        if (accounts is null) return new Accounts();
        // JSON may say null where a list, an entry or a name belongs; such a file is as unreadable as a broken one.
        if (!accounts.IsWhole) throw new InvalidDataException($"The identity directory {file} cannot be read: it has empty entries.");
        return accounts;
    }

    // Another game on this machine may hold the lock for the few milliseconds of its own update: wait for it, briefly.
    private static FileStream AcquireFileLock(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, LockFileName);
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < 200)
            {
                Thread.Sleep(10);
            }
        }
    }

    private sealed record IssuedSecret(string ProviderId, string Subject, bool OneTime);

    private sealed class Accounts
    {
        public Dictionary<string, Dictionary<string, string>> PlatformUsers { get; set; } = new(StringComparer.Ordinal);

        public List<Account> CloudAccounts { get; set; } = [];

        public bool IsWhole
            => PlatformUsers is not null && PlatformUsers.Values.All(static users => users is not null && users.Values.All(static id => id is not null))
                && CloudAccounts is not null && CloudAccounts.TrueForAll(static account => account is { Uid: not null, Identities: not null }
                    && account.Identities.TrueForAll(static identity => identity is { Provider: not null, Subject: not null }));

        public Account? Find(string userId) => CloudAccounts.Find(account => account.Uid == userId);

        public Account? OwnerOf(string providerId, string subject)
            => CloudAccounts.Find(account => account.Identities.Exists(identity => identity.Provider == providerId && identity.Subject == subject));
    }

    private sealed class Account
    {
        public string Uid { get; set; } = string.Empty;

        public List<LinkedIdentity> Identities { get; set; } = [];

        public IReadOnlyList<string> Providers => [.. Identities.Select(identity => identity.Provider)];
    }

    private sealed class LinkedIdentity
    {
        public string Provider { get; set; } = string.Empty;

        public string Subject { get; set; } = string.Empty;
    }
}
