using Qel.TestSupport;

namespace Qel.Engine.Tests.Core;

/// <summary>A script that writes each lifecycle callback it receives into the run's journal.</summary>
public class CallbackRecorder : ScriptComponent
{
    /// <summary>The journal's name for this recorder; its object's name until set (Awake runs before it can be).</summary>
    public string Label = "";

    private string Who => Label.Length > 0 ? Label : Name;

    protected override void OnSettingsLoaded() => Journal.Add($"{Who}.OnSettingsLoaded");
    protected override void Awake() => Journal.Add($"{Who}.Awake");
    protected override void OnEnable() => Journal.Add($"{Who}.OnEnable");
    protected override void Start() => Journal.Add($"{Who}.Start");
    protected override void Update() => Journal.Add($"{Who}.Update");
    protected override void OnDisable() => Journal.Add($"{Who}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Who}.OnDestroy");
    protected override void OnApplicationQuit() => Journal.Add($"{Who}.OnApplicationQuit");
}
