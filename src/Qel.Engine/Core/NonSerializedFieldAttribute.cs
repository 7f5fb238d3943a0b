namespace Qel.Engine;

/// <summary>Marks a public field that clones do not copy: it starts at its default in the clone.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;
