using Engine;

namespace Client.App;

/// <summary>
/// The app main object, added to "_App" when the launcher hands over. Only its instance slot exists so far: the
/// app's start-up sequence joins it here.
/// </summary>
public class AppMain : Behaviour
{
    public static AppMain? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
