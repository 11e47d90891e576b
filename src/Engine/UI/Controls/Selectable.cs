using Engine.UI.EventSystems;

namespace Engine.UI.Controls;

/// <summary>
/// Base of the controls a player presses: whether it is interactable (its own flag and every canvas group
/// above it, up to one that ignores the groups above), its state (normal, highlighted under the pointer,
/// pressed, selected, disabled) and the colour transition that tints its target graphic for that state.
/// A left press selects it in the event system. Subclasses that override Update call the base one.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    public enum Transition { None = 0, ColorTint = 1 }

    public enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

    [SerializeField] bool interactableValue = true;
    [SerializeField] Transition transitionValue = Transition.ColorTint;
    [SerializeField] ColorBlock colorsValue = ColorBlock.defaultColorBlock;
    [SerializeField] Graphic? targetGraphicValue;

    SelectionState? shown;
    Graphic? tinted;
    Color fadeFrom, fadeTo;
    float fadeElapsed, fadeLength;

    /// <summary>Whether the control reacts at all; a canvas group above can still switch it off.</summary>
    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value && EventSystem.current is { } es && es.currentSelectedGameObject == gameObject) es.SetSelectedGameObject(null);
            RefreshState(false);
        }
    }

    public Transition transition { get => transitionValue; set { transitionValue = value; RefreshState(true); } }

    public ColorBlock colors { get => colorsValue; set { colorsValue = value; RefreshState(true); } }

    /// <summary>The graphic the transition tints; the graphic on the same object when none is set.</summary>
    public Graphic? targetGraphic
    {
        get => targetGraphicValue;
        set
        {
            if (ReferenceEquals(targetGraphicValue, value)) return;
            if (tinted.IsAlive()) tinted!.tintColor = Color.white;
            targetGraphicValue = value;
            tinted = null;
            RefreshState(true);
        }
    }

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }
    public bool hasSelection { get; private set; }

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Its own flag and every canvas group above that counts (groups that ignore their parents end the walk).</summary>
    public virtual bool IsInteractable()
    {
        if (!interactableValue) return false;
        for (var t = transform; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is CanvasGroup g && g.isActiveAndEnabled)
                {
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
        return true;
    }

    /// <summary>Makes this the selected object of the current event system.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        if (es is null || !IsActive() || !IsInteractable()) return;
        es.SetSelectedGameObject(gameObject);
    }

    protected internal override void Awake()
    {
        if (targetGraphicValue is null) targetGraphicValue = GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        if (EventSystem.current?.currentSelectedGameObject == gameObject) hasSelection = true;
        shown = null;
        RefreshState(true);
    }

    protected internal override void OnDisable()
    {
        isPointerDown = isPointerInside = hasSelection = false;
        shown = null;
        if (tinted.IsAlive()) tinted!.tintColor = Color.white;
        fadeLength = 0;
    }

    // Canvas groups say nothing when they change, so the state is looked at every frame.
    protected internal override void Update()
    {
        RefreshState(false);
        if (fadeLength <= 0 || !tinted.IsAlive()) return;
        fadeElapsed += Time.unscaledDeltaTime;
        var t = Math.Min(1f, fadeElapsed / fadeLength);
        tinted!.tintColor = Color.Lerp(fadeFrom, fadeTo, t);
        if (t >= 1f) fadeLength = 0;
    }

    /// <summary>Shows the current state: at once, or fading over the colours' fade duration.</summary>
    protected void RefreshState(bool instant)
    {
        if (!IsActive()) return;
        var state = currentSelectionState;
        if (state == shown && !instant) return;
        var wasShown = shown is not null;
        shown = state;
        DoStateTransition(state, instant || !wasShown);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        var target = targetGraphicValue;
        if (!ReferenceEquals(target, tinted) && tinted.IsAlive()) tinted!.tintColor = Color.white;
        tinted = target;
        if (!target.IsAlive()) return;
        var c = colorsValue;
        var tint = transitionValue != Transition.ColorTint ? Color.white : state switch
        {
            SelectionState.Highlighted => c.highlightedColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Selected => c.selectedColor,
            SelectionState.Disabled => c.disabledColor,
            _ => c.normalColor,
        } * c.colorMultiplier;
        if (instant || c.fadeDuration <= 0)
        {
            fadeLength = 0;
            target!.tintColor = tint;
            return;
        }
        fadeFrom = target!.tintColor;
        fadeTo = tint;
        fadeElapsed = 0;
        fadeLength = c.fadeDuration;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable()) Select();
        isPointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        RefreshState(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        RefreshState(false);
    }
}
