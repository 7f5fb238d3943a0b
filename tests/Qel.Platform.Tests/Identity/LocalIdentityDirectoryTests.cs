/*
 * Checks what the identity directory keeps in its folder and what it keeps only in memory. Two
 * directories over one folder stand for two users of the same cloud: accounts pass between them
 * through the file, issued secrets do not. A file that cannot be parsed stops a sign-in and stays
 * as it was.
 */
using Qel.Platform.CloudAuth;
using Qel.Platform.Identity;
using Qel.TestSupport;

namespace Qel.Platform.Tests.Identity;

[Collection(EngineCollection.Name)]
public sealed class LocalIdentityDirectoryTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TwoDirectoriesOverOneFolderShareAccountsButNotTheSecretsIssuedThisRun()
    {
        var here = new LocalIdentityDirectory(folder.Path);
        var there = new LocalIdentityDirectory(folder.Path);
        var person = here.PlatformUserId(CloudCredential.FacebookProviderId, "player");
        var userId = here.SignIn(CloudCredential.FacebookProviderId, person);
        // A secret belongs to the directory object that issued it and to one provider, which the
        // three redemptions below try in turn.
        var token = here.IssueSecret(CloudCredential.FacebookProviderId, person, "EAAQ", oneTime: false);

        Assert.Equal(person, there.PlatformUserId(CloudCredential.FacebookProviderId, "player"));
        Assert.Equal(userId, there.SignIn(CloudCredential.FacebookProviderId, person));
        Assert.Equal(new[] { CloudCredential.FacebookProviderId }, there.ProvidersOf(userId));
        Assert.Null(there.Redeem(CloudCredential.FacebookProviderId, token));
        // Redeeming under the wrong provider gives null without spending the token, as the next
        // redemption still finds the person.
        Assert.Null(here.Redeem(CloudCredential.PlayGamesProviderId, token));
        Assert.Equal(person, here.Redeem(CloudCredential.FacebookProviderId, token));
    }

    [Fact]
    public void AnUnreadableAccountsFileIsRefusedAndKeptRatherThanStartedOver()
    {
        var file = Path.Combine(folder.Path, LocalIdentityDirectory.FileName);
        File.WriteAllText(file, "{ broken");
        var directory = new LocalIdentityDirectory(folder.Path);

        Assert.Throws<InvalidDataException>(() => directory.SignIn(CloudCredential.FacebookProviderId, "1234"));
        // Starting over with an empty file would drop the existing accounts, so the broken text
        // must survive the refused sign-in.
        Assert.Equal("{ broken", File.ReadAllText(file));
    }
}
