namespace Qel.Engine;

/// <summary>A scene the game can load: its name, asset path, build index and the code that fills it.</summary>
internal sealed record SceneDefinition(string Name, string Path, int BuildIndex, Action<Scene> Build);
