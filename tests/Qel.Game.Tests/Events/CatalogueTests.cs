/*
 * Holds the event catalogue to its agreed shape by reflection, without firing an event.
 * PayloadCatalogue walks the types nested in GameEvents and ViewEvents, and the tests compare what
 * it finds with the tables here. GroupSizes fixes the groups and their sizes, and
 * DecorationRecords names the records that are built through a constructor instead of by setting
 * members. Adding, moving or removing a record therefore means changing its row and the
 * container's total as well.
 */
using System.Reflection;
using Qel.Game.Events;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Tests.Events;

public sealed class CatalogueTests
{
    /// <summary>
    /// The names must match PayloadCatalogue.FullName exactly, since they decide which of two rules
    /// a record is held to. DecorEvents has four records but only three are listed, so the fourth
    /// must have settable members.
    /// </summary>
    private static readonly string[] DecorationRecords =
    [
        "ViewEvents.DecorEvents.DecorAdded",
        "ViewEvents.DecorEvents.DecorPreviewClicked",
        "ViewEvents.DecorEvents.DecorPreviewRequested",
    ];

    /// <summary>
    /// A row counts only the records directly inside its group. AdEvents has 2 and the
    /// AdPlacementEvents nested in it has 6 in a row of its own.
    /// </summary>
    public static TheoryData<string, int> GroupSizes => new()
    {
        { "GameEvents.LocationEvents", 2 },
        { "GameEvents.MergeSpaceEvents", 10 },
        { "GameEvents.RegionEvents", 1 },
        { "GameEvents.RewardEvents", 2 },
        { "GameEvents.ServiceEvents", 2 },
        { "GameEvents.MergeItemEvents", 21 },
        { "GameEvents.AffairEvents", 14 },
        { "GameEvents.BattlePassEvents", 1 },
        { "GameEvents.CutsceneActivationEvents", 1 },
        { "GameEvents.CutsceneEvents", 3 },
        { "GameEvents.ShopOfferEvents", 11 },
        { "GameEvents.PurchaseEvents", 5 },
        { "GameEvents.ConditionEvents", 1 },
        { "GameEvents.NoAdsOfferEvents", 1 },
        { "GameEvents.AdEvents", 2 },
        { "GameEvents.AdEvents.AdPlacementEvents", 6 },
        { "GameEvents.EnergyEvents", 1 },
        { "GameEvents.GameModifierEvents", 1 },
        { "GameEvents.ResourceEvents", 7 },
        { "GameEvents.UserLevelEvents", 1 },
        { "GameEvents.InventoryEvents", 7 },
        { "GameEvents.TaskEvents", 4 },
        { "GameEvents.ContentLockEvents", 2 },
        { "GameEvents.CreatureFeedingEvents", 1 },
        { "GameEvents.EngineEvents", 2 },
        { "GameEvents.GuidanceEvents", 3 },
        { "GameEvents.UserProfileEvents", 4 },
        { "GameEvents.AwayTimeEvents", 1 },
        { "GameEvents.CameraEvents", 3 },
        { "GameEvents.ConnectionEvents", 1 },
        { "ViewEvents.UiEvents", 26 },
        { "ViewEvents.DecorEvents", 4 },
        { "ViewEvents.CheatEvents", 3 },
        { "ViewEvents.InitializationEvents", 1 },
        { "ViewEvents.RateUsEvents", 2 },
        { "ViewEvents.LocationRegionEvents", 1 },
        { "ViewEvents.ResourceCounterEvents", 2 },
        { "ViewEvents.SplashScreenEvents", 1 },
        { "ViewEvents.TaskViewEvents", 1 },
    };

    [Theory]
    [MemberData(nameof(GroupSizes))]
    public void EachGroupHoldsItsRecordsDirectly(string group, int records)
    {
        // Exactly one group must bear the name, so a misspelt row fails here before anything is
        // counted.
        var type = Assert.Single(PayloadCatalogue.Groups, candidate => PayloadCatalogue.FullName(candidate) == group);
        Assert.Equal(records, type.GetNestedTypes().Count(PayloadCatalogue.IsRecord));
    }

    [Fact]
    public void TheContainersHoldExactlyTheListedGroupsAndRecords()
    {
        // Both sides are sorted the same way, so only a missing, extra or renamed group fails, not
        // the order of declaration.
        var listed = GroupSizes.Select(row => (string)row.Data.Item1).Order(StringComparer.Ordinal);
        Assert.Equal(listed, PayloadCatalogue.Groups.Select(PayloadCatalogue.FullName).Order(StringComparer.Ordinal));
        // The totals count records at every depth. They equal the sums of the rows above, 121 and
        // 41, so a record placed straight in a container, outside any group, would show up here.
        Assert.Equal(121, PayloadCatalogue.RecordsOf(typeof(GameEvents)).Count());
        Assert.Equal(41, PayloadCatalogue.RecordsOf(typeof(ViewEvents)).Count());
    }

    [Fact]
    public void ContainersAndGroupsAreStaticAndNamedAsGroups()
    {
        foreach (var holder in PayloadCatalogue.Containers.Concat(PayloadCatalogue.Groups))
        {
            // The runtime has no mark for a static class: it appears as a type that is both
            // abstract and sealed.
            Assert.True(holder.IsAbstract && holder.IsSealed, holder.Name + " is not static");
            // Nested types are returned as members too, so anything else in this list is a field,
            // method or property that a holder must not have.
            var members = holder.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly);
            Assert.DoesNotContain(members, member => member is not Type);
        }
        Assert.All(PayloadCatalogue.Groups, group => Assert.EndsWith("Events", group.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void OnlyTheDecorationRecordsHaveAConstructorAndReadOnlyMembers()
    {
        foreach (var record in PayloadCatalogue.Records)
        {
            var name = PayloadCatalogue.FullName(record);
            var members = PayloadCatalogue.MembersOf(record).ToArray();
            if (DecorationRecords.Contains(name))
            {
                var constructor = Assert.Single(record.GetConstructors());
                Assert.Equal(members.Length, constructor.GetParameters().Length);
                Assert.All(members, member => Assert.False(((PropertyInfo)member).CanWrite, name + "." + member.Name));
            }
            else
            {
                // Reflection lists no constructor for a struct that declares none, although such a
                // struct can still be created with its default value.
                Assert.True(record.GetConstructors().Length == 0, name + " declares a constructor");
                Assert.All(members, member => Assert.True(member is FieldInfo or PropertyInfo { CanWrite: true }, name + "." + member.Name));
            }
        }
    }

    [Fact]
    public void DecorationRecordsTakeTheirValuesInTheirOwnOrder()
    {
        // The two records take their arguments in opposite orders, decor first here and location
        // first in DecorAdded. The assertions below check that each value lands in the member of
        // its kind.
        var requested = new ViewEvents.DecorEvents.DecorPreviewRequested(DecorName.LostDragon, LocationId.MagicForest);
        var added = new ViewEvents.DecorEvents.DecorAdded(LocationId.MainLocation, DecorName.LostDragon);
        var clicked = new ViewEvents.DecorEvents.DecorPreviewClicked(DecorName.LostDragon);

        Assert.Equal((LocationId.MagicForest, DecorName.LostDragon), (requested.Location, requested.Decor));
        Assert.Equal((LocationId.MainLocation, DecorName.LostDragon), (added.Location, added.Decor));
        Assert.Equal(DecorName.LostDragon, clicked.Decor);
    }
}
