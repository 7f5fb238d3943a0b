namespace Qel.Tools.Attributes;

/// <summary>Marks a settings field that may stay unset: the required-field check passes over it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotRequiredFieldAttribute : Attribute;
