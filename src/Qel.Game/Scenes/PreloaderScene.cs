using System.Numerics;
using Qel.Engine;
using Qel.Game.Start;

namespace Qel.Game.Scenes;

/// <summary>The first scene: a plain backdrop and the preloader, which outlives it to load the gameplay scene.</summary>
internal static class PreloaderScene
{
    public const string Name = "Preloader";

    /// <summary>Builds the scene; its preloader loads <paramref name="gameplayScene"/> once the services are up.</summary>
    public static void Build(string gameplayScene)
    {
        var canvas = UiBuilder.Canvas("PreloaderCanvas");
        UiBuilder.Fill(UiBuilder.Rect(canvas, "Background", Vector2.Zero, Vector2.One), Palette.Background).RaycastTarget = false;
        var preloader = new GameObject(nameof(GamePreloader));
        EngineObject.DontDestroyOnLoad(preloader);
        preloader.AddComponent<GamePreloader>().Bind(gameplayScene);
    }
}
