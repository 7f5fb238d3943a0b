namespace Qel.Engine.Tests.Core;

/// <summary>A script that writes each lifecycle callback it receives into a shared journal.</summary>
public class CallbackRecorder : ScriptComponent
{
    public static readonly List<string> Journal = [];

    public string Label = "";

    protected override void Awake() => Journal.Add($"{Label}.Awake");
    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected override void Start() => Journal.Add($"{Label}.Start");
    protected override void Update() => Journal.Add($"{Label}.Update");
    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    protected override void OnApplicationQuit() => Journal.Add($"{Label}.OnApplicationQuit");
}
