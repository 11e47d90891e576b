using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Controls;

namespace KDUI;

/// <summary>
/// Recycles a fixed number of copies of one item along one axis of the scroll view on the parent: items that scroll
/// two item lengths out at the leading edge move to the trailing end and back, each announced with the data index it
/// now shows. The scroll view does the dragging, inertia and clamping.
/// </summary>
public class InfiniteScroll : UIBehaviour
{
    public enum Direction { Vertical = 0, Horizontal = 1 }

    /// <summary>Where scripts move an item to hide it, far outside any view.</summary>
    public static readonly Vector2 OutPosition = new(100000000f, 100000000f);

    public RectTransform? m_ItemBase;
    public int m_instantateItemCount = 9;
    public int spacing;
    public Direction direction;
    public OnUpdateItemHandler? onUpdateItem;
    public readonly List<RectTransform> m_itemList = new();
    public float recycleOffset;
    public int firstIndex;
    public Vector2 viewportSize;
    public float canvasScale = 1f;
    public bool initialized;
    public Rect parentRect;
    RectTransform? contentRect;
    float itemScaleCache = -1f;
    IScrollItemSetup[] setups = [];

    public RectTransform ContentRect => contentRect ??= (RectTransform)transform;

    /// <summary>The item's length along the axis plus the spacing, measured once, when first asked with a template.</summary>
    public float ItemScale
    {
        get
        {
            if (m_ItemBase.IsAlive() && itemScaleCache == -1f)
                itemScaleCache = (direction == Direction.Horizontal ? m_ItemBase!.rect.width : m_ItemBase!.rect.height) + spacing;
            return itemScaleCache;
        }
    }

    public Vector2 getOutPosition() => OutPosition;

    /// <summary>The content's position along the axis: its x, or minus its y for a column.</summary>
    public float GetScrollPosition() =>
        direction == Direction.Horizontal ? ContentRect.anchoredPosition.X : -ContentRect.anchoredPosition.Y;

    void Place(RectTransform item, float distance) =>
        item.anchoredPosition = direction == Direction.Horizontal ? new Vector2(distance, 0) : new Vector2(0, -distance);

    float Along(RectTransform r) => direction == Direction.Horizontal ? r.anchoredPosition.X : r.anchoredPosition.Y;

    void Announce(RectTransform item, int index)
    {
        if (onUpdateItem is not null && ScrollItems.TryNumber(item, out var number)) onUpdateItem(number, index, item.gameObject);
    }

    public void Initilize()
    {
        if (!m_ItemBase.IsAlive()) throw new InvalidOperationException("InfiniteScroll needs an item template before Initilize");
        setups = GetComponents<IScrollItemSetup>();
        canvasScale = ScrollItems.CanvasScale(this);
        var view = transform.parent as RectTransform
            ?? throw new InvalidOperationException("InfiniteScroll's content needs a parent rectangle carrying the scroll view");
        if (view.gameObject.GetComponent<ScrollRect>() is { } scroll)
        {
            scroll.horizontal = direction == Direction.Horizontal;
            scroll.vertical = direction == Direction.Vertical;
            scroll.content = ContentRect;
        }
        parentRect = ScrollItems.WorldRect(view, canvasScale);
        viewportSize = view.rect.size;
        m_ItemBase!.gameObject.SetActive(false);
        foreach (var s in setups) s.OnPostSetupItems();
        for (var k = 0; k < m_instantateItemCount; k++)
        {
            var item = ScrollItems.Copy(m_ItemBase, transform, k);
            Place(item, ItemScale * k);
            m_itemList.Add(item);
            item.gameObject.SetActive(true);
            foreach (var s in setups) s.OnInitItem(item.gameObject);
        }
        initialized = true;
    }

    protected override void Update()
    {
        if (initialized) Step();
    }

    /// <summary>Moves the items that left the view at one end to the other end.</summary>
    public void Step()
    {
        var s = ItemScale;
        var n = m_itemList.Count;
        if (n == 0 || s <= 0) return;
        var pos = GetScrollPosition();
        while (pos - recycleOffset < -2 * s)
        {
            recycleOffset -= s;
            var item = m_itemList[0];
            m_itemList.RemoveAt(0);
            m_itemList.Add(item);
            Place(item, s * firstIndex + s * n);
            Announce(item, n + firstIndex);
            firstIndex++;
        }
        while (MathF.Round(pos) - MathF.Round(recycleOffset) >= 1)
        {
            recycleOffset += s;
            var item = m_itemList[n - 1];
            m_itemList.RemoveAt(n - 1);
            m_itemList.Insert(0, item);
            firstIndex--;
            Place(item, s * firstIndex);
            Announce(item, firstIndex);
        }
    }

    /// <summary>Lays the items out again from the nearest visible one and announces them.</summary>
    public void refresh()
    {
        if (m_itemList.Count == 0) return;
        var i = ScrollItems.Nearest(m_itemList, parentRect, canvasScale, Along);
        var baseDistance = MathF.Abs(Along(m_itemList[i]));
        var start = (int)MathF.Round(baseDistance / ItemScale);
        for (var j = i; j < m_itemList.Count; j++)
        {
            Place(m_itemList[j], baseDistance + ItemScale * (j - i));
            Announce(m_itemList[j], start + (j - i));
        }
    }

    /// <summary>Scrolls so the data index stands at the leading edge, or the last view's worth of content is in view.
    /// A content shorter than the view stays at its start.</summary>
    public void moveByIndex(int index)
    {
        var d = ItemScale * Math.Max(0, index);
        var horizontal = direction == Direction.Horizontal;
        var length = horizontal ? ContentRect.sizeDelta.X : ContentRect.sizeDelta.Y;
        var view = horizontal ? viewportSize.X : viewportSize.Y;
        if (d + view > length) d = Math.Max(0, length - view);
        var p = ContentRect.anchoredPosition;
        ContentRect.anchoredPosition = horizontal ? new Vector2(-d, p.Y) : new Vector2(p.X, d);
    }

    public void initGird()
    {
        for (var k = 0; k < m_itemList.Count; k++)
        {
            Place(m_itemList[k], ItemScale * k);
            Announce(m_itemList[k], k);
        }
        firstIndex = 0;
    }

    protected override void OnDestroy()
    {
        onUpdateItem = null;
        m_ItemBase = null;
        m_itemList.Clear();
        initialized = false;
        base.OnDestroy();
    }
}
