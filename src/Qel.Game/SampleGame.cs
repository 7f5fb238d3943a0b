using Qel.Engine;
using Qel.Game.Scenes;
using Qel.Game.Start;
using Qel.Game.Windows;

namespace Qel.Game;

/// <summary>The sample game's entry point: registers its assets and scenes, starts the window manager and loads the preloader.</summary>
public static class SampleGame
{
    /// <summary>Call once after the engine is reset and the outside services are installed; the preloader starts at the end of the next frame.</summary>
    public static void Boot()
    {
        GameAssets.Register();
        GameConfigs.Register();
        // The preloader's own windows need the manager, so it starts before the first scene.
        GameWindows.Start();
        SceneManager.RegisterScene(BoardScene.Name, BoardScene.Build);
        SceneManager.RegisterScene(PreloaderScene.Name, _ => PreloaderScene.Build(BoardScene.Name));
        SceneManager.LoadScene(PreloaderScene.Name);
    }
}
