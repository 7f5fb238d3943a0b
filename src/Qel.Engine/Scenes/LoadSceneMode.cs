namespace Qel.Engine;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (objects kept with DontDestroyOnLoad survive) and makes the new scene active.</summary>
    Single = 0,
    /// <summary>Loads the scene beside the others; the active scene stays.</summary>
    Additive = 1,
}
