using Qel.Engine;
using Qel.Game.Scenes;

namespace Qel.Game;

/// <summary>The sample game's entry point: registers its scenes and loads the first one.</summary>
public static class SampleGame
{
    /// <summary>Call once after the engine is reset; the first scene appears at the end of the next frame.</summary>
    public static void Boot()
    {
        GameAssets.Register();
        SceneManager.RegisterScene(TitleScene.Name, TitleScene.Build);
        SceneManager.LoadScene(TitleScene.Name);
    }
}
