using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;

namespace KDUI;

/// <summary>
/// Lays out one object per entry, of differing lengths, one after another along an axis of the scroll view on the
/// parent, skipping the items moved out of the way, and sizes the content to the shown total. Never recycles.
/// </summary>
public class SortScroll : UIBehaviour
{
    public enum Direction { Vertical = 0, Horizontal = 1 }

    /// <summary>An item at or beyond this coordinate across the axis counts as out.</summary>
    public const float OutBound = 1000000f;

    public static readonly Vector2 VerticalOutPosition = new(OutBound, 0);
    public static readonly Vector2 HorizontalOutPosition = new(0, OutBound);

    public RectTransform? m_ItemBase;
    public int m_instantateItemCount = 9;
    public Direction direction;
    public OnUpdateItemHandler? onUpdateItem;
    public readonly List<RectTransform> m_itemList = new();
    RectTransform? contentRect;

    public RectTransform ContentRect => contentRect ??= (RectTransform)transform;

    public Vector2 getOutPosition() => direction == Direction.Horizontal ? HorizontalOutPosition : VerticalOutPosition;

    public void Initilize()
    {
        if (!m_ItemBase.IsAlive()) throw new InvalidOperationException("SortScroll needs an item template before Initilize");
        var setups = GetComponents<IScrollItemSetup>();
        if (transform.parent?.gameObject.GetComponent<ScrollRect>() is { } scroll)
        {
            scroll.horizontal = direction == Direction.Horizontal;
            scroll.vertical = direction == Direction.Vertical;
            scroll.content = ContentRect;
        }
        m_ItemBase!.gameObject.SetActive(false);
        foreach (var s in setups) s.OnPostSetupItems();
        for (var k = 0; k < m_instantateItemCount; k++)
        {
            var item = ScrollItems.Copy(m_ItemBase, transform, k);
            m_itemList.Add(item);
            item.gameObject.SetActive(true);
            foreach (var s in setups) s.OnInitItem(item.gameObject);
        }
        Arrange();
    }

    /// <summary>Stacks the shown items without gaps and sizes the content to them; out items keep their place.</summary>
    void Arrange()
    {
        var horizontal = direction == Direction.Horizontal;
        var sum = 0f;
        foreach (var item in m_itemList)
        {
            var across = horizontal ? item.anchoredPosition.Y : item.anchoredPosition.X;
            if (across >= OutBound) continue;
            item.anchoredPosition = horizontal ? new Vector2(sum, 0) : new Vector2(0, -sum);
            sum += horizontal ? item.sizeDelta.X : item.sizeDelta.Y;
        }
        var size = ContentRect.sizeDelta;
        ContentRect.sizeDelta = horizontal ? new Vector2(sum, size.Y) : new Vector2(size.X, sum);
    }

    /// <summary>Announces every item, out ones included, with its creation index.</summary>
    public void refresh()
    {
        if (onUpdateItem is null) return;
        for (var k = 0; k < m_instantateItemCount && k < m_itemList.Count; k++)
            if (ScrollItems.TryNumber(m_itemList[k], out var number)) onUpdateItem(number, k, m_itemList[k].gameObject);
    }

    protected override void OnDestroy()
    {
        onUpdateItem = null;
        m_ItemBase = null;
        m_itemList.Clear();
        base.OnDestroy();
    }
}

/// <summary>
/// The scripts' control of a sort scroll: configures the scroll view and the engine, hands the scripts numbers counted
/// from 1, and offers a scroll to a normalized position in the next frame and a refresh hidden for one frame.
/// </summary>
public class SortScrollControl : UIBehaviour, IScrollItemSetup
{
    public SortScroll? engine;
    public ScrollRect? scrollView;
    public RectTransform? content;
    public OnUpdateItemHandler? onUpdate;
    public OnInitItemHandler? onInit;
    public RectTransform? viewportRect;
    public Vector2 viewportHome;

    public static SortScrollControl? Create(SceneObject? obj)
    {
        if (obj is null) return null;
        if (obj.GetComponent<SortScroll>() is null) obj.AddComponent<SortScroll>();
        var control = obj.GetComponent<SortScrollControl>() ?? obj.AddComponent<SortScrollControl>();
        control.init();
        return control;
    }

    public static void Destory(SceneObject? obj)
    {
        if (obj?.GetComponent<SortScrollControl>() is not { } control) return;
        var engine = control.engine ?? obj.GetComponent<SortScroll>();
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
        viewportRect = null;
    }

    public void init()
    {
        content = (RectTransform)transform;
        engine = GetComponent<SortScroll>();
        scrollView = transform.parent?.gameObject.GetComponent<ScrollRect>();
        if (scrollView is not null)
        {
            scrollView.movementType = ScrollRect.MovementType.Elastic;
            if (engine is not null) engine.direction = scrollView.vertical ? SortScroll.Direction.Vertical : SortScroll.Direction.Horizontal;
        }
        ScrollItems.TopLeft(content);
        viewportRect = transform.parent as RectTransform;
        if (viewportRect is not null) viewportHome = viewportRect.anchoredPosition;
    }

    SortScroll Engine => engine.IsAlive() ? engine! : throw new InvalidOperationException("SortScrollControl has no sort scroll; Create it first");

    public void Initilize(RectTransform template, int itemCount, OnInitItemHandler? onInit, OnUpdateItemHandler? onUpdate)
    {
        ArgumentNullException.ThrowIfNull(template);
        var e = Engine;
        this.onInit = onInit;
        this.onUpdate = onUpdate;
        e.m_instantateItemCount = itemCount;
        e.m_ItemBase = template;
        ScrollItems.TopLeft((RectTransform)transform);
        ScrollItems.TopLeft(template);
        e.Initilize();
    }

    public void refresh() => Engine.refresh();

    bool Running => isActiveAndEnabled && gameObject.activeSelf;

    /// <summary>Hides the list, announces every item, and in the next frame scrolls to the start and shows the list
    /// again. When the control cannot run a frame step now, the list is shown again at once instead of staying out.</summary>
    public void refreshAll()
    {
        var e = Engine;
        if (viewportRect.IsAlive()) viewportRect!.anchoredPosition = e.getOutPosition();
        e.refresh();
        MoveByStep(0);
        if (Running) StartRoutine(reShow());
        else if (viewportRect.IsAlive()) viewportRect!.anchoredPosition = viewportHome;
    }

    /// <summary>Scrolls to the normalized position along the axis in the next frame.</summary>
    public void MoveByStep(float position)
    {
        if (Running) StartRoutine(doMoveByStep(position));
    }

    IEnumerator doMoveByStep(float position)
    {
        yield return null;
        if (!scrollView.IsAlive() || !engine.IsAlive()) yield break;
        if (engine!.direction == SortScroll.Direction.Horizontal) scrollView!.horizontalNormalizedPosition = position;
        else scrollView!.verticalNormalizedPosition = position;
    }

    IEnumerator reShow()
    {
        yield return null;
        if (viewportRect.IsAlive()) viewportRect!.anchoredPosition = viewportHome;
    }

    public Vector2 getOutPosition() => Engine.getOutPosition();

    public void OnPostSetupItems()
    {
        if (!engine.IsAlive()) return;
        engine!.onUpdateItem -= OnUpdateItem;
        engine.onUpdateItem += OnUpdateItem;
    }

    public void OnUpdateItem(int itemNumber, int index, SceneObject item) => onUpdate?.Invoke(itemNumber + 1, index + 1, item);

    public void OnInitItem(SceneObject item)
    {
        if (item is not null) onInit?.Invoke(item);
    }

    protected override void OnDestroy()
    {
        Drop();
        base.OnDestroy();
    }
}
