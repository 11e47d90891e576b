/*
 * Checks the UI layout components by building a small canvas scene, letting the headless host run
 * a frame, and reading the resulting rectangles, vertices or draw commands. Setup supplies a host
 * and one sized group, Child fills the group, and each test adds the component under test to the
 * group itself. Layout results are read only after host.Step or RunFrames, because the canvas
 * update run there is what places children. Row and grid expectations are written as compact
 * strings, so one table row describes the placement of a whole group.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Layout groups, content fitting and canvas groups, run through the canvas update as a frame would.</summary>
public sealed class LayoutGroupTests
{
    /// <summary>
    /// The host is created before any scene object and handed back to the caller, who owns it and
    /// must dispose it; the tests do so with a using block. The group sits at the canvas origin, so
    /// its top in world space equals its height.
    /// </summary>
    static (HeadlessHost host, RectTransform group) Setup(float w, float h)
    {
        var host = new HeadlessHost(width: 800, height: 600);
        var canvas = UIBuild.Canvas(new SceneObject("root").transform).transform;
        return (host, UIBuild.Rect(canvas, "group", 0, 0, w, h));
    }

    static RectTransform Child(RectTransform group, float w, float h, float minW = -1, float prefW = -1, float flexW = -1)
    {
        var c = UIBuild.Rect(group, "child", 0, 0, w, h);
        // A negative argument means "not given". With all three left at -1 the child gets no
        // LayoutElement and has only its rectangle's size to offer; with one given, the others are
        // passed on as -1, which LayoutElement treats as unset.
        if (minW >= 0 || prefW >= 0 || flexW >= 0)
        {
            var e = c.gameObject.AddComponent<LayoutElement>();
            e.minWidth = minW;
            e.preferredWidth = prefW;
            e.flexibleWidth = flexW;
        }
        return c;
    }

    /// <summary>Left edge and width of each child, relative to the group's left edge.</summary>
    static (float x, float w)[] Columns(RectTransform group)
    {
        var left = group.rect.xMin;
        return group.Cast<RectTransform>().Select(c =>
        {
            var corners = new Vector3[4];
            c.GetLocalCorners(corners);
            // The local position is where the child's pivot lies in the group, and corner 0 is the
            // bottom-left corner measured from that pivot. Their sum is the child's left edge
            // whatever its pivot, and subtracting the group's own left edge makes the first padded
            // child read 10.
            var x = c.localPosition.X + corners[0].X - left;
            return (MathF.Round(x, 2), MathF.Round(c.rect.width, 2));
        }).ToArray();
    }

    /// <summary>
    /// Preferred total is 10 + 50 + 5 + 30 + 5 + 20 + 10 = 130 and the minimum total is 80. At
    /// width 90 the group has (90 - 80) / (130 - 80) = 0.2 of the way to go, so the first child
    /// gets 25 + 0.2 * 25 = 30; at 120 the share is 0.8 and it gets 45. Right alignment in 300
    /// units moves the row by the spare 170, centring by 85.
    /// </summary>
    public static TheoryData<float, bool, bool, TextAnchor, string> RowCases => new()
    {
        // group width, control width, force expand, alignment, expected "x:w" of the three children (sizes 50, 30, 20 preferred; padding 10; spacing 5)
        { 300, false, false, TextAnchor.UpperLeft, "10:50 65:30 100:20" },
        { 300, false, false, TextAnchor.UpperRight, "180:50 235:30 270:20" },
        { 300, false, false, TextAnchor.UpperCenter, "95:50 150:30 185:20" },
        // Controlled and expanded: the 170 spare units are shared equally (flexible 1 each).
        { 300, true, true, TextAnchor.UpperLeft, "10:106.67 121.67:86.67 213.33:76.67" },
        // Too narrow for the preferred sizes: children sit between their minimum (25, 15, 10) and preferred sizes.
        { 90, true, false, TextAnchor.UpperLeft, "10:30 45:18 68:12" },
        { 120, true, false, TextAnchor.UpperLeft, "10:45 60:27 92:18" },
    };

    [Theory, MemberData(nameof(RowCases))]
    public void HorizontalGroupPlacesChildrenBySizeAlignmentAndRoom(float width, bool control, bool expand, TextAnchor alignment, string expected)
    {
        var (host, group) = Setup(width, 40);
        using (host)
        {
            var layout = group.gameObject.AddComponent<HorizontalLayoutGroup>();
            layout.padding = new RectOffset(10, 10, 0, 0);
            layout.spacing = 5;
            layout.childControlWidth = control;
            layout.childForceExpandWidth = expand;
            layout.childAlignment = alignment;
            // Each child's rectangle width equals its preferred width, so the rows without width
            // control and those with it start from the same sizes.
            Child(group, 50, 20, 25, 50);
            Child(group, 30, 20, 15, 30);
            Child(group, 20, 20, 10, 20);
            host.Step();
            Assert.Equal(expected, string.Join(" ", Columns(group).Select(c => $"{c.x}:{c.w}")));
            // The preferred width comes from the children, padding and spacing, not from the room
            // available, so it must be 130 in every row, even where the group is only 90 wide.
            Assert.Equal(10 + 50 + 5 + 30 + 5 + 20 + 10, LayoutUtility.GetPreferredWidth(group), 2);
        }
    }

    [Fact]
    public void VerticalGroupStacksFromTheTopAndSkipsInactiveAndIgnoringChildren()
    {
        var (host, group) = Setup(100, 200);
        using (host)
        {
            var layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
            // Size control and expansion stay at their defaults here. The expected edges hold only
            // while those defaults keep the children's heights of 30 and 40 and leave the spare
            // height below the stack.
            layout.spacing = 10;
            var a = Child(group, 100, 30);
            var hidden = Child(group, 100, 30);
            hidden.gameObject.SetActive(false);
            var ignored = Child(group, 100, 30);
            ignored.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
            var b = Child(group, 100, 40);
            host.Step();
            var corners = new Vector3[4];
            b.GetWorldCorners(corners);
            a.GetWorldCorners(new Vector3[4]);
            // The group's top is at 200: a fills 200..170, b starts 10 below at 160 and ends at 120.
            Assert.Equal(160, corners[1].Y, 2);
            Assert.Equal(120, corners[0].Y, 2);
            // Only a and b count: 30 + 10 + 40 = 80. The hidden and ignoring children add neither
            // height nor a spacing gap.
            Assert.Equal(80, layout.preferredHeight, 2);
            // A child switched on later is placed on the next frame.
            hidden.gameObject.SetActive(true);
            host.RunFrames(2);
            b.GetWorldCorners(corners);
            // The shown child now takes 160..130 between a and b, so after another gap of 10 the
            // top of b drops to 120. The ignoring child still takes no room.
            Assert.Equal(120, corners[1].Y, 2);
        }
    }

    /// <summary>
    /// Rows count downwards from the top. With two columns, five children need three rows, so
    /// starting at the lower right puts the first child in cell 1,2 and fills leftwards, then
    /// upwards, ending at 1,0.
    /// </summary>
    public static TheoryData<GridLayoutGroup.Constraint, int, GridLayoutGroup.Corner, GridLayoutGroup.Axis, string> GridCases => new()
    {
        // constraint, count, start corner, start axis, expected "column,row" cell of each of 5 children
        { GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, "0,0 1,0 0,1 1,1 0,2" },
        { GridLayoutGroup.Constraint.FixedColumnCount, 3, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, "0,0 1,0 2,0 0,1 1,1" },
        { GridLayoutGroup.Constraint.FixedRowCount, 2, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, "0,0 0,1 1,0 1,1 2,0" },
        { GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Horizontal, "1,2 0,2 1,1 0,1 1,0" },
        // Flexible: as many 40-wide columns as fit 130 units with spacing 5 (three).
        { GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, "0,0 1,0 2,0 0,1 1,1" },
    };

    [Theory, MemberData(nameof(GridCases))]
    public void GridFillsCellsFromItsCornerAlongItsAxis(GridLayoutGroup.Constraint constraint, int count, GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, string expected)
    {
        var (host, group) = Setup(130, 200);
        using (host)
        {
            var grid = group.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(40, 30);
            grid.spacing = new Vector2(5, 5);
            grid.constraint = constraint;
            // The flexible case passes 0, which leaves constraintCount untouched, since the number
            // of columns then follows from the group's width: 3 * 40 + 2 * 5 = 130 just fits.
            if (count > 0) grid.constraintCount = count;
            grid.startCorner = corner;
            grid.startAxis = axis;
            for (var i = 0; i < 5; i++) Child(group, 10, 10);
            host.Step();
            // Select is lazy, so the size check inside runs only when string.Join walks the
            // sequence below; without that enumeration nothing here would be asserted.
            var cells = group.Cast<RectTransform>().Select(c =>
            {
                Assert.Equal(new Vector2(40, 30), c.rect.size);
                var corners = new Vector3[4];
                c.GetWorldCorners(corners);
                // One cell plus its gap is 40 + 5 = 45 across and 30 + 5 = 35 down. A left edge at
                // 45 gives column 1, and a top edge at 165 gives row (200 - 165) / 35 = 1.
                var column = (int)MathF.Round(corners[0].X / 45);
                var row = (int)MathF.Round((200 - corners[1].Y) / 35);
                return $"{column},{row}";
            });
            Assert.Equal(expected, string.Join(" ", cells));
        }
    }

    [Fact]
    public void ContentFitterSizesATextAndAGroupToTheirPreferredSize()
    {
        var (host, group) = Setup(10, 10);
        using (host)
        {
            var label = group.gameObject.AddComponent<Text>();
            label.font = TestFonts.Chain;
            label.fontSize = 20;
            // Overflow keeps the text on one line, so the starting width of 10 cannot wrap it and
            // the fitted height is exactly one line.
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            label.text = "fit me";
            var fitter = group.gameObject.AddComponent<ContentSizeFitter>();
            fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            host.Step();
            Assert.Equal(label.preferredWidth, group.rect.width, 2);
            Assert.Equal(TestFonts.Chain.LineHeight(20), group.rect.height, 2);
            // Changing the text after a finished frame checks that the fitter reacts to new
            // content and does not keep its first result.
            label.text = "fit me, now longer";
            host.Step();
            Assert.Equal(label.preferredWidth, group.rect.width, 2);
        }
    }

    [Fact]
    public void CanvasGroupFadesItsSubtreeAndCanLetRaycastsThrough()
    {
        var (host, group) = Setup(100, 100);
        using (host)
        {
            var cg = group.gameObject.AddComponent<CanvasGroup>();
            cg.alpha = 0.5f;
            var image = UIBuild.Image(group, "img", 0, 0, 50, 50, new Color(1, 1, 1, 0.5f));
            host.Step();
            // The group's alpha multiplies the image's own: 0.5 * 0.5 = 0.25, and 0.25 * 255 =
            // 63.75 rounds to 64.
            Assert.Equal(64, DrawList.Current.Vertices[0].color.a);
            Assert.True(image.Raycast(new Vector2(10, 10)));
            cg.blocksRaycasts = false;
            // No frame runs between the switch and this check, so the raycast has to read
            // blocksRaycasts live.
            Assert.False(image.Raycast(new Vector2(10, 10)));
            cg.alpha = 0;
            // Draw commands, unlike raycasts, are rebuilt by the frame, so this step is needed
            // before the list can be seen empty.
            host.Step();
            Assert.Empty(DrawList.Current.Commands);
        }
    }
}
