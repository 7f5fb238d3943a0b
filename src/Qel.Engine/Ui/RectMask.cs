namespace Qel.Engine;

/// <summary>Clips everything below its object to the object's rectangle; nested masks clip to their overlap.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class RectMask : Behaviour
{
}
