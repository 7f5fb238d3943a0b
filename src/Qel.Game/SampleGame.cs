using Qel.Engine;
using Qel.Game.Audio;
using Qel.Game.Scenes;
using Qel.Game.Windows;

namespace Qel.Game;

/// <summary>The sample game's entry point: starts its services, registers its scenes and loads the first one.</summary>
public static class SampleGame
{
    /// <summary>Call once after the engine is reset; the first scene appears at the end of the next frame.</summary>
    public static void Boot()
    {
        GameAssets.Register();
        // Both services outlive scene loads, so they are started before the first one.
        GameAudioSetup.Start();
        GameWindows.Start();
        SceneManager.RegisterScene(TitleScene.Name, TitleScene.Build);
        SceneManager.LoadScene(TitleScene.Name);
    }
}
