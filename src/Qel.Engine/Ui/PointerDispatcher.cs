namespace Qel.Engine;

/// <summary>Hands this frame's pointer clicks to the topmost button under the pointer.</summary>
internal static class PointerDispatcher
{
    public static void Dispatch(World world)
    {
    }
}
