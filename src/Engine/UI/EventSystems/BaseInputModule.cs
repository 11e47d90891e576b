namespace Engine.UI.EventSystems;

/// <summary>Reads input for the event system on its object and sends the events; the event system runs it once a frame.</summary>
public abstract class BaseInputModule : UIBehaviour
{
    public EventSystem? eventSystem => GetComponent<EventSystem>();

    /// <summary>Reads this frame's input and sends the events it makes.</summary>
    public abstract void Process();

    /// <summary>Whether the pointer with this id is over an object that raycasts hit.</summary>
    public virtual bool IsPointerOverGameObject(int pointerId) => false;

    /// <summary>A text dump of the pointers' state, for the development monitor.</summary>
    public virtual string DumpPointers() => "";

    /// <summary>Called when the event system stops using this module: pointers are let go.</summary>
    public virtual void DeactivateModule() { }

    /// <summary>
    /// Moves the pointer's hover to <paramref name="newEnterTarget"/>: objects left get exit, deepest first, up
    /// to the first object both chains share; objects entered get enter, from just below it down to the target.
    /// </summary>
    protected static void HandlePointerExitAndEnter(PointerEventData data, SceneObject? newEnterTarget)
    {
        if (data.pointerEnter is not null && !data.pointerEnter.IsAlive())
        {
            // The entered object was destroyed: the pointer is still inside what is left of its chain.
            data.hovered.RemoveAll(h => !h.IsAlive());
            data.pointerEnter = data.hovered.Count > 0 ? data.hovered[0] : null;
        }
        if (!newEnterTarget.IsAlive() || !data.pointerEnter.IsAlive())
        {
            foreach (var h in data.hovered.ToArray()) ExecuteEvents.Execute(h, data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            data.pointerEnter = null;
            if (!newEnterTarget.IsAlive()) return;
        }
        if (data.pointerEnter == newEnterTarget) return;
        var common = FindCommonRoot(data.pointerEnter, newEnterTarget);
        for (var t = data.pointerEnter?.transform; t is not null && t.gameObject != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
            data.hovered.Remove(t.gameObject);
        }
        data.pointerEnter = newEnterTarget;
        var entered = new List<SceneObject>();
        for (var t = newEnterTarget!.transform; t is not null && t.gameObject != common; t = t.parent) entered.Add(t.gameObject);
        for (var i = entered.Count - 1; i >= 0; i--)
        {
            ExecuteEvents.Execute(entered[i], data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Insert(0, entered[i]);
        }
    }

    protected static SceneObject? FindCommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var ta = a.transform; ta is not null; ta = ta.parent)
            for (var tb = b.transform; tb is not null; tb = tb.parent)
                if (ta == tb) return ta.gameObject;
        return null;
    }
}
