using System.Runtime.CompilerServices;

namespace Engine.UI.EventSystems;

/// <summary>
/// Turns pointer input into UI events: once a frame, after Start and before Update, its input module reads the
/// frame's raw input events in order and routes them (see <see cref="StandaloneInputModule"/>). It holds the
/// selected object and the drag threshold. One event system is current; scenes without one get no UI events.
/// </summary>
public sealed class EventSystem : UIBehaviour
{
    /// <summary>The enabled event systems of a world; the first is current.</summary>
    sealed class Registry
    {
        public readonly List<EventSystem> systems = new();

        public Registry(World world) => world.BeforeUpdate += () =>
        {
            if (systems.Count > 0) systems[0].Tick();
        };
    }

    static readonly ConditionalWeakTable<World, Registry> perWorld = new();
    static readonly List<RaycastResult> scratch = new();
    static readonly List<BaseRaycaster> raycasters = new();

    [SerializeField] int pixelDragThresholdValue = 10;

    SceneObject? selected;
    bool selecting;
    BaseEventData? dummyData;

    static Registry For(World world) => perWorld.GetValue(world, w => new Registry(w));

    /// <summary>The event system that routes input now; null when none is enabled. Setting an enabled one puts it first.</summary>
    public static EventSystem? current
    {
        get
        {
            var list = For(World.Current).systems;
            return list.Count > 0 ? list[0] : null;
        }
        set
        {
            var list = For(World.Current).systems;
            if (value is null || !list.Remove(value)) return;
            list.Insert(0, value);
        }
    }

    /// <summary>How far, in screen pixels, a pressed pointer must move beyond its press position before a drag begins.</summary>
    public int pixelDragThreshold
    {
        get => pixelDragThresholdValue;
        set => pixelDragThresholdValue = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A drag threshold is 0 or more pixels");
    }

    public SceneObject? currentSelectedGameObject => selected.IsAlive() ? selected : null;

    public BaseInputModule? currentInputModule { get; private set; }

    /// <summary>Deselects the old object and selects the new one, sending deselect and select to their handlers.</summary>
    public void SetSelectedGameObject(SceneObject? selectedObject, BaseEventData? pointer = null)
    {
        if (selecting)
        {
            Debug.LogError($"Selecting '{selectedObject?.name}' while a selection is being made; the new selection is ignored");
            return;
        }
        if (selectedObject == currentSelectedGameObject) return;
        selecting = true;
        try
        {
            var data = pointer ?? (dummyData ??= new BaseEventData(this));
            ExecuteEvents.Execute(currentSelectedGameObject, data, ExecuteEvents.deselectHandler);
            selected = selectedObject;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Everything under the pointer from every enabled raycaster, nearest first (see <see cref="RaycastOrder"/>).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        raycasters.AddRange(RaycasterManager.For(World.Current).Raycasters);
        try
        {
            foreach (var r in raycasters)
                if (r.IsAlive() && r.isActiveAndEnabled) r.Raycast(eventData, raycastResults);
        }
        finally
        {
            raycasters.Clear();
        }
        raycastResults.Sort(RaycastOrder.Instance);
    }

    /// <summary>Whether the left mouse button's pointer is over an object that raycasts hit.</summary>
    /// <summary>The state as text: the selected object, then the input module's pointers.</summary>
    public override string ToString() =>
        "<b>Selected:</b>" + currentSelectedGameObject?.name + "\n" + (currentInputModule?.DumpPointers() ?? "");

    public bool IsPointerOverGameObject() => IsPointerOverGameObject(StandaloneInputModule.kMouseLeftId);

    /// <summary>
    /// Whether the pointer (a finger id, or -1 for the mouse) is over an object that raycasts hit, as of this
    /// frame's input. On the desktop the mouse is finger 0, so 0 asks about the mouse while no finger 0 is down.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId) => currentInputModule?.IsPointerOverGameObject(pointerId) ?? false;

    protected internal override void OnEnable()
    {
        var list = For(World.Current).systems;
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisable()
    {
        For(World.Current).systems.Remove(this);
        currentInputModule?.DeactivateModule();
        currentInputModule = null;
    }

    void Tick()
    {
        BaseInputModule? module = null;
        // Read in place: this runs every frame and must not allocate.
        foreach (var c in gameObject.components)
            if (c is BaseInputModule m && !c.IsDestroyed && m.isActiveAndEnabled) { module = m; break; }
        // An event system works out of the box: pointer input routed the standard way.
        if (module is null && GetComponent<BaseInputModule>() is null) module = gameObject.AddComponent<StandaloneInputModule>();
        if (module != currentInputModule)
        {
            currentInputModule?.DeactivateModule();
            currentInputModule = module;
        }
        if (currentSelectedGameObject is { } s) ExecuteEvents.Execute(s, dummyData ??= new BaseEventData(this), ExecuteEvents.updateSelectedHandler);
        module?.Process();
    }

    /// <summary>The topmost hit at the pointer's position, or nothing.</summary>
    internal RaycastResult RaycastFirst(PointerEventData eventData)
    {
        RaycastAll(eventData, scratch);
        var first = scratch.Count > 0 ? scratch[0] : default;
        scratch.Clear();
        return first;
    }
}
