/*
 * Lets callers fill, scroll, refresh and release a recycling list without knowing its class; the
 * list hands work back through two callbacks, either of which may be null.
 */
using Engine;

namespace Ext.UI.LoopGrid;

/// <summary>What the script wrappers drive a loop list through.</summary>
public interface ILoopScrollRect
{
    void InitLoopRect();
    void SetInstanceFunc(Action<SceneObject, int>? f);
    void SetRenderFunc(Action<int, int>? f);
    int GetItemTypeEnd();
    bool IsFullFill();
    int GetTotalCount();
    void GotoTop();
    void GotoBottom();
    void GotoIndex(int index);
    void SetItemCount(int count);
    void RefreshLoopRect(bool force);
    void ReFill(int offset);
    void ClearLoopRect();
    void ReleaseLoopRect();
    /// <summary>
    /// The type is a plain int, so the compiler doesn't check its range.
    /// </summary>
    void SetMovementType(int type);
}
