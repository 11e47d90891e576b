/*
 * Create gets or adds the widget and runs Init, which caches the object's LayoutElement; the
 * properties then reach it through Bound. With no live element, reads give false or 0 and writes
 * are dropped without an error.
 */
using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>The scripts' view of the object's layout hints; it forwards to the engine's layout element and never adds one.</summary>
public class KDLayoutElement : UIBehaviour
{
    LayoutElement? layoutElement;

    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static KDLayoutElement Create(SceneObject obj)
    {
        var widget = ListenerSlots.GetOrAdd<KDLayoutElement>(obj);
        widget.Init();
        return widget;
    }

    /// <summary>
    /// The lookup happens only here, so a layout element added afterwards stays unseen until Init
    /// or Create runs again.
    /// </summary>
    public virtual void Init() => layoutElement = gameObject.GetComponent<LayoutElement>();

    /// <summary>
    /// Liveness is tested on every access because the engine element can be destroyed while this
    /// reference is still held.
    /// </summary>
    LayoutElement? Bound => layoutElement.IsAlive() ? layoutElement : null;

    public bool ignoreLayout
    {
        get => Bound?.ignoreLayout ?? false;
        set
        {
            if (Bound is { } e) e.ignoreLayout = value;
        }
    }

    public float minWidth
    {
        get => Bound?.minWidth ?? 0;
        set
        {
            if (Bound is { } e) e.minWidth = value;
        }
    }

    public float minHeight
    {
        get => Bound?.minHeight ?? 0;
        set
        {
            if (Bound is { } e) e.minHeight = value;
        }
    }

    public float preferredWidth
    {
        get => Bound?.preferredWidth ?? 0;
        set
        {
            if (Bound is { } e) e.preferredWidth = value;
        }
    }

    public float preferredHeight
    {
        get => Bound?.preferredHeight ?? 0;
        set
        {
            if (Bound is { } e) e.preferredHeight = value;
        }
    }

    /// <summary>
    /// Forgets the reference only; the element keeps its values, and Init can bind it again.
    /// </summary>
    public void Dispose() => layoutElement = null;

    protected override void OnDestroy()
    {
        layoutElement = null;
        base.OnDestroy();
    }
}
