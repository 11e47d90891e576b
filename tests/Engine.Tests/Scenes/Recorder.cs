/*
 * Gives lifecycle tests one static log in which calls from several objects keep their relative
 * order; tests must clear it themselves, and OnUpdate lets them run code inside a frame.
 */
namespace Engine.Tests.Scenes;

/// <summary>A behaviour that writes every lifecycle call into a shared log as "name.Call".</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Log = new();
    public Action<Recorder>? OnUpdate;

    void Write(string call) => Log.Add($"{name}.{call}");

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");
    protected override void Update()
    {
        // Logged before the callback, so the entry stands even if the callback throws.
        Write("Update");
        OnUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => Write("LateUpdate");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");

    public void Ping(string s) => Log.Add($"{name}.Ping({s})");
}
