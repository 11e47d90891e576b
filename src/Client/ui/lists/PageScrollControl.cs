using System.Numerics;
using Client.Core.Runtime;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.EventSystems;

namespace KDUI;

public delegate void OnPageItemCreated(SceneObject item, int itemNumber);

public delegate void OnPageItemUpdate(int itemNumber, int page);

public delegate void OnPageChanged(int pageCount, int page);

/// <summary>
/// A paged carousel over a horizontal strip of equally wide pages: the strip follows the finger, snaps to a whole page
/// when the drag ends, and a few page objects, rotated from one side to the other and renumbered, show any number
/// of pages. Drags arrive through the drag listener of the strip's parent, the viewport.
/// </summary>
public class PageScrollControl : UIBehaviour
{
    const float SlideSeconds = 0.5f;
    /// <summary>The scripts' code of the linear ease.</summary>
    const int LinearEase = 1;
    /// <summary>How far, in pages, the strip may be dragged past either end.</summary>
    const float Overdrag = 0.3f;

    public OnPageItemUpdate? onItemUpdate;
    public OnPageChanged? onPageChanged;
    public OnPageItemCreated? onItemCreated;
    public readonly List<RectTransform> items = new();
    public float itemWidth;
    public float spacing;
    public float itemY;
    public float contentY;
    public int itemCount;
    public int lastPageIndex;
    public int pageTotal;
    public float recycleOffset;
    public int firstIndex;
    RectTransform? contentRect;
    public SceneObject? viewport;
    public float lastDragDelta = 1f;
    public float canvasScale = 1f;
    public Rect viewRect;
    Tween? slide;
    EventListener.EventDelegate? beginHandler, dragHandler, endHandler;

    public RectTransform ContentRect => contentRect ??= (RectTransform)transform;

    float Step => itemWidth + spacing;

    int PageCount => pageTotal == 0 ? 1 : pageTotal;

    /// <summary>Whether the strip is sliding to a page; a slide that was killed no longer counts.</summary>
    public bool Sliding => slide is { IsActive: true, IsComplete: false };

    public static PageScrollControl Create(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<PageScrollControl>() ?? obj.AddComponent<PageScrollControl>();
    }

    public static void Destory(SceneObject? obj)
    {
        if (obj?.GetComponent<PageScrollControl>() is not { } control) return;
        control.Clear();
        SceneObject.Destroy(control);
    }

    public void Initilize(RectTransform template, int count, OnPageItemCreated? onItemCreated, OnPageItemUpdate? onItemUpdate,
        OnPageChanged? onPageChanged)
    {
        ArgumentNullException.ThrowIfNull(template);
        canvasScale = ScrollItems.CanvasScale(this);
        var view = transform.parent as RectTransform
            ?? throw new InvalidOperationException("PageScrollControl's strip needs a parent rectangle as its viewport");
        viewport = view.gameObject;
        viewRect = ScrollItems.WorldRect(view, canvasScale);
        itemCount = count;
        this.onItemCreated = onItemCreated;
        this.onItemUpdate = onItemUpdate;
        this.onPageChanged = onPageChanged;
        itemWidth = template.rect.width;
        itemY = template.anchoredPosition.Y;
        contentY = ContentRect.anchoredPosition.Y;
        for (var n = 1; n <= count; n++)
        {
            var copy = ScrollItems.Copy(template, template.parent!, n);
            copy.anchoredPosition = new Vector2(Step * (n - 1), itemY);
            items.Add(copy);
            onItemCreated?.Invoke(copy.gameObject, n);
        }
        Attach();
    }

    public void setSpaceing(int spacing) => this.spacing = spacing;

    public bool CanScroll() => lastPageIndex > 0;

    public float GetContentX() => ContentRect.anchoredPosition.X;

    /// <summary>Sets the number of pages and shows the page (from 1; 0 counts as 1). An empty strip shows one page and
    /// is not draggable.</summary>
    public void refresh(int total, int page)
    {
        pageTotal = total;
        lastPageIndex = Math.Max(0, total - 1);
        Relayout();
        if (page == 0) page = 1;
        MoveStrip(-Step * (page - 1));
        onPageChanged?.Invoke(PageCount, page);
    }

    public void GoToPage(int page) => MoveStrip(-Step * (page - 1));

    public void Clear()
    {
        Detach();
        viewport = null;
        items.Clear();
    }

    void Relayout()
    {
        if (items.Count == 0) return;
        var i = ScrollItems.Nearest(items, viewRect, canvasScale, static r => r.anchoredPosition.X);
        var baseX = items[i].anchoredPosition.X;
        var p0 = (int)(baseX / Step);
        for (var j = i; j < items.Count; j++)
        {
            items[j].anchoredPosition = new Vector2(baseX + Step * (j - i), itemY);
            Announce(items[j], p0 + (j - i) + 1);
        }
    }

    void Announce(RectTransform item, int page)
    {
        if (onItemUpdate is not null && ScrollItems.TryNumber(item, out var number)) onItemUpdate(number, page);
    }

    void MoveStrip(float x)
    {
        ContentRect.anchoredPosition = new Vector2(x, contentY);
        Recycle();
    }

    void Recycle()
    {
        var step = Step;
        if (items.Count == 0 || step <= 0) return;
        var x = ContentRect.anchoredPosition.X;
        while (x - recycleOffset < -2 * step)
        {
            recycleOffset -= step;
            var item = items[0];
            items.RemoveAt(0);
            items.Add(item);
            item.anchoredPosition = new Vector2(step * firstIndex + step * itemCount, itemY);
            Announce(item, itemCount + firstIndex + 1);
            firstIndex++;
        }
        while (x - recycleOffset > 0)
        {
            recycleOffset += step;
            var last = Math.Min(itemCount, items.Count) - 1;
            var item = items[last];
            items.RemoveAt(last);
            items.Insert(0, item);
            firstIndex--;
            item.anchoredPosition = new Vector2(step * firstIndex, itemY);
            Announce(item, firstIndex + 1);
        }
    }

    void Attach()
    {
        if (!viewport.IsAlive()) return;
        var listener = DragEventListener.Get(viewport!);
        listener.onBeginDrag = beginHandler ??= OnBeginDrag;
        listener.onDrag = dragHandler ??= OnDrag;
        listener.onEndDrag = endHandler ??= OnEndDrag;
    }

    void Detach()
    {
        if (!viewport.IsAlive()) return;
        var listener = DragEventListener.Get(viewport!);
        listener.onBeginDrag = null;
        listener.onDrag = null;
        listener.onEndDrag = null;
    }

    // The handlers stay attached while the strip slides and ignore the drags then, so a slide killed from outside
    // cannot leave the strip without handlers.
    bool Ignores => lastPageIndex < 1 || Sliding;

    /// <summary>A new drag starts without the direction of an earlier one.</summary>
    public void OnBeginDrag(PointerEventData data)
    {
        if (Ignores) return;
        lastDragDelta = 1f;
    }

    public void OnDrag(PointerEventData data)
    {
        if (Ignores) return;
        var d = data.delta.X;
        var newX = ContentRect.anchoredPosition.X + d;
        if (newX > Overdrag * Step || newX < -(lastPageIndex + Overdrag) * Step) return;
        lastDragDelta = d;
        MoveStrip(newX);
    }

    /// <summary>Slides to the page the drag ended on when its last step went right, else to the next one.</summary>
    public void OnEndDrag(PointerEventData data)
    {
        if (Ignores) return;
        var n = (int)MathF.Floor(MathF.Abs(ContentRect.anchoredPosition.X) / Step);
        var target = lastDragDelta > 0 ? n : Math.Min(n + 1, lastPageIndex);
        slide = TweenHelper.LocalRectMoveToCallBack(ContentRect, new Vector3(-Step * target, contentY, 0), SlideSeconds,
            LinearEase, false, OnSlideDone, target);
    }

    void OnSlideDone(object? target)
    {
        slide = null;
        onPageChanged?.Invoke(PageCount, (int)target! + 1);
    }

    protected override void OnDestroy()
    {
        Clear();
        base.OnDestroy();
    }
}
