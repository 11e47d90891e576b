using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Layout;

/// <summary>
/// Layout groups case by case: column alignment, control and expand flags, flexible shares, grid alignment,
/// padding and constraints with the sizes they report, layout element opinions, and nested groups.
/// </summary>
public sealed class LayoutCaseTests
{
    static (HeadlessHost host, RectTransform group) Setup(float w, float h)
    {
        var host = new HeadlessHost(width: 800, height: 600);
        var canvas = UIBuild.Canvas(new SceneObject("root").transform).transform;
        return (host, UIBuild.Rect(canvas, "group", 0, 0, w, h));
    }

    /// <summary>A child of its own size with a layout element giving the sizes that are 0 or more.</summary>
    static RectTransform Child(RectTransform parent, float w, float h, float minH = -1, float prefH = -1, float flexH = -1, float prefW = -1)
    {
        var c = UIBuild.Rect(parent, "child", 0, 0, w, h);
        var e = c.gameObject.AddComponent<LayoutElement>();
        (e.minHeight, e.preferredHeight, e.flexibleHeight, e.preferredWidth) = (minH, prefH, flexH, prefW);
        return c;
    }

    /// <summary>"x,y,w,h" of a rectangle, x from the left edge and y from the top edge of <paramref name="of"/>.</summary>
    static string Place(RectTransform child, RectTransform of)
    {
        var c = new Vector3[4];
        var o = new Vector3[4];
        child.GetWorldCorners(c);
        of.GetWorldCorners(o);
        static string F(float v) => MathF.Round(v, 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return $"{F(c[0].X - o[0].X)},{F(o[1].Y - c[1].Y)},{F(c[2].X - c[0].X)},{F(c[1].Y - c[0].Y)}";
    }

    static string Places(RectTransform group) => string.Join(" ", group.Cast<RectTransform>().Select(c => Place(c, group)));

    public static TheoryData<string, TextAnchor, bool, bool, bool, bool, float, string> ColumnCases => new()
    {
        // Group 100x200, padding left/right 5 top/bottom 10, spacing 4. Children: 50x30 (min 10, preferred 30 high,
        // preferred 60 wide) and 40x20 (min 10, preferred 20 high, preferred 120 wide); the second child's
        // flexible height is the last column. Expected "x,y,w,h" from the group's top-left.
        { "own sizes, top left", TextAnchor.UpperLeft, false, false, false, false, -1, "5,10,50,30 5,44,40,20" },
        { "own sizes, centred", TextAnchor.MiddleCenter, false, false, false, false, -1, "25,73,50,30 30,107,40,20" },
        { "own sizes, bottom right", TextAnchor.LowerRight, false, false, false, false, -1, "45,136,50,30 55,170,40,20" },
        { "controlled heights, expanded", TextAnchor.UpperLeft, false, true, false, true, -1, "5,10,50,93 5,107,40,83" },
        { "controlled heights, flexible 1 and 3", TextAnchor.UpperLeft, false, true, false, false, 3, "5,10,50,30 5,44,40,146" },
        { "controlled widths, no expand", TextAnchor.UpperLeft, true, false, false, false, -1, "5,10,60,30 5,44,90,20" },
        { "controlled widths, right aligned", TextAnchor.UpperRight, true, false, false, false, -1, "35,10,60,30 5,44,90,20" },
        { "controlled widths, expanded", TextAnchor.UpperLeft, true, false, true, false, -1, "5,10,90,30 5,44,90,20" },
    };

    [Theory, MemberData(nameof(ColumnCases))]
    public void VerticalGroupPlacesByAlignmentControlAndExpand(string name, TextAnchor alignment, bool controlW, bool controlH,
        bool expandW, bool expandH, float secondFlexible, string expected)
    {
        var (host, group) = Setup(100, 200);
        using (host)
        {
            var v = group.gameObject.AddComponent<VerticalLayoutGroup>();
            v.padding = new RectOffset(5, 5, 10, 10);
            v.spacing = 4;
            v.childAlignment = alignment;
            v.childControlWidth = controlW;
            v.childControlHeight = controlH;
            v.childForceExpandWidth = expandW;
            v.childForceExpandHeight = expandH;
            Child(group, 50, 30, 10, 30, prefW: 60);
            Child(group, 40, 20, 10, 20, secondFlexible, prefW: 120);
            host.Step();
            Assert.True(expected == Places(group), $"{name}: {Places(group)}");
            // What the column asks for: padding, both preferred heights and one spacing; the widest child.
            Assert.Equal(10 + 30 + 4 + 20 + 10, v.preferredHeight, 2);
            Assert.Equal(controlW ? 5 + 120 + 5 : 5 + 50 + 5, v.preferredWidth, 2);
        }
    }

    public static TheoryData<string, GridLayoutGroup.Constraint, int, TextAnchor, int, string, float, float> GridCases => new()
    {
        // Group 200x200, cells 40x30, spacing 10; three children. Expected cells "x,y" from the top-left (size is
        // always 40x30), and the grid's preferred width and height.
        { "two columns, top left", GridLayoutGroup.Constraint.FixedColumnCount, 2, TextAnchor.UpperLeft, 0, "0,0 50,0 0,40", 90, 70 },
        { "two columns, centred", GridLayoutGroup.Constraint.FixedColumnCount, 2, TextAnchor.MiddleCenter, 0, "55,65 105,65 55,105", 90, 70 },
        { "two columns, bottom right", GridLayoutGroup.Constraint.FixedColumnCount, 2, TextAnchor.LowerRight, 0, "110,130 160,130 110,170", 90, 70 },
        { "two columns, padded", GridLayoutGroup.Constraint.FixedColumnCount, 2, TextAnchor.UpperLeft, 10, "10,10 60,10 10,50", 110, 90 },
        { "one row", GridLayoutGroup.Constraint.FixedRowCount, 1, TextAnchor.UpperLeft, 0, "0,0 50,0 100,0", 140, 30 },
        { "two rows", GridLayoutGroup.Constraint.FixedRowCount, 2, TextAnchor.UpperCenter, 0, "55,0 105,0 55,40", 90, 70 },
        // Flexible: as many columns as fit (four in 200), centred as one row of three.
        { "flexible", GridLayoutGroup.Constraint.Flexible, 0, TextAnchor.UpperCenter, 0, "30,0 80,0 130,0", 140, 30 },
    };

    [Theory, MemberData(nameof(GridCases))]
    public void GridAlignsItsBlockOfCellsAndReportsItsSize(string name, GridLayoutGroup.Constraint constraint, int count,
        TextAnchor alignment, int pad, string expected, float preferredW, float preferredH)
    {
        var (host, group) = Setup(200, 200);
        using (host)
        {
            var grid = group.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(40, 30);
            grid.spacing = new Vector2(10, 10);
            grid.constraint = constraint;
            if (count > 0) grid.constraintCount = count;
            grid.childAlignment = alignment;
            grid.padding = new RectOffset(pad, pad, pad, pad);
            for (var i = 0; i < 3; i++) UIBuild.Rect(group, "cell", 0, 0, 5, 5);
            host.Step();
            var got = string.Join(" ", group.Cast<RectTransform>().Select(c => string.Join(",", Place(c, group).Split(',').Take(2))));
            Assert.True(expected == got, $"{name}: {got}");
            Assert.All(group.Cast<RectTransform>(), c => Assert.Equal(new Vector2(40, 30), c.rect.size));
            Assert.Equal(preferredH, LayoutUtility.GetPreferredHeight(group), 2);
            if (constraint != GridLayoutGroup.Constraint.Flexible) Assert.Equal(preferredW, LayoutUtility.GetPreferredWidth(group), 2);
        }
    }

    [Fact]
    public void AGridWithAContentFitterGrowsWithItsChildren()
    {
        var (host, group) = Setup(10, 10);
        using (host)
        {
            var grid = group.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(40, 30);
            grid.spacing = new Vector2(10, 10);
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = 3;
            var fitter = group.gameObject.AddComponent<ContentSizeFitter>();
            fitter.horizontalFit = fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            for (var i = 0; i < 4; i++) UIBuild.Rect(group, "cell", 0, 0, 5, 5);
            host.Step();
            Assert.Equal(new Vector2(140, 70), group.rect.size);
            for (var i = 0; i < 3; i++) UIBuild.Rect(group, "cell", 0, 0, 5, 5);
            host.RunFrames(2);
            Assert.Equal(new Vector2(140, 110), group.rect.size);
        }
    }

    [Fact]
    public void LayoutElementsTextsAndImagesReportSizesByPriority()
    {
        var (host, group) = Setup(400, 100);
        using (host)
        {
            var row = group.gameObject.AddComponent<HorizontalLayoutGroup>();
            row.childControlWidth = row.childControlHeight = true;
            var label = UIBuild.Add<Text>(group, "label", 0, 0, 10, 10);
            label.font = TestFonts.Chain;
            label.fontSize = 20;
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            label.text = "Play";
            var icon = UIBuild.Add<Image>(group, "icon", 0, 0, 10, 10);
            icon.sprite = UIBuild.QuarterSprite;
            var overridden = UIBuild.Add<Image>(group, "overridden", 0, 0, 10, 10);
            overridden.sprite = UIBuild.QuarterSprite;
            var element = overridden.gameObject.AddComponent<LayoutElement>();
            element.preferredWidth = 20;
            element.minWidth = 50;
            host.Step();
            // Text: the width of its line; image: its sprite's size; the layout element outranks the image and its
            // minimum outranks its own preferred width.
            var widths = group.Cast<RectTransform>().Select(c => MathF.Round(c.rect.width, 2)).ToArray();
            Assert.Equal(new[] { MathF.Round(label.preferredWidth, 2), 16f, 50f }, widths);
            Assert.True(label.preferredWidth > 20, "the label's width comes from its glyphs");
            Assert.Equal(16, LayoutUtility.GetPreferredHeight(icon.rectTransform));
            // Rows are as high as their tallest child's preferred height when not expanded.
            Assert.Equal(TestFonts.Chain.LineHeight(20), label.rectTransform.rect.height, 2);
            element.ignoreLayout = true;
            host.Step();
            Assert.Equal(2, group.Cast<RectTransform>().Count(c => c.rect.width is 16 || MathF.Abs(c.rect.width - label.preferredWidth) < 0.01f));
        }
    }

    [Fact]
    public void NestedGroupsSizeRowsInsideAColumnThatFitsItsContent()
    {
        var (host, column) = Setup(300, 10);
        using (host)
        {
            var v = column.gameObject.AddComponent<VerticalLayoutGroup>();
            v.padding = new RectOffset(10, 10, 10, 10);
            v.spacing = 5;
            v.childControlHeight = v.childControlWidth = true;
            v.childForceExpandWidth = true;
            column.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            var rows = new RectTransform[2];
            for (var r = 0; r < 2; r++)
            {
                rows[r] = UIBuild.Rect(column, "row" + r, 0, 0, 1, 1);
                var h = rows[r].gameObject.AddComponent<HorizontalLayoutGroup>();
                h.spacing = 10;
                h.childControlWidth = h.childControlHeight = true;
                for (var i = 0; i < 3; i++) Child(rows[r], 1, 1, prefH: 20 + r * 20, prefW: 50);
            }
            host.Step();
            // Column: 10 + 20 + 5 + 40 + 10 high; rows span its inner width; cells keep their preferred size.
            Assert.Equal(85, column.rect.height, 2);
            Assert.Equal("10,10,280,20 10,35,280,40", Places(column));
            Assert.Equal("0,0,50,40 60,0,50,40 120,0,50,40", Places(rows[1]));
            // A cell grows; its row and the column follow on the next frame.
            rows[0].GetChild(0).GetComponent<LayoutElement>()!.preferredHeight = 60;
            host.Step();
            Assert.Equal(125, column.rect.height, 2);
            Assert.Equal("10,10,280,60 10,75,280,40", Places(column));
        }
    }
}
