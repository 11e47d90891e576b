using System.Numerics;
using System.Text;
using Engine.UI.EventSystems;

namespace Engine.UI.Controls;

/// <summary>
/// A single-line text field. It takes the focus when clicked or selected (<see cref="Select"/>,
/// <see cref="ActivateInputField"/>) and, while <see cref="isFocused"/>, reads the frame's typed characters and
/// editing keys in the order they came: characters go through the validation callback when one is set, else
/// through the content type's validation, and stop at <see cref="characterLimit"/>; arrows, Home and End move the
/// caret (with Shift they select), Backspace and Delete delete, Ctrl+A, C, X and V select all, copy, cut and
/// paste through <see cref="Clipboard"/>; Return ends the edit, Escape ends it and restores the text it began
/// with. Every change of <see cref="text"/> tells <see cref="onValueChanged"/>; the end of an edit tells
/// <see cref="onEndEdit"/>. Read-only fields focus, select and copy but change nothing. The stored text is what
/// was typed; the text component shows it, masked for passwords.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IDragHandler
{
    /// <summary>Given the text so far, where the character goes and the character: the character to insert, or '\0' to drop it.</summary>
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    [SerializeField] Text? textComponentValue;
    [SerializeField] Graphic? placeholderValue;
    [SerializeField] string textValue = "";
    [SerializeField] ContentType contentTypeValue;
    [SerializeField] InputType inputTypeValue;
    [SerializeField] CharacterValidation characterValidationValue;
    [SerializeField] TouchScreenKeyboardType keyboardTypeValue;
    [SerializeField] int characterLimitValue;
    [SerializeField] bool readOnlyValue;
    [SerializeField] char asteriskCharValue = '*';
    [SerializeField] float caretBlinkRateValue = 0.85f;
    [SerializeField] float caretWidthValue = 1f;
    [SerializeField] Color caretColorValue = new(0.2f, 0.2f, 0.2f, 1f);
    [SerializeField] Color selectionColorValue = new(0.66f, 0.81f, 1f, 0.75f);
    [SerializeField] bool onFocusSelectAllValue = true;

    InputFieldCaret? caret;
    TextGenerator? layout;
    string textAtFocus = "";
    int anchor, focus;
    // The part of the display text that fits the text component, kept so that the caret is in it.
    int drawStart;
    string shownText = "";
    float blinkStart;
    bool caretShown;
    bool pointerActivating;

    public ControlEvent<string> onValueChanged { get; } = new();

    /// <summary>Told the text when an edit ends (Return, Escape, losing the focus).</summary>
    public ControlEvent<string> onEndEdit { get; } = new();

    /// <summary>When set, decides every typed or pasted character instead of the content type's validation.</summary>
    public OnValidateInput? onValidateInput { get; set; }

    public Text? textComponent
    {
        get => textComponentValue;
        set
        {
            textComponentValue = value;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => placeholderValue;
        set
        {
            placeholderValue = value;
            UpdateLabel();
        }
    }

    /// <summary>The typed text (never the masked display). Setting it drops what the validation would not let in and cuts it to the limit.</summary>
    public string text { get => textValue; set => SetText(value, true); }

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    public ContentType contentType
    {
        get => contentTypeValue;
        set
        {
            contentTypeValue = value;
            ApplyContentType();
            SetText(textValue, true);
        }
    }

    /// <summary>Setting it makes the content type custom.</summary>
    public InputType inputType { get => inputTypeValue; set { inputTypeValue = value; contentTypeValue = ContentType.Custom; UpdateLabel(); } }

    /// <summary>Setting it makes the content type custom.</summary>
    public CharacterValidation characterValidation { get => characterValidationValue; set { characterValidationValue = value; contentTypeValue = ContentType.Custom; } }

    public TouchScreenKeyboardType keyboardType { get => keyboardTypeValue; set => keyboardTypeValue = value; }

    /// <summary>Most characters the text may hold; 0 is no limit. Setting a lower one cuts the text.</summary>
    public int characterLimit
    {
        get => characterLimitValue;
        set
        {
            characterLimitValue = Math.Max(0, value);
            SetText(textValue, true);
        }
    }

    public bool readOnly { get => readOnlyValue; set => readOnlyValue = value; }

    public char asteriskChar { get => asteriskCharValue; set { asteriskCharValue = value; UpdateLabel(); } }

    /// <summary>Blinks a second; 0 keeps the caret shown.</summary>
    public float caretBlinkRate { get => caretBlinkRateValue; set => caretBlinkRateValue = value; }

    public float caretWidth { get => caretWidthValue; set { caretWidthValue = Math.Max(0, value); MarkCaret(); } }
    public Color caretColor { get => caretColorValue; set { caretColorValue = value; MarkCaret(); } }
    public Color selectionColor { get => selectionColorValue; set { selectionColorValue = value; MarkCaret(); } }

    /// <summary>Focusing from code (not by a click) selects the whole text.</summary>
    public bool onFocusSelectAll { get => onFocusSelectAllValue; set => onFocusSelectAllValue = value; }

    /// <summary>True while the field takes typing.</summary>
    public bool isFocused { get; private set; }

    /// <summary>The last edit ended with Escape.</summary>
    public bool wasCanceled { get; private set; }

    /// <summary>The caret: where typing goes. Setting it clears the selection.</summary>
    public int caretPosition
    {
        get => focus;
        set
        {
            anchor = focus = Math.Clamp(value, 0, textValue.Length);
            UpdateLabel();
        }
    }

    /// <summary>Where the selection began; the selection runs from here to the caret.</summary>
    public int selectionAnchorPosition { get => anchor; set { anchor = Math.Clamp(value, 0, textValue.Length); UpdateLabel(); } }

    public int selectionFocusPosition { get => focus; set { focus = Math.Clamp(value, 0, textValue.Length); UpdateLabel(); } }

    int SelectionStart => Math.Min(anchor, focus);
    int SelectionLength => Math.Abs(anchor - focus);

    /// <summary>The text as shown: masked for passwords.</summary>
    string DisplayText => inputTypeValue == InputType.Password ? new string(asteriskCharValue, textValue.Length) : textValue;

    void ApplyContentType()
    {
        (inputTypeValue, characterValidationValue, keyboardTypeValue) = contentTypeValue switch
        {
            ContentType.Standard => (InputType.Standard, CharacterValidation.None, TouchScreenKeyboardType.Default),
            ContentType.Autocorrected => (InputType.AutoCorrect, CharacterValidation.None, TouchScreenKeyboardType.Default),
            ContentType.IntegerNumber => (InputType.Standard, CharacterValidation.Integer, TouchScreenKeyboardType.NumberPad),
            ContentType.DecimalNumber => (InputType.Standard, CharacterValidation.Decimal, TouchScreenKeyboardType.NumbersAndPunctuation),
            ContentType.Alphanumeric => (InputType.Standard, CharacterValidation.Alphanumeric, TouchScreenKeyboardType.ASCIICapable),
            ContentType.Name => (InputType.Standard, CharacterValidation.Name, TouchScreenKeyboardType.NamePhonePad),
            ContentType.EmailAddress => (InputType.Standard, CharacterValidation.EmailAddress, TouchScreenKeyboardType.EmailAddress),
            ContentType.Password => (InputType.Password, CharacterValidation.None, TouchScreenKeyboardType.Default),
            ContentType.Pin => (InputType.Password, CharacterValidation.Integer, TouchScreenKeyboardType.NumberPad),
            _ => (inputTypeValue, characterValidationValue, keyboardTypeValue),
        };
        UpdateLabel();
    }

    void SetText(string? input, bool notify)
    {
        input ??= "";
        var kept = new StringBuilder(input.Length);
        foreach (var ch in input)
        {
            if (characterLimitValue > 0 && kept.Length + (char.IsHighSurrogate(ch) ? 2 : 1) > characterLimitValue) break;
            if (characterValidationValue == CharacterValidation.None) kept.Append(ch);
            else if (CharacterValidator.Validate(characterValidationValue, kept.ToString(), kept.Length, ch) is var c and not '\0') kept.Append(c);
        }
        var value = kept.ToString();
        if (value == textValue)
        {
            UpdateLabel();
            return;
        }
        textValue = value;
        anchor = Math.Min(anchor, value.Length);
        focus = Math.Min(focus, value.Length);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(value);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    void UpdateLabel()
    {
        var full = DisplayText;
        if (textComponentValue.IsAlive())
        {
            // Typed text is never markup: tags would shift every caret position.
            textComponentValue!.supportRichText = false;
            var end = FitWindow(full);
            shownText = full[drawStart..end];
            textComponentValue.text = shownText;
        }
        else
        {
            drawStart = 0;
            shownText = full;
        }
        if (placeholderValue.IsAlive()) placeholderValue!.enabled = textValue.Length == 0;
        MarkCaret();
    }

    /// <summary>
    /// Chooses the part of a text too wide for the text component that is shown: it keeps its start while the
    /// caret stays in it, scrolls to follow the caret, and fills the width back from the end. Returns its end.
    /// </summary>
    int FitWindow(string full)
    {
        var label = textComponentValue!;
        var settings = label.GetGenerationSettings(label.rectTransform.rect);
        settings.horizontalOverflow = HorizontalWrapMode.Overflow;
        layout ??= new TextGenerator();
        layout.Populate(full, settings);
        var widths = new float[full.Length];
        var chars = layout.characters;
        for (int i = 0, glyph = 0; i < full.Length; i++)
            if (!char.IsLowSurrogate(full[i]) && glyph < chars.Count) widths[i] = chars[glyph++].charWidth;
        var room = label.rectTransform.rect.width;
        if (widths.Sum() <= room || !isFocused)
        {
            drawStart = 0;
            return End(0);
        }
        var caretAt = Math.Min(focus, full.Length);
        drawStart = Math.Min(drawStart, caretAt);
        var end = End(drawStart);
        if (caretAt > end)
        {
            end = caretAt;
            drawStart = Start(end);
        }
        else if (end == full.Length) drawStart = Start(end);
        return end;

        int End(int from)
        {
            var w = 0f;
            var e = from;
            while (e < full.Length && w + widths[e] <= room) w += widths[e++];
            // A character and its pair-half stay together.
            if (e < full.Length && e > from && char.IsLowSurrogate(full[e])) e--;
            return e;
        }

        int Start(int to)
        {
            var w = 0f;
            var b = to;
            while (b > 0 && w + widths[b - 1] <= room) w += widths[--b];
            if (b < to && char.IsLowSurrogate(full[b])) b++;
            return b;
        }
    }

    /// <summary>Gives the field the focus (and selects it in the event system).</summary>
    public override void Select()
    {
        base.Select();
        ActivateInputField();
    }

    public void ActivateInputField()
    {
        if (isFocused || !IsActive() || !IsInteractable()) return;
        isFocused = true;
        wasCanceled = false;
        textAtFocus = textValue;
        focus = textValue.Length;
        anchor = onFocusSelectAllValue && !pointerActivating ? 0 : focus;
        EnsureCaret();
        ResetBlink();
    }

    /// <summary>Ends the edit: the focus goes and <see cref="onEndEdit"/> hears the text.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        anchor = focus;
        UpdateLabel();
        onEndEdit.Invoke(textValue);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        pointerActivating = true;
        try
        {
            base.OnPointerDown(eventData);
            ActivateInputField();
        }
        finally
        {
            pointerActivating = false;
        }
        if (!isFocused) return;
        var at = IndexAt(eventData.position);
        focus = at;
        if (!ShiftHeldNow()) anchor = at;
        ResetBlink();
    }

    /// <summary>Dragging over the text selects from the press to the pointer.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!isFocused || eventData.button != PointerEventData.InputButton.Left) return;
        focus = IndexAt(eventData.position);
        ResetBlink();
    }

    static bool ShiftHeldNow() => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!isFocused) return;
        var ctrl = HeldBeforeFrame(KeyCode.LeftControl) || HeldBeforeFrame(KeyCode.RightControl);
        var shift = HeldBeforeFrame(KeyCode.LeftShift) || HeldBeforeFrame(KeyCode.RightShift);
        foreach (var e in Input.frameEvents)
        {
            if (!isFocused) break;
            switch (e.Kind)
            {
                case InputEventKind.KeyDown or InputEventKind.KeyRepeat:
                    var key = (KeyCode)e.Code;
                    if (key is KeyCode.LeftControl or KeyCode.RightControl) ctrl = true;
                    else if (key is KeyCode.LeftShift or KeyCode.RightShift) shift = true;
                    else KeyPressed(key, ctrl, shift);
                    break;
                case InputEventKind.KeyUp:
                    if ((KeyCode)e.Code is KeyCode.LeftControl or KeyCode.RightControl) ctrl = false;
                    else if ((KeyCode)e.Code is KeyCode.LeftShift or KeyCode.RightShift) shift = false;
                    break;
                case InputEventKind.Char when !ctrl:
                    Append(e.Char);
                    break;
            }
        }
        eventData.Use();
    }

    /// <summary>Whether the key was held when this frame's events began.</summary>
    static bool HeldBeforeFrame(KeyCode key) => !Input.GetKeyDown(key) && (Input.GetKey(key) || Input.GetKeyUp(key));

    void KeyPressed(KeyCode key, bool ctrl, bool shift)
    {
        switch (key)
        {
            case KeyCode.Backspace:
                if (SelectionLength > 0) DeleteSelection();
                else if (!readOnlyValue && focus > 0) Replace(Step(focus, -1), focus - Step(focus, -1), "");
                break;
            case KeyCode.Delete:
                if (SelectionLength > 0) DeleteSelection();
                else if (!readOnlyValue && focus < textValue.Length) Replace(focus, Step(focus, 1) - focus, "");
                break;
            case KeyCode.LeftArrow:
                MoveCaret(!shift && SelectionLength > 0 ? SelectionStart : Step(focus, -1), shift);
                break;
            case KeyCode.RightArrow:
                MoveCaret(!shift && SelectionLength > 0 ? SelectionStart + SelectionLength : Step(focus, 1), shift);
                break;
            case KeyCode.Home:
                MoveCaret(0, shift);
                break;
            case KeyCode.End:
                MoveCaret(textValue.Length, shift);
                break;
            case KeyCode.Return or KeyCode.KeypadEnter:
                DeactivateInputField();
                break;
            case KeyCode.Escape:
                // Told the edit was cancelled before the end-of-edit listeners run.
                wasCanceled = true;
                SetText(textAtFocus, true);
                DeactivateInputField();
                break;
            case KeyCode.A when ctrl:
                anchor = 0;
                focus = textValue.Length;
                ResetBlink();
                break;
            case KeyCode.C when ctrl:
                Copy();
                break;
            case KeyCode.X when ctrl:
                Copy();
                if (inputTypeValue != InputType.Password) DeleteSelection();
                break;
            case KeyCode.V when ctrl:
                foreach (var ch in Clipboard.Provider.GetText() ?? "") Append(ch);
                break;
        }
    }

    void Copy()
    {
        // A password never leaves the field.
        if (inputTypeValue == InputType.Password || SelectionLength == 0) return;
        Clipboard.Provider.SetText(textValue.Substring(SelectionStart, SelectionLength));
    }

    /// <summary>The index one character before or after <paramref name="at"/>; a surrogate pair counts as one.</summary>
    int Step(int at, int direction)
    {
        var to = Math.Clamp(at + direction, 0, textValue.Length);
        if (to > 0 && to < textValue.Length && char.IsSurrogatePair(textValue[to - 1], textValue[to])) to += direction;
        return to;
    }

    void MoveCaret(int to, bool extend)
    {
        focus = Math.Clamp(to, 0, textValue.Length);
        if (!extend) anchor = focus;
        ResetBlink();
    }

    void DeleteSelection()
    {
        if (readOnlyValue || SelectionLength == 0) return;
        Replace(SelectionStart, SelectionLength, "");
    }

    /// <summary>One typed or pasted character: control characters never go in (the field is one line).</summary>
    void Append(char ch)
    {
        if (readOnlyValue || char.IsControl(ch)) return;
        var start = SelectionStart;
        var rest = textValue.Remove(start, SelectionLength);
        // the limit takes a surrogate pair whole or not at all
        if (characterLimitValue > 0 && rest.Length + (char.IsHighSurrogate(ch) ? 2 : 1) > characterLimitValue) return;
        if (char.IsLowSurrogate(ch) && (start == 0 || !char.IsHighSurrogate(rest[start - 1]))) return;
        var c = onValidateInput is { } validate ? validate(rest, start, ch)
            : CharacterValidator.Validate(characterValidationValue, rest, start, ch);
        if (c == '\0') return;
        Replace(start, SelectionLength, c.ToString());
    }

    void Replace(int start, int length, string with)
    {
        textValue = textValue.Remove(start, length).Insert(start, with);
        anchor = focus = start + with.Length;
        UpdateLabel();
        ResetBlink();
        onValueChanged.Invoke(textValue);
    }

    void ResetBlink()
    {
        blinkStart = Time.unscaledTime;
        caretShown = true;
        UpdateLabel();
    }

    protected internal override void LateUpdate()
    {
        if (!isFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var shown = CaretVisibleNow();
        if (shown == caretShown) return;
        caretShown = shown;
        MarkCaret();
    }

    bool CaretVisibleNow()
    {
        if (caretBlinkRateValue <= 0) return true;
        var period = 1f / caretBlinkRateValue;
        return (Time.unscaledTime - blinkStart) % period < period / 2;
    }

    void MarkCaret()
    {
        if (caret.IsAlive()) caret!.SetVerticesDirty();
    }

    void EnsureCaret()
    {
        if (caret.IsAlive() || !textComponentValue.IsAlive()) return;
        var label = textComponentValue!.rectTransform;
        var o = new SceneObject(name + " Caret", typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(label, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.pivot = label.pivot;
        rt.anchoredPosition = Vector2.Zero;
        caret = o.AddComponent<InputFieldCaret>();
        caret.field = this;
        caret.raycastTarget = false;
    }

    /// <summary>The shown part of the display text laid out as the text component lays it out.</summary>
    TextGenerator Layout(out string shown)
    {
        layout ??= new TextGenerator();
        shown = shownText;
        var label = textComponentValue!;
        // An empty line still has a height and a start: lay out one blank to find them.
        layout.Populate(shown.Length > 0 ? shown : " ", label.GetGenerationSettings(label.rectTransform.rect));
        return layout;
    }

    /// <summary>The text index nearest to a screen point.</summary>
    int IndexAt(Vector2 screenPoint)
    {
        if (!textComponentValue.IsAlive() || textValue.Length == 0) return 0;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(textComponentValue!.rectTransform, screenPoint, out var local)) return focus;
        var gen = Layout(out var shown);
        var chars = gen.characters;
        var index = 0;
        for (var i = 0; i < shown.Length; i++)
        {
            if (char.IsLowSurrogate(shown[i])) continue;
            if (index >= chars.Count) return drawStart + i;
            var c = chars[index++];
            if (local.X < c.cursorPos.X + c.charWidth / 2) return drawStart + i;
        }
        return drawStart + shown.Length;
    }

    /// <summary>Where a text index falls on the line, in the text component's local units.</summary>
    static float XAt(TextGenerator gen, string shown, int index)
    {
        var chars = gen.characters;
        if (chars.Count == 0) return 0;
        index = Math.Clamp(index, 0, shown.Length);
        var glyph = 0;
        for (var i = 0; i < index && i < shown.Length; i++)
            if (!char.IsLowSurrogate(shown[i])) glyph++;
        if (shown.Length == 0) return chars[0].cursorPos.X;
        if (glyph < chars.Count) return chars[glyph].cursorPos.X;
        var last = chars[^1];
        return last.cursorPos.X + last.charWidth;
    }

    /// <summary>Fills the caret's mesh: the selection's band, or the caret line while it blinks on.</summary>
    internal void PopulateCaret(VertexHelper vh)
    {
        vh.Clear();
        if (!isFocused || !textComponentValue.IsAlive()) return;
        var gen = Layout(out var shown);
        if (gen.lines.Count == 0) return;
        var line = gen.lines[0];
        var top = line.topY;
        var bottom = top - line.height;
        if (SelectionLength > 0)
        {
            var x0 = XAt(gen, shown, SelectionStart - drawStart);
            var x1 = XAt(gen, shown, SelectionStart + SelectionLength - drawStart);
            AddQuad(vh, x0, bottom, x1, top, selectionColorValue);
        }
        else if (caretShown)
        {
            var x = XAt(gen, shown, focus - drawStart);
            AddQuad(vh, x, bottom, x + caretWidthValue, top, caretColorValue);
        }
    }

    static void AddQuad(VertexHelper vh, float x0, float y0, float x1, float y1, Color color)
    {
        Color32 c = color;
        var start = vh.currentVertCount;
        vh.AddVert(new Vector3(x0, y0, 0), c, new Vector2(0, 0));
        vh.AddVert(new Vector3(x0, y1, 0), c, new Vector2(0, 1));
        vh.AddVert(new Vector3(x1, y1, 0), c, new Vector2(1, 1));
        vh.AddVert(new Vector3(x1, y0, 0), c, new Vector2(1, 0));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }
}

/// <summary>Draws an input field's caret and selection over its text.</summary>
internal sealed class InputFieldCaret : MaskableGraphic
{
    internal InputField? field;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (field.IsAlive()) field!.PopulateCaret(vh);
        else vh.Clear();
    }
}
