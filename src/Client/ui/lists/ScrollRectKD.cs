using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.EventSystems;

namespace KDUI;

/// <summary>
/// The scripts' face of the engine scroll view on the same object: its settings, and the drag gestures on it, which
/// the script may watch before they reach the scroll view.
/// </summary>
public class ScrollRectKD : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public delegate void EventDelegate(PointerEventData eventData);

    public ScrollRect? scrollRect;
    public EventDelegate? dragCallback;
    public EventDelegate? beginDragCallback;
    public EventDelegate? endDragCallback;

    /// <summary>The object's wrapper, added when it has none, looking up its scroll view.</summary>
    public static ScrollRectKD Create(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var kd = obj.GetComponent<ScrollRectKD>() ?? obj.AddComponent<ScrollRectKD>();
        kd.FindTarget();
        return kd;
    }

    public virtual void FindTarget() => scrollRect = GetComponent<ScrollRect>();

    public bool HasTarget() => Target is not null;

    ScrollRect? Target => scrollRect.IsAlive() ? scrollRect : null;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Target is not { } s) return;
        beginDragCallback?.Invoke(eventData);
        s.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Target is not { } s) return;
        dragCallback?.Invoke(eventData);
        s.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Target is not { } s) return;
        endDragCallback?.Invoke(eventData);
        s.OnEndDrag(eventData);
    }

    /// <summary>Passes a drag end on to the scroll view without telling the script.</summary>
    public void onEndDrag(PointerEventData eventData) => Target?.OnEndDrag(eventData);

    public void addOnDrag(EventDelegate? f) => dragCallback = f;
    public void addBeginDrag(EventDelegate? f) => beginDragCallback = f;
    public void addEndDrag(EventDelegate? f) => endDragCallback = f;

    public int movementType
    {
        get => Target is { } s ? (int)s.movementType : (int)ScrollRect.MovementType.Clamped;
        set { if (Target is { } s) s.movementType = (ScrollRect.MovementType)value; }
    }

    public RectTransform? content
    {
        get => Target?.content;
        set { if (Target is { } s) s.content = value; }
    }

    public float elasticity
    {
        get => Target?.elasticity ?? 0f;
        set { if (Target is { } s) s.elasticity = value; }
    }

    public bool horizontal
    {
        get => Target?.horizontal ?? false;
        set { if (Target is { } s) s.horizontal = value; }
    }

    public bool vertical
    {
        get => Target?.vertical ?? false;
        set { if (Target is { } s) s.vertical = value; }
    }

    public Vector2 normalizedPosition
    {
        get => Target?.normalizedPosition ?? Vector2.One;
        set { if (Target is { } s) s.normalizedPosition = value; }
    }

    public float verticalNormalizedPosition
    {
        get => Target?.verticalNormalizedPosition ?? 0f;
        set { if (Target is { } s) s.verticalNormalizedPosition = value; }
    }

    /// <summary>Forgets the scroll view and all three callbacks, so a later <see cref="FindTarget"/> calls none of
    /// them.</summary>
    public void Dispose()
    {
        scrollRect = null;
        dragCallback = null;
        beginDragCallback = null;
        endDragCallback = null;
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }
}

/// <summary>The scripts' face of the engine scrollbar on the same object.</summary>
public class ScrollbarKD : UIBehaviour
{
    public Scrollbar? scrollbar;

    public static ScrollbarKD Create(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var kd = obj.GetComponent<ScrollbarKD>() ?? obj.AddComponent<ScrollbarKD>();
        kd.FindTarget();
        return kd;
    }

    public virtual void FindTarget() => scrollbar = GetComponent<Scrollbar>();

    public bool HasTarget() => Target is not null;

    Scrollbar? Target => scrollbar.IsAlive() ? scrollbar : null;

    public void addValueChanged(Action<float>? f)
    {
        if (f is not null) Target?.onValueChanged.AddListener(f);
    }

    public int NumberOfSteps
    {
        get => Target?.numberOfSteps ?? 0;
        set { if (Target is { } s) s.numberOfSteps = value; }
    }

    public float Value
    {
        get => Target?.value ?? 0f;
        set { if (Target is { } s) s.value = value; }
    }

    public float Size
    {
        get => Target?.size ?? 0f;
        set { if (Target is { } s) s.size = value; }
    }

    public void setInteractable(bool flag)
    {
        if (Target is { } s) s.interactable = flag;
    }

    /// <summary>Removes every value listener, other code's included, then forgets the scrollbar.</summary>
    public void Dispose()
    {
        Target?.onValueChanged.RemoveAllListeners();
        scrollbar = null;
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }
}
