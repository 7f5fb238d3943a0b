using System.Reflection;
using Qel.Events;
using Qel.Game.Events;

namespace Qel.Game.Tests.Events;

/// <summary>The record types of both containers, found by walking their nested types.</summary>
internal static class PayloadCatalogue
{
    public static readonly Type[] Containers = [typeof(GameEvents), typeof(ViewEvents)];

    private static readonly MethodInfo FireMethod = typeof(PayloadCatalogue).GetMethod(nameof(FireAs), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static IReadOnlyList<Type> Records { get; } = Containers.SelectMany(RecordsOf).ToArray();

    public static IReadOnlyList<Type> Groups { get; } = Containers.SelectMany(GroupsOf).ToArray();

    public static IEnumerable<Type> RecordsOf(Type containerOrGroup)
        => containerOrGroup.GetNestedTypes().SelectMany(nested => IsRecord(nested) ? [nested] : RecordsOf(nested));

    public static bool IsRecord(Type type) => type.IsValueType && typeof(IEvent).IsAssignableFrom(type);

    /// <summary>The record's name as the game writes it: container, groups and record joined by points.</summary>
    public static string FullName(Type type) => type.DeclaringType is { } outer ? FullName(outer) + "." + type.Name : type.Name;

    /// <summary>The record's public instance members in declared order: fields, then properties.</summary>
    public static IEnumerable<MemberInfo> MembersOf(Type record)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        return record.GetFields(flags).Cast<MemberInfo>().Concat(record.GetProperties(flags));
    }

    public static Type MemberType(MemberInfo member)
        => member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    public static object? ValueOf(MemberInfo member, object record)
        => member is FieldInfo field ? field.GetValue(record) : ((PropertyInfo)member).GetValue(record);

    /// <summary>Fires a boxed record through the bus as its own record type.</summary>
    public static void Fire(object record) => FireMethod.MakeGenericMethod(record.GetType()).Invoke(null, [record]);

    private static void FireAs<T>(object record) where T : struct, IEvent => EventsController.Fire((T)record);

    private static IEnumerable<Type> GroupsOf(Type containerOrGroup)
        => containerOrGroup.GetNestedTypes().Where(nested => !IsRecord(nested)).SelectMany(group => GroupsOf(group).Prepend(group));
}
