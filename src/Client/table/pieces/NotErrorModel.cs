using Engine;
using Engine.UI;

// The component's full name is what stored models name, so it keeps the widget library's namespace.
namespace KDUI;

/// <summary>Receives the model animations' "resetEvent" and does nothing with it.</summary>
public sealed class NotErrorModel : UIBehaviour
{
    public void resetEvent(AnimationEvent? animationEvent) { }
}
