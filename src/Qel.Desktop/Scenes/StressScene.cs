using Qel.Engine;

namespace Qel.Desktop.Scenes;

/// <summary>A diagnostic scene of 2,000 images and 200 texts, to measure what a full screen costs a frame.</summary>
internal static class StressScene
{
    public const string Name = "Stress";
    public const int ImageCount = 2000;
    public const int TextCount = 200;

    public static void Build(Scene scene)
    {
        // MERGE: build one canvas holding ImageCount images and TextCount texts once the engine's UI lands.
        Debug.LogWarning($"The {Name} scene needs the engine's UI, which this build does not have yet: the window stays empty.");
    }
}
