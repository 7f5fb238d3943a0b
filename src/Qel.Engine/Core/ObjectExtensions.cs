using System.Diagnostics.CodeAnalysis;

namespace Qel.Engine;

/// <summary>The one liveness test: "none or destroyed" reads as not alive.</summary>
public static class ObjectExtensions
{
    /// <summary>True when <paramref name="obj"/> is not null and not destroyed. Safe to call on null.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.Destroyed;
}
