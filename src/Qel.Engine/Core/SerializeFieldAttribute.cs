namespace Qel.Engine;

/// <summary>Marks a non-public field that <see cref="EngineObject.Instantiate{T}"/> copies into clones.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
