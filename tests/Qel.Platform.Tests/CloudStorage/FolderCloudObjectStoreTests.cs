using System.Text;
using Qel.Platform.CloudStorage;

namespace Qel.Platform.Tests.CloudStorage;

public sealed class FolderCloudObjectStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "qel-cloud-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ObjectsAreFilesBelowTheFolderThatOutliveTheStore()
    {
        new FolderCloudObjectStore(folder).Write("Users/u1/profile.json", Encoding.UTF8.GetBytes("{}"));

        var again = new FolderCloudObjectStore(folder);

        Assert.Equal("{}", File.ReadAllText(Path.Combine(folder, "Users", "u1", "profile.json")));
        Assert.Equal("{}", Encoding.UTF8.GetString(again.Read("Users/u1/profile.json")!));
        Assert.Null(again.Read("Users/u1/other.json"));
        Assert.Null(again.Read("Users/u1"));
        Assert.Null(again.Read("Nobody/profile.json"));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "Users", "u1"), "*.tmp"));
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\..\\..\\b")]
    public void PathsThatCouldLeaveTheFolderAreRefused(string path)
    {
        var store = new FolderCloudObjectStore(folder);

        Assert.Throws<ArgumentException>(() => store.Write(path, [1]));
        Assert.Throws<ArgumentException>(() => store.Read(path));
        Assert.False(Directory.Exists(folder));
    }
}
