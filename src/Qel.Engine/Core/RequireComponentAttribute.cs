namespace Qel.Engine;

/// <summary>Components of these types are added first when the marked component is added to an object.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(params Type[] types) : Attribute
{
    /// <summary>The component types the marked component needs beside it.</summary>
    public IReadOnlyList<Type> Types { get; } = types;
}
