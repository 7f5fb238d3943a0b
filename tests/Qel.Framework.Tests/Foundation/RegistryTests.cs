/*
 * Exercises two static registries that components enter by themselves: one maps an id to objects
 * and notifies subscribers, the other lists the members of a group. Subscribing to an id calls
 * back at once with the object registered last, if there is one, and again for each later
 * registration. Disabling, destroying or renaming a tagged object changes what later subscribers
 * are given. Both registries are shared by the whole process and emptied when a new TestWorld is
 * built.
 */
using Qel.Engine;
using Qel.TestSupport;
using Qel.Tools.GroupsHolder;
using Qel.Tools.ObjectsHolder;

namespace Qel.Framework.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class RegistryTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly List<string> heard = [];

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Registration happens on activation, so the host stays inactive until the id and the
    /// whenActive choice are set; otherwise the tag would enter with its default values.
    /// </summary>
    private static ObjectId Tag(string name, string id, bool whenActive = true)
    {
        var host = new GameObject(name);
        host.SetActive(false);
        var tag = host.AddComponent<ObjectId>();
        tag.objectId = id;
        tag.whenActive = whenActive;
        host.SetActive(true);
        return tag;
    }

    /// <summary>
    /// Each call makes a new delegate that is not equal to an earlier one, even for the same name.
    /// A test that wants to unsubscribe has to keep the delegate it subscribed.
    /// </summary>
    private Action<ObjectId> Hear(string who) => tag => heard.Add($"{who}:{tag.Name}");

    [Fact]
    public void ASubscriberHearsOfTheLastObjectAtOnceAndOfEveryLaterOne()
    {
        ObjectsHolder.SubscribeForObject("tab", Hear("early"));
        Assert.Empty(heard);

        var a = Tag("A", "tab");
        Tag("B", "tab");
        // The late subscriber is told about B only, the most recent object, and not about A. Once
        // B is destroyed, A is the latest again, so the next subscriber hears "after:A".
        ObjectsHolder.SubscribeForObject("tab", Hear("late"));

        Assert.Equal(["early:A", "early:B", "late:B"], heard);
        heard.Clear();
        EngineObject.DestroyImmediate(ObjectByName("B"));
        ObjectsHolder.SubscribeForObject("tab", Hear("after"));
        Assert.Equal(["after:A"], heard);
        Assert.True(a.IsAlive());
    }

    [Fact]
    public void SubscribersAreToldInSubscriptionOrderAndChangesDuringACallWaitForTheNext()
    {
        var second = Hear("second");
        ObjectsHolder.SubscribeForObject("slot", tag =>
        {
            // The round works on the subscribers present when it began. Removing "second" here
            // therefore does not stop its call in this round. "joined" is called in between,
            // because Slot is already registered and subscribing calls back at once, and the
            // running round does not call it again.
            heard.Add($"first:{tag.Name}");
            ObjectsHolder.UnsubscribeForObject("slot", second);
            ObjectsHolder.SubscribeForObject("slot", Hear("joined"));
        });
        ObjectsHolder.SubscribeForObject("slot", second);

        Tag("Slot", "slot");

        Assert.Equal(["first:Slot", "joined:Slot", "second:Slot"], heard);
    }

    [Fact]
    public void AnActiveOnlyIdLeavesWhenDisabledAndTellsEverySubscriberWhenBack()
    {
        var tag = Tag("Icon", "icon");
        ObjectsHolder.SubscribeForObject("icon", Hear("one"));
        ObjectsHolder.SubscribeForObject("icon", Hear("two"));
        heard.Clear();

        // Deactivating takes the object out, so "while-off" hears nothing on subscribing. Coming
        // back counts as a new registration and reaches all three, in subscription order.
        tag.GameObject.SetActive(false);
        ObjectsHolder.SubscribeForObject("icon", Hear("while-off"));
        tag.GameObject.SetActive(true);

        Assert.Equal(["one:Icon", "two:Icon", "while-off:Icon"], heard);
    }

    [Fact]
    public void AnAlwaysIdStaysRegisteredWhileDisabled()
    {
        // With whenActive false neither a disabled component nor an inactive host removes the
        // registration, so the subscriber is still called at once.
        var tag = Tag("Shop", "shop", whenActive: false);
        tag.Enabled = false;
        tag.GameObject.SetActive(false);

        ObjectsHolder.SubscribeForObject("shop", Hear("s"));

        Assert.Equal(["s:Shop"], heard);
    }

    [Fact]
    public void SetIdMovesTheObjectToTheNewIdAtOnceEvenWhileDisabled()
    {
        var tag = Tag("Chest", "old");
        ObjectsHolder.SubscribeForObject("new", Hear("new"));
        // Disabling takes this tag out of the registry, yet SetId enters it under the new id
        // straight away. The later subscriber to "old" hears nothing, so no entry is left behind
        // there.
        tag.Enabled = false;

        tag.SetId("new");
        ObjectsHolder.SubscribeForObject("old", Hear("old"));

        Assert.Equal(["new:Chest"], heard);
        Assert.Equal("new", tag.Id);
    }

    [Fact]
    public void AnObjectDestroyedBeforeItWasEverActiveLeavesTheRegistry()
    {
        Tag("Earlier", "chest");
        var sleepers = new GameObject("Sleepers");
        sleepers.SetActive(false);
        // The children are never active, so it is SetId that registers them. "Never" becomes the
        // latest object for "chest", ahead of "Earlier". Destroying the parent must remove both
        // children's entries, or later subscribers would be handed dead objects.
        sleepers.CreateChild("Never").AddComponent<ObjectId>().SetId("chest");
        sleepers.CreateChild("Alone").AddComponent<ObjectId>().SetId("alone");
        ObjectsHolder.SubscribeForObject("chest", Hear("before"));

        EngineObject.Destroy(sleepers);
        world.Step();
        ObjectsHolder.SubscribeForObject("chest", Hear("after"));
        ObjectsHolder.SubscribeForObject("alone", Hear("alone"));

        Assert.Equal(["before:Never", "after:Earlier"], heard);
    }

    /// <summary>
    /// Null and empty are refused alike: an error is logged and the object stays reachable under
    /// its old id.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void SetIdToNothingLogsAndKeepsTheOldId(string? id)
    {
        var tag = Tag("Chest", "chest");

        tag.SetId(id);
        ObjectsHolder.SubscribeForObject("chest", Hear("s"));

        Assert.Equal(["s:Chest"], heard);
        var error = Assert.Single(world.Log.At(LogLevel.Error));
        Assert.Equal("[ObjectId] New objectId must be not null\nat Chest", error.Message);
    }

    [Fact]
    public void ARegisteredObjectIsNotRegisteredTwiceAndAnEmptyIdNever()
    {
        var tag = Tag("Icon", "icon");
        ObjectsHolder.SubscribeForObject("icon", Hear("s"));
        heard.Clear();

        // Registering an object that is already present does not notify its subscribers a second
        // time. An empty id is not registered at all, so a subscriber to it is not called.
        ObjectsHolder.RegisterObject(tag);
        Tag("Blank", "");
        ObjectsHolder.SubscribeForObject("", Hear("blank"));

        Assert.Empty(heard);
    }

    [Fact]
    public void AGroupListsItsLiveMembersAndDisappearsWithTheLast()
    {
        var first = Member("A", "enemies");
        var second = Member("B", "enemies");
        // The returned collection is live: the same variable later shows the group without the
        // destroyed member. Inactive members still count, and when the last one goes the lookup
        // gives null, just as for an unknown group, so callers have to check for it.
        var members = GroupsHolder.GetGroupIds("enemies")!;
        Assert.Equal([first, second], members);

        second.GameObject.SetActive(false);
        Assert.Equal(2, members.Count);
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Equal([second], members);
        EngineObject.DestroyImmediate(second.GameObject);

        Assert.Null(GroupsHolder.GetGroupIds("enemies"));
        Assert.Null(GroupsHolder.GetGroupIds("unknown"));
    }

    [Fact]
    public void AnEngineResetEmptiesBothRegistries()
    {
        Tag("Icon", "icon");
        Member("A", "team");
        using var next = new TestWorld();

        ObjectsHolder.SubscribeForObject("icon", Hear("s"));

        Assert.Empty(heard);
        Assert.Null(GroupsHolder.GetGroupIds("team"));
    }

    /// <summary>
    /// Inactive during setup for the same reason as in Tag: the group name has to be there when
    /// activation registers the member.
    /// </summary>
    private static GroupId Member(string name, string group)
    {
        var host = new GameObject(name);
        host.SetActive(false);
        var member = host.AddComponent<GroupId>();
        member.groupId = group;
        host.SetActive(true);
        return member;
    }

    /// <summary>
    /// Looks at root objects only, and Single throws when the name is missing or used twice.
    /// </summary>
    private static GameObject ObjectByName(string name)
        => SceneManager.GetActiveScene().GetRootGameObjects().Single(o => o.Name == name);
}
