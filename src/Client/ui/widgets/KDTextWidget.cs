using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>
/// What the two label widgets share: the held text component, its binding and release, and the null-safe
/// members that read the same on either kind of text. Scripts never see this class; each widget keeps the
/// UI-behaviour base in its binding.
/// </summary>
public abstract class KDTextWidget<TComponent> : UIBehaviour where TComponent : MaskableGraphic, ILayoutElement
{
    public TComponent? textComponent;

    /// <summary>The object's widget, added when it has none, bound anew to the object's text component.</summary>
    protected static TWidget CreateOn<TWidget>(SceneObject obj) where TWidget : KDTextWidget<TComponent>
    {
        ArgumentNullException.ThrowIfNull(obj);
        var widget = obj.GetComponent<TWidget>() ?? obj.AddComponent<TWidget>();
        widget.BindComponents();
        return widget;
    }

    public virtual void BindComponents() => textComponent = gameObject.GetComponent<TComponent>();

    public TComponent? getTextComponent() => Live;

    protected TComponent? Live => textComponent.IsAlive() ? textComponent : null;

    public void Dispose() => textComponent = null;

    protected override void OnDestroy() => textComponent = null;

    public float preferredWidth => Live?.preferredWidth ?? 0;

    public float preferredHeight => Live?.preferredHeight ?? 0;

    public Color color
    {
        get => Live?.color ?? Color.white;
        set { if (Live is { } t) t.color = value; }
    }
}
