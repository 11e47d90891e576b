using Engine;

namespace Client.Table;

/// <summary>
/// The player camera's per-frame handler; the table subsystem gives it its camera work. For now it is the switch
/// the UI facade turns on and off, and the one live widget is found through <see cref="Instance"/>.
/// </summary>
public sealed class PlayerCameraWidget : Behaviour
{
    public static PlayerCameraWidget? Instance { get; private set; }

    /// <summary>Whether the widget runs its per-frame camera handling.</summary>
    public bool IsEnable { get; private set; } = true;

    public void SetEnable(bool enable) => IsEnable = enable;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
