namespace Qel.Engine;

/// <summary>A camera a canvas can be shown through.</summary>
public sealed class Camera : Behaviour
{
}
