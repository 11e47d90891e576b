using System.Numerics;
using Engine.UI.EventSystems;

namespace Engine.UI.Controls;

/// <summary>
/// A choice among text options. The caption shows the chosen option. A click opens the list below the control
/// (above it when the screen has no room below): a scroll view of one toggle per option, drawn over everything,
/// with a transparent blocker over the rest of the screen. Choosing an option sets <see cref="value"/> and
/// closes the list; a click anywhere outside the list closes it and changes nothing. The items are drawn in the
/// list's own colours: the caption's text colour suits the control's face, not the list (a light caption on a dark
/// control would vanish on the light list).
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>One entry of the list; copies of the dropdown share their entries, so an entry never changes.</summary>
    public sealed class OptionData(string text)
    {
        public string text { get; } = text ?? "";
    }

    /// <summary>Sorting order of the open list's canvas: above the screens of the app.</summary>
    public const int ListSortingOrder = 30000;

    [SerializeField] Text? captionTextValue;
    [SerializeField] int valueValue;
    [SerializeField] float itemHeightValue = 30f;
    [SerializeField] float listHeightValue = 150f;
    [SerializeField] Color listColorValue = new(0.95f, 0.95f, 0.95f, 1f);
    [SerializeField] Color itemColorValue = Color.white;
    [SerializeField] Color checkColorValue = new(0.2f, 0.2f, 0.2f, 1f);
    [SerializeField] Color itemTextColorValue = new(0.2f, 0.2f, 0.2f, 1f);

    [SerializeField] List<OptionData> optionList = new();
    SceneObject? list, blocker;

    public ControlEvent<int> onValueChanged { get; } = new();

    /// <summary>Shows the chosen option's text; the list's items take its font, size and style.</summary>
    public Text? captionText { get => captionTextValue; set { captionTextValue = value; RefreshShownValue(); } }

    public List<OptionData> options => optionList;

    public float itemHeight { get => itemHeightValue; set => itemHeightValue = Math.Max(1f, value); }

    /// <summary>Tallest the open list grows; longer lists scroll.</summary>
    public float listHeight { get => listHeightValue; set => listHeightValue = Math.Max(1f, value); }

    public Color listColor { get => listColorValue; set => listColorValue = value; }
    public Color itemColor { get => itemColorValue; set => itemColorValue = value; }
    public Color checkColor { get => checkColorValue; set => checkColorValue = value; }

    /// <summary>The colour of the items' texts.</summary>
    public Color itemTextColor { get => itemTextColorValue; set => itemTextColorValue = value; }

    public bool IsExpanded => list.IsAlive();

    /// <summary>
    /// The chosen index. Setting the index already chosen, or any index while there are no options, changes
    /// nothing; otherwise it is clamped to the options, the caption is refreshed and the listeners are told.
    /// </summary>
    public int value { get => valueValue; set => Set(value, true); }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    void Set(int input, bool notify)
    {
        if (input == valueValue || optionList.Count == 0) return;
        valueValue = Math.Clamp(input, 0, optionList.Count - 1);
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(valueValue);
    }

    public void RefreshShownValue()
    {
        if (!captionTextValue.IsAlive()) return;
        captionTextValue!.text = valueValue >= 0 && valueValue < optionList.Count ? optionList[valueValue].text : "";
    }

    /// <summary>Empties the list; the chosen index stays, so options added next can keep it.</summary>
    public void ClearOptions()
    {
        optionList.Clear();
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts) => AddOptions(texts.Select(t => new OptionData(t)));

    /// <summary>Appends options; a chosen index past the new end moves to the last option, telling no one.</summary>
    public void AddOptions(IEnumerable<OptionData> entries)
    {
        optionList.AddRange(entries);
        if (optionList.Count > 0) valueValue = Math.Clamp(valueValue, 0, optionList.Count - 1);
        RefreshShownValue();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Show();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    /// <summary>Opens the list; nothing while open, inactive, not interactable or outside a canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActive() || !IsInteractable()) return;
        var root = GetComponentInParent<Canvas>()?.rootCanvas;
        if (root is null) return;
        blocker = CreateBlocker(root);
        list = CreateList();
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (list.IsAlive()) SceneObject.Destroy(list);
        if (blocker.IsAlive()) SceneObject.Destroy(blocker);
        list = blocker = null;
    }

    void Choose(int index)
    {
        value = index;
        Hide();
    }

    SceneObject CreateBlocker(Canvas root)
    {
        var rt = NewRect("Blocker", root.transform);
        Stretch(rt);
        var canvas = rt.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = ListSortingOrder - 1;
        rt.gameObject.AddComponent<GraphicRaycaster>();
        rt.gameObject.AddComponent<Image>().color = Color.clear;
        rt.gameObject.AddComponent<DropdownBlocker>().owner = this;
        return rt.gameObject;
    }

    SceneObject CreateList()
    {
        var own = (RectTransform)transform;
        var count = optionList.Count;
        var height = Math.Min(listHeightValue, Math.Max(1, count) * itemHeightValue);

        var rt = NewRect("Dropdown List", own);
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, height);
        rt.anchoredPosition = Vector2.Zero;
        // No room below on the screen: open upwards.
        if (RectTransformUtility.ScreenBounds(rt).yMin < 0)
        {
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 0);
        }
        var go = rt.gameObject;
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = ListSortingOrder;
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<Image>().color = listColorValue;
        var scroll = go.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        var viewport = NewRect("Viewport", rt);
        Stretch(viewport);
        viewport.gameObject.AddComponent<RectMask2D>();
        scroll.viewport = viewport;

        var content = NewRect("Content", viewport);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, count * itemHeightValue);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;

        for (var i = 0; i < count; i++) CreateItem(content, i);

        // The chosen option in view.
        var hidden = count * itemHeightValue - height;
        if (hidden > 0) content.anchoredPosition = new Vector2(0, Math.Clamp(valueValue * itemHeightValue, 0, hidden));
        return go;
    }

    void CreateItem(RectTransform content, int index)
    {
        var rt = NewRect($"Item {index}: {optionList[index].text}", content);
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, itemHeightValue);
        rt.anchoredPosition = new Vector2(0, -index * itemHeightValue);
        var background = rt.gameObject.AddComponent<Image>();
        background.color = itemColorValue;

        var check = NewRect("Item Checkmark", rt);
        var mark = itemHeightValue * 0.3f;
        check.anchorMin = check.anchorMax = new Vector2(0, 0.5f);
        check.pivot = new Vector2(0.5f, 0.5f);
        check.sizeDelta = new Vector2(mark, mark);
        check.anchoredPosition = new Vector2(itemHeightValue / 2, 0);
        var checkImage = check.gameObject.AddComponent<Image>();
        checkImage.color = checkColorValue;
        checkImage.raycastTarget = false;

        var label = NewRect("Item Label", rt);
        Stretch(label);
        label.offsetMin = new Vector2(itemHeightValue, 0);
        label.offsetMax = new Vector2(-4, 0);
        var text = label.gameObject.AddComponent<Text>();
        text.raycastTarget = false;
        text.text = optionList[index].text;
        text.alignment = TextAnchor.MiddleLeft;
        text.color = itemTextColorValue;
        if (captionTextValue.IsAlive())
        {
            text.font = captionTextValue!.font;
            text.fontSize = captionTextValue.fontSize;
            text.fontStyle = captionTextValue.fontStyle;
        }

        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.graphic = checkImage;
        toggle.SetIsOnWithoutNotify(index == valueValue);
        toggle.onValueChanged.AddListener(_ => Choose(index));
    }

    static RectTransform NewRect(string name, Transform parent)
    {
        var rt = (RectTransform)new SceneObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        return rt;
    }

    static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    /// <summary>Covers the screen behind an open list: a click on it closes the list.</summary>
    internal sealed class DropdownBlocker : Behaviour, IPointerClickHandler
    {
        internal Dropdown? owner;

        public void OnPointerClick(PointerEventData eventData)
        {
            if (owner.IsAlive()) owner!.Hide();
        }
    }
}
