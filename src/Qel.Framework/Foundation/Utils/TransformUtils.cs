using Qel.Engine;

namespace Qel.Tools.Utils;

/// <summary>Helpers for nodes of the scene hierarchy.</summary>
public static class TransformUtils
{
    /// <summary>The names from the root down to <paramref name="current"/>, joined by "/"; "null" for none or a destroyed node.</summary>
    public static string GetPath(Transform? current)
    {
        if (!current.IsAlive()) return "null";
        var parent = current.Parent;
        return parent is null ? current.Name : GetPath(parent) + "/" + current.Name;
    }
}
