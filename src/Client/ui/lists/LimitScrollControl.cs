using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;

namespace KDUI;

/// <summary>
/// The scripts' list of equally sized items over a known number of entries: drives the infinite scroll beside it,
/// sizes the content to exactly <see cref="Max"/> items so the scroll view's clamping keeps the list in the data, and
/// hands the scripts numbers counted from 1.
/// </summary>
public class LimitScrollControl : UIBehaviour, IScrollItemSetup
{
    public int max;
    public InfiniteScroll? engine;
    public ScrollRect? scrollView;
    public RectTransform? content;
    public OnUpdateItemHandler? onUpdate;
    public OnInitItemHandler? onInit;

    public static LimitScrollControl Create(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.GetComponent<InfiniteScroll>() is null) obj.AddComponent<InfiniteScroll>();
        var control = obj.GetComponent<LimitScrollControl>() ?? obj.AddComponent<LimitScrollControl>();
        control.init();
        return control;
    }

    public static void Destory(SceneObject? obj)
    {
        if (obj?.GetComponent<LimitScrollControl>() is not { } control) return;
        var engine = control.engine;
        control.Drop();
        SceneObject.Destroy(control);
        if (engine.IsAlive()) SceneObject.Destroy(engine);
    }

    void Drop()
    {
        engine = null;
        scrollView = null;
        content = null;
        onUpdate = null;
        onInit = null;
    }

    public void init()
    {
        content = (RectTransform)transform;
        ScrollItems.TopLeft(content);
        engine = GetComponent<InfiniteScroll>();
        scrollView = transform.parent?.gameObject.GetComponent<ScrollRect>();
        if (scrollView is not null)
        {
            scrollView.movementType = ScrollRect.MovementType.Elastic;
            if (engine is not null)
                engine.direction = scrollView.vertical ? InfiniteScroll.Direction.Vertical : InfiniteScroll.Direction.Horizontal;
        }
    }

    InfiniteScroll Engine => engine.IsAlive() ? engine! : throw new InvalidOperationException("LimitScrollControl has no infinite scroll; Create it first");

    public void Initilize(RectTransform template, int itemCount, int max, OnInitItemHandler? onInit, OnUpdateItemHandler? onUpdate)
    {
        ArgumentNullException.ThrowIfNull(template);
        var e = Engine;
        this.onInit = onInit;
        this.onUpdate = onUpdate;
        e.m_instantateItemCount = itemCount;
        ScrollItems.TopLeft((RectTransform)transform);
        e.m_ItemBase = template;
        ScrollItems.TopLeft(template);
        Max = max;
        e.Initilize();
    }

    /// <summary>The number of entries; writing sizes the content along the axis to that many items.</summary>
    public int Max
    {
        get => max;
        set
        {
            max = value;
            if (!engine.IsAlive()) return;
            var c = (RectTransform)transform;
            var length = engine!.ItemScale * value;
            var size = c.sizeDelta;
            c.sizeDelta = engine.direction == InfiniteScroll.Direction.Horizontal ? new Vector2(length, size.Y) : new Vector2(size.X, length);
        }
    }

    public void MoveByStep(int index) => Engine.moveByIndex(index);

    public void setSpaceing(int spacing) => Engine.spacing = spacing;

    public void refresh() => Engine.refresh();

    public Vector2 getOutPosition() => InfiniteScroll.OutPosition;

    /// <summary>Hooks the control to the engine's announcements, once however often the items are set up.</summary>
    public void OnPostSetupItems()
    {
        if (!engine.IsAlive()) return;
        engine!.onUpdateItem -= OnUpdateItem;
        engine.onUpdateItem += OnUpdateItem;
    }

    public void OnUpdateItem(int itemNumber, int dataIndex, SceneObject item) => onUpdate?.Invoke(itemNumber + 1, dataIndex + 1, item);

    public void OnInitItem(SceneObject item) => onInit?.Invoke(item);

    protected override void OnDestroy()
    {
        Drop();
        base.OnDestroy();
    }
}
