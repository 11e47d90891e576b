using Engine;
using Engine.UI;
using Ext.UI.LoopGrid;

namespace KDUI;

/// <summary>Told once of every cell object a list's pool creates: the object and its id (its hash code).</summary>
public delegate void OnLoopRectInstanceItem(SceneObject obj, int code);

/// <summary>Told every time a cell is bound: the cell's id and the data index it now shows.</summary>
public delegate void OnLoopRectRender(int code, int index);

/// <summary>
/// What the scripts hold of a loop list: it finds the list on its object, relays the list's two callbacks to
/// script functions and forwards the list operations under the scripts' names.
/// </summary>
public class LoopKDScrollRect : UIBehaviour
{
    protected ILoopScrollRect? loopRect;
    OnLoopRectInstanceItem? instanceCallback;
    OnLoopRectRender? renderCallback;

    /// <summary>The wrapped list; none before Create and after Dispose.</summary>
    public ILoopScrollRect? LoopRect => loopRect;

    protected static T? Attach<T>(SceneObject obj, Func<SceneObject, ILoopScrollRect?> find) where T : LoopKDScrollRect
    {
        var wrapper = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        var list = find(obj);
        if (list is null)
        {
            Debug.LogError("Not Found ScroolRect");
            return null;
        }
        list.InitLoopRect();
        wrapper.loopRect = list;
        return wrapper;
    }

    public void Initilize(OnLoopRectInstanceItem? onInstance, OnLoopRectRender? onRender)
    {
        instanceCallback = onInstance;
        renderCallback = onRender;
        loopRect!.SetInstanceFunc(HandleInstance);
        loopRect.SetRenderFunc(HandleRender);
    }

    // A script callback that fails is logged and the list goes on with its other cells.
    void HandleInstance(SceneObject obj, int code)
    {
        try { instanceCallback?.Invoke(obj, code); }
        catch (Exception e) { Debug.LogException(e); }
    }

    void HandleRender(int code, int index)
    {
        try { renderCallback?.Invoke(code, index); }
        catch (Exception e) { Debug.LogException(e); }
    }

    public bool IsEnd() => loopRect!.GetItemTypeEnd() == loopRect.GetTotalCount();
    public bool IsFullFill() => loopRect!.IsFullFill();
    public void MoveTop() => loopRect!.GotoTop();
    public void MoveEnd() => loopRect!.GotoBottom();
    public void Scroll(int index) => loopRect!.GotoIndex(index);
    public void UpdateItemCount(int count) => loopRect!.SetItemCount(count);
    public void Refresh(bool force) => loopRect!.RefreshLoopRect(force);
    public void Fill(int offset) => loopRect!.ReFill(offset);
    public void Clear() => loopRect!.ClearLoopRect();
    public void SetMovementType(int type) => loopRect!.SetMovementType(type);
    public void Dispose() => Release();

    void Release()
    {
        instanceCallback = null;
        renderCallback = null;
        if (loopRect is not null)
        {
            loopRect.SetInstanceFunc(null);
            loopRect.SetRenderFunc(null);
            loopRect.ReleaseLoopRect();
        }
        loopRect = null;
    }
}

/// <summary>The wrapper of a horizontal loop list.</summary>
public class LoopHScrollRectKD : LoopKDScrollRect
{
    public static LoopHScrollRectKD? Create(SceneObject obj) => Attach<LoopHScrollRectKD>(obj, ComponentAdapterRegistry.GetLoopHorizontalScrollRect);
}

/// <summary>The wrapper of a vertical loop list.</summary>
public class KDLoopVScrollRect : LoopKDScrollRect
{
    public static KDLoopVScrollRect? Create(SceneObject obj) => Attach<KDLoopVScrollRect>(obj, ComponentAdapterRegistry.GetLoopVerticalScrollRect);
}
