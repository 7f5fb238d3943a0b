using Qel.Engine;

namespace Qel.Framework.Tests.Events;

/// <summary>Finds the bus's helper objects among the roots of the active and the persistent scene.</summary>
internal static class EventHelpers
{
    public static GameObject[] Find()
    {
        // The persistent scene has no public handle: a probe marked persistent leads to it.
        var probe = new GameObject("probe");
        EngineObject.DontDestroyOnLoad(probe);
        var roots = probe.Scene.GetRootGameObjects().Concat(SceneManager.GetActiveScene().GetRootGameObjects());
        var helpers = roots.Where(r => r.Name == "[EventHelper]").ToArray();
        EngineObject.DestroyImmediate(probe);
        return helpers;
    }
}
