/*
 * Builds sample records by reflection for any record type in the catalogue. For creates the
 * record, through its constructor if it has one and otherwise by setting its members, and asks Of
 * for each value. Of looks in the Known table first and then falls back on rules for enumerations,
 * generic types, abstract types and plain classes. A type that no rule covers throws, so a new
 * kind of member needs an entry in Known or a new rule.
 */
using System.Numerics;
using System.Reflection;
using Qel.Analytics;
using Qel.Engine;
using Qel.FirebaseProfile;
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;
using Qel.Game.Windows;
using Qel.Profiles;
using Qel.Purchasing;
using Qel.Tools.ObjectsHolder;

namespace Qel.Game.Tests.Events;

/// <summary>
/// Fills a record with a value other than zero or none in every member, so that receiving an equal
/// record proves each member arrived. Scene objects need a live engine world.
/// </summary>
internal static class SampleValues
{
    /// <summary>
    /// The entries are factories, so each request makes its own object and the scene objects are
    /// created only when a record asks for one.
    /// </summary>
    private static readonly Dictionary<Type, Func<object>> Known = new()
    {
        [typeof(int)] = () => 7,
        [typeof(float)] = () => 2.5f,
        [typeof(bool)] = () => true,
        [typeof(string)] = () => "sample",
        [typeof(TimeSpan)] = () => TimeSpan.FromSeconds(90),
        [typeof(Vector2)] = () => new Vector2(4f, 5f),
        [typeof(Vector3)] = () => new Vector3(1f, 2f, 3f),
        [typeof(Type)] = () => typeof(Uri),
        [typeof(Exception)] = () => new InvalidOperationException("sample"),
        [typeof(Action)] = () => new Action(() => { }),
        [typeof(Action<string>)] = () => new Action<string>(_ => { }),
        [typeof(MergeItemKey)] = () => new MergeItemKey("chain", 3),
        [typeof(CellPosition)] = () => new CellPosition(2, 5),
        [typeof(ItemDefinition)] = () => ItemDefinition.Find("Flower_2")!,
        [typeof(BoardItem)] = () => new BoardItem(new Profiles.ItemProfile { Id = "sample" }, ItemDefinition.Find("Flower_2")!),
        [typeof(BoardModel)] = () => new BoardModel(3, 2),
        [typeof(NoAdsOfferEntry)] = () => new NoAdsOfferEntry(new NoAdsOfferProfile(), new ShopNoAdsOffer()),
        [typeof(AnalyticsAttributionData)] = () => new AnalyticsAttributionData("campaign"),
        [typeof(Product)] = () => new Product(
            new ProductDefinition("gems_small", "store.gems_small", ProductType.Consumable, true),
            new ProductMetadata("$0.99", "Gems", "A few gems", "USD", 0.99m),
            true,
            "transaction",
            "{}"),
        [typeof(TextTipSetup)] = () => new TextTipSetup { Text = "tip" },
        [typeof(ProfilesConflictData)] = () => new ProfilesConflictData(new ProfileData(), new ProfileData(), _ => { }),
        [typeof(GameObject)] = () => new GameObject("sample"),
        [typeof(Transform)] = () => new GameObject("sample").Transform,
        [typeof(ObjectId)] = () => new GameObject("sample").AddComponent<ObjectId>(),
    };

    /// <summary>
    /// The pattern matches exactly one public constructor. A record that declares none is created
    /// with default values and filled member by member.
    /// </summary>
    public static object For(Type record)
    {
        if (record.GetConstructors() is [var constructor])
            return constructor.Invoke(constructor.GetParameters().Select(parameter => Of(parameter.ParameterType)).ToArray());
        // The record stays boxed while it is filled, because reflection then writes into that one
        // box; setting members on an unboxed copy would be lost.
        var boxed = Activator.CreateInstance(record)!;
        foreach (var member in PayloadCatalogue.MembersOf(record))
        {
            if (member is FieldInfo field) field.SetValue(boxed, Of(field.FieldType));
            else ((PropertyInfo)member).SetValue(boxed, Of(((PropertyInfo)member).PropertyType));
        }
        return boxed;
    }

    public static object Of(Type type)
    {
        // The table must come first, since later rules would mishandle some of its types:
        // Action<string> is generic but neither a list nor a tuple, and Type is abstract.
        if (Known.TryGetValue(type, out var make)) return make();
        // An enumeration gives its first named value other than zero, or the number 1 if it names
        // none.
        if (type.IsEnum) return NonZero(type);
        if (type.IsGenericType) return Generic(type);
        // The test assembly must hold exactly one concrete subclass of the type, or the search for
        // it throws.
        if (type.IsAbstract || type.IsInterface) return Activator.CreateInstance(StandIn(type))!;
        // A new object is enough here because it differs from null. A struct that declares no
        // constructor does not match, so it throws below instead of passing with its default
        // value.
        if (type.GetConstructor(Type.EmptyTypes) is not null) return Activator.CreateInstance(type)!;
        throw new InvalidOperationException("No sample value for " + type);
    }

    // Records carry any value of an enumeration, named or not.
    private static object NonZero(Type enumType)
        => Enum.GetValues(enumType).Cast<object>().FirstOrDefault(value => Convert.ToInt64(value, null) != 0)
            ?? Enum.ToObject(enumType, 1);

    /// <summary>
    /// Lists get one sample element, because an empty one would not show that contents arrive:
    /// List&lt;int&gt; becomes a list holding 7. Tuples are filled part by part, so (int, string)
    /// becomes (7, "sample").
    /// </summary>
    private static object Generic(Type type)
    {
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (definition == typeof(List<>) || definition == typeof(IReadOnlyList<>))
        {
            // A List also serves where IReadOnlyList is asked for, and the untyped IList lets the
            // element be added without knowing its type at compile time.
            var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(arguments))!;
            list.Add(Of(arguments[0]));
            return list;
        }
        if (type.FullName!.StartsWith("System.ValueTuple`", StringComparison.Ordinal))
            return Activator.CreateInstance(type, arguments.Select(Of).ToArray())!;
        throw new InvalidOperationException("No sample value for " + type);
    }

    // Abstract model types get the test's own subclass.
    private static Type StandIn(Type baseType)
        => typeof(SampleValues).Assembly.GetTypes().Single(type => !type.IsAbstract && !type.IsInterface && baseType.IsAssignableFrom(type));
}
