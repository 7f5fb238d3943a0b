using System.Collections;
using Qel.Engine;
using Qel.Events;
using Qel.Game.Events;

namespace Qel.Game.Controllers;

/// <summary>
/// Starts every <see cref="GameController"/> below its object, in the scene's child order, and tells the game
/// with <see cref="ViewEvents.InitializationEvents.ControllersInitialized"/> once all of them report ready.
/// </summary>
public sealed class ControllersInitializer : ScriptComponent
{
    /// <summary>True from the moment all controllers are ready until the initializer is destroyed.</summary>
    public static bool IsInitialized
    {
        get => RunState.Get<RunData>().IsInitialized;
        private set => RunState.Get<RunData>().IsInitialized = value;
    }

    // Started once the scene is built, so every controller below is there to be found.
    protected override void Start() => StartRoutine(Run());

    protected override void OnDestroy() => IsInitialized = false;

    private IEnumerator Run()
    {
        var controllers = new List<GameController>();
        GameObject.GetComponentsInChildren(controllers, includeInactive: true);
        foreach (var controller in controllers)
        {
            controller.SetReference();
            controller.Initialize();
        }
        foreach (var controller in controllers) controller.Prepare();
        while (!controllers.TrueForAll(static controller => controller.Initialized)) yield return null;
        IsInitialized = true;
        EventsController.Fire(new ViewEvents.InitializationEvents.ControllersInitialized());
    }

    private sealed class RunData
    {
        public bool IsInitialized;
    }
}
