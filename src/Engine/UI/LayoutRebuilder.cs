namespace Engine.UI;

/// <summary>
/// Runs layout for a subtree in the canvas update: element sizes are gathered children first, then
/// controllers place parents first; horizontal before vertical. Marking a rectangle rebuilds from the highest
/// layout group above it.
/// </summary>
public sealed class LayoutRebuilder : ICanvasElement
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<RectTransform, LayoutRebuilder> rebuilders = new();

    readonly RectTransform root;

    LayoutRebuilder(RectTransform root) => this.root = root;

    public Transform transform => root;

    public bool IsDestroyed() => root.IsDestroyed;

    public void Rebuild(CanvasUpdate executing)
    {
        if (executing == CanvasUpdate.Layout) ForceRebuildLayoutImmediate(root);
    }

    public void LayoutComplete() { }

    public void GraphicUpdateComplete() { }

    /// <summary>Queues the layout that <paramref name="rect"/> takes part in.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect.IsDestroyed) return;
        var layoutRoot = rect;
        for (var p = rect.parent as RectTransform; p is not null && HasEnabled<ILayoutGroup>(p); p = p.parent as RectTransform) layoutRoot = p;
        if (!HasEnabled<ILayoutController>(layoutRoot) && !HasEnabled<ILayoutController>(rect)) return;
        CanvasUpdateRegistry.TryRegisterCanvasElementForLayoutRebuild(rebuilders.GetValue(layoutRoot, r => new LayoutRebuilder(r)));
    }

    /// <summary>Runs the whole layout of the subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        CalculateInputs(rect, horizontal: true);
        Control(rect, horizontal: true);
        CalculateInputs(rect, horizontal: false);
        Control(rect, horizontal: false);
    }

    static void CalculateInputs(RectTransform rect, bool horizontal)
    {
        if (!rect.gameObject.activeInHierarchy) return;
        foreach (var child in rect.children)
            if (child is RectTransform rc) CalculateInputs(rc, horizontal);
        var snapshot = Rent();
        snapshot.AddRange(rect.gameObject.components);
        foreach (var c in snapshot)
        {
            if (c is not ILayoutElement e || !IsOn(c)) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
        }
        Return(snapshot);
    }

    static void Control(RectTransform rect, bool horizontal)
    {
        if (!rect.gameObject.activeInHierarchy) return;
        var controllers = Rent();
        // Self controllers size the rectangle before groups place children inside it.
        foreach (var c in rect.gameObject.components)
            if (c is ILayoutSelfController && IsOn(c)) controllers.Add(c);
        foreach (var c in rect.gameObject.components)
            if (c is ILayoutController and not ILayoutSelfController && IsOn(c)) controllers.Add(c);
        foreach (var c in controllers)
        {
            var lc = (ILayoutController)c;
            if (horizontal) lc.SetLayoutHorizontal(); else lc.SetLayoutVertical();
        }
        Return(controllers);
        foreach (var child in rect.children)
            if (child is RectTransform rc) Control(rc, horizontal);
    }

    // Component snapshots are reused: a layout runs every frame a list scrolls, and must not allocate.
    [ThreadStatic] static Stack<List<Component>>? spare;

    static List<Component> Rent() => spare is { Count: > 0 } ? spare.Pop() : new List<Component>(4);

    static void Return(List<Component> list)
    {
        list.Clear();
        (spare ??= new Stack<List<Component>>()).Push(list);
    }

    static bool IsOn(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    static bool HasEnabled<T>(RectTransform rect) where T : class
    {
        foreach (var c in rect.gameObject.components)
            if (c is T && IsOn(c)) return true;
        return false;
    }
}
