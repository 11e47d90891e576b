namespace Engine.UI;

/// <summary>Base of the UI components.</summary>
public abstract class UIBehaviour : Behaviour
{
    public virtual bool IsActive() => isActiveAndEnabled;
}
