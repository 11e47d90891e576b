/*
 * Draws panels, fills, masks, canvases and text in the shared window and compares each picture
 * with a stored image. Every test hands a build callback to VisualHarness.AssertMatches, which
 * runs it under a fresh root, saves the last frame, compares it and destroys the root. The name
 * passed along selects the reference image, and positions are counted from the bottom-left of the
 * 480 by 320 window. Moving, recolouring or reordering anything in a callback therefore changes
 * the expected picture.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Reference-image tests: each scene is drawn in the real window and compared with its PNG in Reference/.</summary>
[Collection(WindowCollection.Name)]
public sealed class VisualTests(WindowFixture window)
{
    [WindowFact]
    public void SlicedPanelsKeepTheirCornersAtAnySize()
    {
        VisualHarness.AssertMatches(window, "sliced_panel", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            // The sizes stretch the 24-pixel sprite wide, tall and evenly, and the last one, 20 by
            // 20, is smaller than the sprite itself. Its 8-pixel borders still fit there, with 4
            // units left for the centre.
            var sizes = new (float x, float y, float w, float h)[] { (20, 20, 200, 120), (240, 20, 60, 280), (320, 200, 140, 100), (320, 20, 20, 20) };
            foreach (var (x, y, w, h) in sizes)
            {
                var image = UIBuild.Image(canvas, "panel", x, y, w, h, Color.white);
                image.sprite = UIBuild.PanelSprite;
                image.type = Image.Type.Sliced;
            }
            var hollow = UIBuild.Image(canvas, "hollow", 20, 160, 200, 140, Color.white);
            hollow.sprite = UIBuild.PanelSprite;
            hollow.type = Image.Type.Sliced;
            // Without its centre only the border may be drawn, so the background has to show
            // through the middle.
            hollow.fillCenter = false;
            // Neither 140 nor 120 is a whole multiple of the 16-pixel sprite, so the tiling does
            // not come out even at the far edges.
            var tiled = UIBuild.Image(canvas, "tiled", 320, 60, 140, 120, Color.white);
            tiled.sprite = UIBuild.QuarterSprite;
            tiled.type = Image.Type.Tiled;
        });
    }

    /// <summary>
    /// An entry's index decides its cell in the picture, so inserting or reordering entries moves
    /// the cells after it and no longer matches the reference. The origin is a plain int because
    /// each fill method reads it through its own enum. The last two entries pin the ends of the
    /// range, completely full and completely empty.
    /// </summary>
    public static readonly (Image.FillMethod method, int origin, bool clockwise, float amount)[] FillCells =
    [
        (Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, true, 0.6f),
        (Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, true, 0.6f),
        (Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, true, 0.6f),
        (Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, true, 0.6f),
        (Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0.6f),
        (Image.FillMethod.Radial360, (int)Image.Origin360.Top, false, 0.6f),
        (Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, true, 0.6f),
        (Image.FillMethod.Radial90, (int)Image.Origin90.TopLeft, true, 0.6f),
        (Image.FillMethod.Radial90, (int)Image.Origin90.TopRight, false, 0.6f),
        (Image.FillMethod.Radial90, (int)Image.Origin90.BottomRight, false, 0.6f),
        (Image.FillMethod.Radial360, (int)Image.Origin360.Right, true, 0.3f),
        (Image.FillMethod.Radial360, (int)Image.Origin360.Left, false, 0.85f),
        (Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, true, 0.6f),
        (Image.FillMethod.Radial180, (int)Image.Origin180.Left, true, 0.6f),
        (Image.FillMethod.Radial180, (int)Image.Origin180.Top, false, 0.6f),
        (Image.FillMethod.Radial180, (int)Image.Origin180.Right, false, 0.6f),
        (Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, true, 1f),
        (Image.FillMethod.Radial360, (int)Image.Origin360.Bottom, true, 0f),
    ];

    [WindowFact]
    public void EveryFillMethodAndOriginFillsItsShare()
    {
        VisualHarness.AssertMatches(window, "fill_methods", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            for (var i = 0; i < FillCells.Length; i++)
            {
                var (method, origin, clockwise, amount) = FillCells[i];
                // Six cells to a row, rows going down from the top; i / 6 is integer division.
                // Entry 8 is column 2 of row 1: x = 12 + 2 * 78 = 168 and y = 220 - 100 = 120.
                float x = 12 + i % 6 * 78, y = 320 - 100 - i / 6 * 100;
                // The grey cell is added before the fill so that it lies behind it and shows the
                // part left unfilled.
                UIBuild.Image(canvas, "cell", x, y, 70, 80, new Color(0.3f, 0.3f, 0.35f));
                var image = UIBuild.Image(canvas, "fill", x, y, 70, 80, Color.white);
                image.sprite = UIBuild.QuarterSprite;
                image.type = Image.Type.Filled;
                image.fillMethod = method;
                image.fillOrigin = origin;
                image.fillClockwise = clockwise;
                image.fillAmount = amount;
            }
        });
    }

    [WindowFact]
    public void NestedMasksClipToTheOverlapOfTheirRectangles()
    {
        VisualHarness.AssertMatches(window, "nested_masks", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            // An outer rectangle mask, a sprite mask inside it that sticks out to the right, and content that
            // sticks out of both.
            var outer = UIBuild.Rect(canvas, "outer", 40, 40, 260, 240);
            outer.gameObject.AddComponent<RectMask2D>();
            UIBuild.Image(outer, "outer-bg", 0, 0, 260, 240, new Color(0.25f, 0.3f, 0.45f));
            // In canvas units the outer mask covers x 40 to 300 and y 40 to 280, and this one x
            // 160 to 460 and y 100 to 220. Content larger than the inner mask may thus show only
            // in x 160 to 300, y 100 to 220.
            var inner = UIBuild.Image(outer, "inner", 120, 60, 300, 120, new Color(0.9f, 0.9f, 0.9f));
            inner.gameObject.AddComponent<Mask>();
            var content = UIBuild.Image(inner.transform, "content", -60, -40, 420, 200, Color.white);
            content.sprite = UIBuild.QuarterSprite;
            // This lies at x 360 to 420, wholly right of the outer mask, so it can appear only
            // because maskable is switched off.
            var free = UIBuild.Image(inner.transform, "not-maskable", 200, 100, 60, 60, new Color(1, 0.5f, 0, 0.8f));
            free.maskable = false;
            // A mask that hides its own picture still clips.
            var hidden = UIBuild.Image(canvas, "hidden-mask", 330, 40, 100, 100, Color.magenta);
            hidden.gameObject.AddComponent<Mask>().showMaskGraphic = false;
            // The child reaches past its mask to the right and the top, so only a 50 by 50 corner
            // of it may remain.
            UIBuild.Image(hidden.transform, "clipped", 50, 50, 100, 100, Color.cyan);
        });
    }

    [WindowFact]
    public void CanvasesOverlapBySortingOrderNotByHierarchy()
    {
        VisualHarness.AssertMatches(window, "canvas_sorting", root =>
        {
            // The canvases are created in a different order from their sorting orders. All three
            // squares share x 110 to 180, y 100 to 180, where red must win; by hierarchy it would
            // be green, created last.
            var top = UIBuild.Canvas(root, "top", sortingOrder: 5).transform;
            var bottom = UIBuild.Canvas(root, "bottom", sortingOrder: -1).transform;
            var middle = UIBuild.Canvas(root, "middle", sortingOrder: 2).transform;
            UIBuild.Image(top, "red", 60, 60, 160, 160, Color.red);
            UIBuild.Image(bottom, "blue", 20, 100, 160, 160, Color.blue);
            UIBuild.Image(middle, "green", 110, 20, 160, 160, Color.green);
            // A nested canvas that sorts on its own draws above "top"; one that does not stays in its parent.
            var nested = UIBuild.Rect(bottom, "nested", 240, 40, 200, 200);
            var nc = nested.gameObject.AddComponent<Canvas>();
            nc.overrideSorting = true;
            nc.sortingOrder = 9;
            UIBuild.Image(nested, "yellow", 0, 0, 120, 120, Color.yellow);
            var plain = UIBuild.Rect(bottom, "plain", 300, 100, 160, 160);
            plain.gameObject.AddComponent<Canvas>();
            UIBuild.Image(plain, "grey", 0, 0, 160, 160, Color.gray);
            // Belongs to "top" with order 5, so it covers the grey square, which stays with
            // "bottom" at -1, but goes under the yellow one at 9 where they meet.
            UIBuild.Image(top, "red-over-nested", 330, 150, 100, 40, new Color(0.6f, 0, 0));
        });
    }

    /// <summary>
    /// The box is created before the text because later siblings draw over earlier ones. The label
    /// is returned so that a caller can change it further before the frame is drawn.
    /// </summary>
    static Text Label(Transform parent, float x, float y, float w, float h, string text, int size, TextAnchor anchor, bool background = true)
    {
        if (background) UIBuild.Image(parent, "box", x, y, w, h, new Color(0.3f, 0.3f, 0.36f));
        var label = UIBuild.Add<Text>(parent, "label", x, y, w, h);
        label.font = TestFonts.Chain;
        label.fontSize = size;
        label.alignment = anchor;
        label.text = text;
        return label;
    }

    [WindowFact]
    public void TextWrapsAlignsAndHonoursRichText()
    {
        VisualHarness.AssertMatches(window, "text_layout", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            Label(canvas, 10, 170, 220, 140, "A paragraph that is long enough to wrap over several lines inside its box, breaking at spaces.", 16, TextAnchor.UpperLeft);
            Label(canvas, 250, 250, 220, 60, "Upper right", 16, TextAnchor.UpperRight);
            Label(canvas, 250, 180, 220, 60, "Middle centre", 16, TextAnchor.MiddleCenter);
            Label(canvas, 250, 110, 220, 60, "Lower left", 16, TextAnchor.LowerLeft);
            var rich = Label(canvas, 10, 60, 460, 40, "<b>Bold</b> <i>italic</i> <color=#e20003ff>red</color> <size=26>big</size> <color=yellow><b>both</b></color>", 18, TextAnchor.MiddleLeft);
            // Colours only the untagged words; the red and yellow parts keep the colour of their
            // tags.
            rich.color = new Color(0.9f, 0.9f, 0.9f);
            var cut = Label(canvas, 10, 10, 460, 40, "Line one\nLine two is cut off by the box", 16, TextAnchor.UpperCenter);
            cut.verticalOverflow = VerticalWrapMode.Truncate;
            // The wider spacing and the 40-unit box together leave room for the first line only.
            cut.lineSpacing = 1.5f;
        });
    }

    [WindowFact]
    public void ChineseAndDevanagariLinesDrawThroughTheFallbackFonts()
    {
        VisualHarness.AssertMatches(window, "text_scripts", root =>
        {
            var canvas = UIBuild.Canvas(root).transform;
            Label(canvas, 10, 240, 460, 60, "错误：继续下载全部取消 中文 Latin", 24, TextAnchor.MiddleLeft);
            Label(canvas, 10, 160, 460, 60, "नमस्ते दुनिया हिन्दी किताब", 24, TextAnchor.MiddleLeft);
            // Mixes three scripts in a narrow box, so wrapping has to work across changes of font
            // within one paragraph.
            Label(canvas, 10, 20, 220, 120, "混合 mixed हिन्दी 文字，会在中文字符之间换行。", 20, TextAnchor.UpperLeft);
        });
    }
}
