using Qel.Engine;
using Qel.Game.Scenes;

namespace Qel.Game.Monetisation;

/// <summary>What the ad overlay and the purchase sheet share: a canvas above everything else, kept across scene loads.</summary>
internal static class MonetisationUi
{
    // Above any window: the top sorting layer there is, at an order nothing else uses.
    private const int TopOrder = 30000;

    public static GameObject TopCanvas(string name)
    {
        var root = UiBuilder.Canvas(name, TopOrder);
        root.GetComponent<Canvas>()!.SortingLayerName = SortingLayer.Names[^1];
        EngineObject.DontDestroyOnLoad(root);
        return root;
    }
}
