/*
 * Builds controls in chosen states and compares the window's picture with three reference images:
 * the pointer controls, the input fields and an open dropdown. The static builders assemble each
 * control from images, labels and rectangles, then add its component and connect the parts. States
 * are set by calling handlers and properties directly instead of scripting a mouse. Almost all
 * controls share one tint block without a fade, and the carets do not blink, so the picture does
 * not depend on when a frame is taken.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI.Controls;

/// <summary>Reference images of the controls in their states, drawn in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ControlVisualTests(WindowFixture window)
{
    /// <summary>
    /// Distinct tints make each state visible in the image. The zero fade matters: with a fade, the
    /// picture could catch a control between two colours.
    /// </summary>
    static readonly ColorBlock Tints = ColorBlock.defaultColorBlock with
    {
        highlightedColor = new Color(1f, 0.95f, 0.8f),
        pressedColor = new Color(0.55f, 0.75f, 1f),
        disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f),
        fadeDuration = 0,
    };

    /// <summary>
    /// Adds dark text that takes no raycasts, so a label lying over a control does not stand
    /// between it and the pointer. The label is returned so that callers can change its colour or
    /// style.
    /// </summary>
    static Text Label(Transform parent, string text, float x, float y, float w, float h, int size = 16, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var t = UIBuild.Add<Text>(parent, "label", x, y, w, h);
        t.font = TestFonts.Chain;
        t.fontSize = size;
        t.alignment = anchor;
        t.color = new Color(0.1f, 0.1f, 0.15f);
        t.text = text;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>
    /// The image and its label share one 100 by 40 area. The label is a child of the image, so it
    /// is drawn over it.
    /// </summary>
    static Button Button(Transform parent, string text, float x, float y)
    {
        var image = UIBuild.Image(parent, text, x, y, 100, 40, Color.white);
        image.sprite = UIBuild.PanelSprite;
        image.type = Image.Type.Sliced;
        Label(image.transform, text, 0, 0, 100, 40);
        var b = image.gameObject.AddComponent<Button>();
        b.colors = Tints;
        return b;
    }

    /// <summary>
    /// The component sits on the row, which has no image, so the box must be named as the target
    /// graphic for the tints to show. The text starts at 34, leaving 6 pixels after the 28-wide
    /// box.
    /// </summary>
    static Toggle Toggle(Transform parent, string text, float x, float y, bool on)
    {
        var row = UIBuild.Rect(parent, text, x, y, 110, 28);
        var box = UIBuild.Image(row, "Background", 0, 0, 28, 28, Color.white);
        var mark = UIBuild.Image(box.transform, "Checkmark", 6, 6, 16, 16, new Color(0.15f, 0.55f, 0.25f));
        Label(row, text, 34, 0, 76, 28, 15, TextAnchor.MiddleLeft).color = Color.white;
        var t = row.gameObject.AddComponent<Toggle>();
        t.colors = Tints;
        t.targetGraphic = box;
        t.graphic = mark;
        t.isOn = on;
        return t;
    }

    /// <summary>
    /// Fill and handle have separate areas, both inset by 5 at each end and so 190 wide. The handle
    /// is 12 wide and is pivoted at its middle, so it is placed by its centre.
    /// </summary>
    static Slider Slider(Transform parent, float x, float y, float value)
    {
        var background = UIBuild.Image(parent, "slider", x, y, 200, 20, new Color(0.35f, 0.35f, 0.4f));
        var fillArea = UIBuild.Rect(background.transform, "Fill Area", 5, 5, 190, 10);
        var fill = UIBuild.Image(fillArea, "Fill", 0, 0, 0, 10, new Color(0.3f, 0.6f, 1f));
        fill.rectTransform.anchorMax = new Vector2(0, 1);
        fill.rectTransform.sizeDelta = Vector2.Zero;
        var handleArea = UIBuild.Rect(background.transform, "Handle Slide Area", 5, 0, 190, 20);
        var handle = UIBuild.Image(handleArea, "Handle", 0, 0, 12, 0, Color.white);
        handle.rectTransform.anchorMax = new Vector2(0, 1);
        handle.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        handle.rectTransform.sizeDelta = new Vector2(12, 4);
        handle.rectTransform.anchoredPosition = Vector2.Zero;
        var s = background.gameObject.AddComponent<Slider>();
        s.colors = Tints;
        s.targetGraphic = handle;
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        // Set last, once the fill and handle are connected, so that the value has parts to move.
        s.value = value;
        return s;
    }

    /// <summary>
    /// The handle area is inset by 2 on each side, leaving a rim of the background. The handle has
    /// no size of its own beyond its anchors, and direction, handle, size and value are set in that
    /// order.
    /// </summary>
    static Scrollbar Scrollbar(Transform parent, float x, float y, float w, float h, TrackDirection direction, float value, float size)
    {
        var background = UIBuild.Image(parent, "scrollbar", x, y, w, h, new Color(0.35f, 0.35f, 0.4f));
        var area = UIBuild.Rect(background.transform, "Sliding Area", 2, 2, w - 4, h - 4);
        var handle = UIBuild.Image(area, "Handle", 0, 0, 0, 0, new Color(0.85f, 0.85f, 0.9f));
        handle.rectTransform.anchorMax = Vector2.One;
        handle.rectTransform.sizeDelta = Vector2.Zero;
        var bar = background.gameObject.AddComponent<Scrollbar>();
        bar.colors = Tints;
        bar.targetGraphic = handle;
        bar.direction = direction;
        bar.handleRect = handle.rectTransform;
        bar.size = size;
        bar.value = value;
        return bar;
    }

    /// <summary>
    /// Makes a new left-button event at each use, so no handler sees data changed by an earlier
    /// one. The event system is null, as the handlers are called directly.
    /// </summary>
    static PointerEventData Left => new(null) { button = PointerEventData.InputButton.Left };

    /// <summary>
    /// Lays the controls out in rows from the top of the canvas down, with an ordinary and a
    /// disabled example of each kind of control, and a scrolled list at the bottom.
    /// </summary>
    [WindowFact]
    public void ButtonsTogglesSlidersScrollbarsAndAScrollViewInTheirStates()
    {
        VisualHarness.AssertMatches(window, "controls_states", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            Button(canvas, "Normal", 20, 260);
            // Calling the pointer handler puts the button in its hover state without a real mouse;
            // the next button is pressed the same way and never released.
            Button(canvas, "Hover", 130, 260).OnPointerEnter(Left);
            Button(canvas, "Pressed", 240, 260).OnPointerDown(Left);
            Button(canvas, "Disabled", 350, 260).interactable = false;

            Toggle(canvas, "On", 20, 215, true);
            Toggle(canvas, "Off", 140, 215, false);
            Toggle(canvas, "Disabled", 260, 215, true).interactable = false;

            Slider(canvas, 20, 180, 0.3f);
            Slider(canvas, 250, 180, 0.8f).interactable = false;
            Scrollbar(canvas, 20, 145, 200, 20, TrackDirection.LeftToRight, 0.25f, 0.3f);
            Scrollbar(canvas, 250, 145, 200, 20, TrackDirection.LeftToRight, 1f, 0.6f).interactable = false;

            // A scroll view clipping a column of rows, scrolled part way, with its scrollbar.
            var view = UIBuild.Image(canvas, "view", 20, 10, 300, 120, new Color(0.22f, 0.22f, 0.27f));
            view.gameObject.AddComponent<RectMask2D>();
            // Eight rows of 36 make 288 pixels of content in a view 120 high, so 168 pixels are
            // always hidden.
            var content = UIBuild.Rect(view.transform, "Content", 0, 0, 300, 8 * 36);
            // Anchor and pivot are set to the top-left corner together, so the zero position on
            // the next line puts the content's top at the view's top.
            content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
            content.anchoredPosition = Vector2.Zero;
            for (var i = 0; i < 8; i++)
            {
                // Counts rows from the top although y grows upward: row 0 sits at 255 and row 7 at
                // 3. Each is 30 high in a slot of 36, with 3 pixels free above and below.
                var row = UIBuild.Image(content, "row" + i, 6, 8 * 36 - (i + 1) * 36 + 3, 288, 30, i % 2 == 0 ? new Color(0.9f, 0.9f, 0.8f) : new Color(0.8f, 0.85f, 0.95f));
                Label(row.transform, $"Row {i + 1}", 0, 0, 288, 30);
            }
            var scroll = view.gameObject.AddComponent<ScrollRect>();
            scroll.content = content;
            scroll.horizontal = false;
            scroll.verticalScrollbar = Scrollbar(canvas, 326, 10, 16, 120, TrackDirection.BottomToTop, 1f, 0.2f);
            // Comes after the content and scrollbar are connected. At 0.6, with 1 as the top, the
            // list is 40 percent of the way down, about 67 of the 168 hidden pixels.
            scroll.verticalNormalizedPosition = 0.6f;
        });
    }

    /// <summary>
    /// Label and hint lie over the same area, and the field is told which is which. Text is set
    /// after both and after the content type, so that it is shown under the right rules.
    /// </summary>
    static InputField Field(Transform parent, float x, float y, string text, ContentType type = ContentType.Standard)
    {
        var box = UIBuild.Image(parent, "field", x, y, 280, 36, Color.white);
        box.sprite = UIBuild.PanelSprite;
        box.type = Image.Type.Sliced;
        var label = Label(box.transform, "", 12, 4, 256, 28, 18, TextAnchor.MiddleLeft);
        // Keeps long text on one line instead of wrapping it within the 256 pixels.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        var hint = Label(box.transform, "Enter text...", 12, 4, 256, 28, 18, TextAnchor.MiddleLeft);
        hint.fontStyle = FontStyle.Italic;
        hint.color = new Color(0.45f, 0.45f, 0.5f);
        var field = box.gameObject.AddComponent<InputField>();
        field.colors = Tints;
        field.textComponent = label;
        field.placeholder = hint;
        field.contentType = type;
        field.text = text;
        // Without blinking, a focused field shows its caret in whichever frame is compared.
        field.caretBlinkRate = 0;
        field.caretWidth = 2;
        return field;
    }

    /// <summary>
    /// Shows six fields from top to bottom: a caret, a selection, an empty field, a masked one, an
    /// empty field with focus, and a disabled one.
    /// </summary>
    [WindowFact]
    public void InputFieldsFocusedWithACaretAndASelectionEmptyMaskedAndDisabled()
    {
        VisualHarness.AssertMatches(window, "controls_input", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            var caret = Field(canvas, 20, 262, "Hello, wörld 你好");
            // Must come before activation, which would otherwise select the whole text instead of
            // leaving a bare caret.
            caret.onFocusSelectAll = false;
            caret.ActivateInputField();
            // Puts the caret between "Hello" and the comma.
            caret.caretPosition = 5;
            var selected = Field(canvas, 20, 212, "Select some text");
            selected.ActivateInputField();
            // Positions 7 to 11 cover the word "some". They are set after activation so that they
            // replace the selection made on focus.
            selected.selectionAnchorPosition = 7;
            selected.selectionFocusPosition = 11;
            Field(canvas, 20, 162, "");
            Field(canvas, 20, 112, "secret", ContentType.Password);
            var empty = Field(canvas, 20, 62, "");
            empty.onFocusSelectAll = false;
            empty.ActivateInputField();
            Field(canvas, 20, 12, "Not interactable").interactable = false;
        });
    }

    /// <summary>
    /// Opens one dropdown over a button and leaves a second one closed beside it, so that the image
    /// shows both forms and the order in which the list and the button are drawn.
    /// </summary>
    [WindowFact]
    public void ADropdownWithItsListOpenOverAButton()
    {
        VisualHarness.AssertMatches(window, "controls_dropdown_open", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            Button(canvas, "Behind", 120, 50);
            var box = UIBuild.Image(canvas, "dropdown", 20, 260, 200, 36, Color.white);
            box.sprite = UIBuild.PanelSprite;
            box.type = Image.Type.Sliced;
            var caption = Label(box.transform, "", 12, 0, 170, 36, 17, TextAnchor.MiddleLeft);
            var dropdown = box.gameObject.AddComponent<Dropdown>();
            dropdown.colors = Tints;
            dropdown.captionText = caption;
            dropdown.AddOptions(["Mahjong", "Poker", "Dou Dizhu", "Texas hold'em", "Blackjack", "Go Fish", "Rummy"]);
            dropdown.value = 1;
            dropdown.itemHeight = 32;
            // Seven options of 32 need 224 pixels, more than the 180 given, so the list cannot
            // show them all at once.
            dropdown.listHeight = 180;
            // Called after the options, value and sizes are set, so the list opens with all of
            // them in place.
            dropdown.Show();
            var closed = UIBuild.Image(canvas, "closed", 260, 260, 200, 36, Color.white);
            closed.sprite = UIBuild.PanelSprite;
            closed.type = Image.Type.Sliced;
            var closedCaption = Label(closed.transform, "", 12, 0, 170, 36, 17, TextAnchor.MiddleLeft);
            // This dropdown keeps the default tints and is never shown or changed, so only its
            // caption appears.
            var other = closed.gameObject.AddComponent<Dropdown>();
            other.captionText = closedCaption;
            other.AddOptions(["Closed dropdown"]);
        });
    }
}
