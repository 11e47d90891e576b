/*
 * Drives the started sample app through several window sizes and measures whether what it draws
 * still fits. One test walks the lobby and each sample page, collecting cut-off graphics and texts
 * that lie under the Back button; the other two open the card table and the mahjong table and
 * project world points through their cameras. Each test starts its own server and app, resizes the
 * screen, runs a few steps so the layout can follow, and only then measures. The helpers turn
 * transforms into rectangles that are compared with the window size in pixels.
 */
using System.Numerics;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.UI;
using Scripting;

namespace EndToEnd.Tests.Lobby;

/// <summary>The sample's screens through the started app in screens of three shapes: everything drawn lies inside
/// the screen, and no page's Back button covers any of the page's text.</summary>
public class WindowShapeRoadTests
{
    /// <summary>
    /// The order matters: the narrow shape is last, so the card test makes its drag in a window 600
    /// wide, and the mahjong test goes from narrow straight back to 1280x720.
    /// </summary>
    static readonly (int Width, int Height)[] Shapes = [(1280, 720), (1280, 400), (600, 760)];

    static Rect WorldRect(RectTransform rt)
    {
        // Taking the smallest and largest X and Y makes the result independent of the order in
        // which the corners arrive.
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMaxRect(c.Min(p => p.X), c.Min(p => p.Y), c.Max(p => p.X), c.Max(p => p.Y));
    }

    // Where a text's letters are: its rectangle narrowed to the text's own width, as its alignment places it.
    static Rect TextRect(Text t)
    {
        var r = WorldRect(t.rectTransform);
        // World units per local unit; Math.Max keeps a rectangle of zero width from dividing by
        // zero. A rectangle 200 wide locally and 100 in the world gives 0.5, so a preferred width
        // of 80 becomes 40 and a right-aligned text starts at xMax - 40.
        var scale = r.width / Math.Max(1f, t.rectTransform.rect.width);
        var w = Math.Min(r.width, t.preferredWidth * scale);
        var x = t.alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.xMin,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.xMax - w,
            _ => r.center.X - w / 2,
        };
        // Only the width is narrowed; the height stays that of the whole rectangle, so vertical
        // checks judge the rectangle and not the letters.
        return new Rect(x, r.yMin, w, r.height);
    }

    static bool Masked(Transform t)
    {
        // The walk starts at the parent, so an object that carries a mask itself is still measured
        // against the screen unless another mask lies above it.
        for (var p = t.parent; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<RectMask2D>() is not null || p.gameObject.GetComponent<Mask>() is not null) return true;
        return false;
    }

    /// <summary>Every graphic that draws under the object outside the screen by more than a pixel (a masked one is
    /// judged by its mask), and every text whose lines do not all fit its rectangle, which drops the lines.</summary>
    static List<string> CutOff(SceneObject root, int width, int height)
    {
        var cut = new List<string>();
        foreach (var g in root.GetComponentsInChildren<Graphic>())
        {
            if (!g.isActiveAndEnabled || g.color.a <= 0) continue;
            if (g is Text t && t.text.Length == 0) continue;
            // This comes before the mask check, so text inside a masked area is tested for dropped
            // lines too. The slack is half a unit: 30.4 high in 30 passes, 31 in 30 is reported.
            if (g is Text { verticalOverflow: VerticalWrapMode.Truncate } lines && lines.preferredHeight > lines.rectTransform.rect.height + 0.5f)
                cut.Add($"the lines of {g.gameObject.name} \"{lines.text}\" ({lines.preferredHeight} high in {lines.rectTransform.rect.height})");
            if (Masked(g.transform)) continue;
            var r = g is Text text ? TextRect(text) : WorldRect(g.rectTransform);
            if (r.xMin < -1 || r.yMin < -1 || r.xMax > width + 1 || r.yMax > height + 1) cut.Add($"{g.gameObject.name} at {r}");
        }
        return cut;
    }

    static void AssertFits(SceneObject root, (int Width, int Height) shape, string what)
    {
        var cut = CutOff(root, shape.Width, shape.Height);
        Assert.True(cut.Count == 0, $"{what} at {shape.Width}x{shape.Height}: cut off " + string.Join("; ", cut));
    }

    [Fact]
    public void EveryScreenFitsAWideAShortAndATallWindowAndBackCoversNoText()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        var root = SceneObject.Find("SampleScreen")!;
        // The chunk copies the second field of each entry in the samples list into a new Lua
        // table. Its indexes start at 1, which is why the loop below runs from 1 up to and
        // including Length.
        var keys = (LuaTable)app.Lua!.DoString("local k = {} for i, e in ipairs(require('samples').list) do k[i] = e[2] end return k")[0]!;
        foreach (var shape in Shapes)
        {
            app.World.SetScreenSize(shape.Width, shape.Height);
            app.Steps(2);
            AssertFits(root, shape, "the lobby");
            for (var i = 1L; i <= keys.Length; i++)
            {
                var key = (string)keys[i]!;
                app.OpenSample(key);
                app.Steps(20);
                var page = SceneObject.Find(key + "Page")!;
                AssertFits(root, shape, key);
                var back = WorldRect((RectTransform)SceneObject.Find(key + "Back")!.transform);
                // The button's own label always lies under the button, so texts below Back in the
                // hierarchy are left out, as are empty and inactive ones.
                var covered = page.GetComponentsInChildren<Text>()
                    .Where(t => t.isActiveAndEnabled && t.text.Length > 0 && !t.transform.IsChildOf(SceneObject.Find(key + "Back")!.transform))
                    .Where(t => TextRect(t).Overlaps(back)).Select(t => t.gameObject.name + " \"" + t.text + "\"").ToList();
                Assert.True(covered.Count == 0, $"{key} at {shape.Width}x{shape.Height}: Back covers " + string.Join(", ", covered));
                // Both clicks are needed before the next OpenSample, and after the last key the
                // next shape begins by checking the lobby.
                app.Click(key + "Back");
                app.Click("SamplesLobbyButton");
            }
        }
        app.World.SetScreenSize(1280, 720);
        app.AssertLoggedNoErrors();
    }

    [Fact]
    public void TheRubCardStaysOnItsPlaceBesideTheHandInEveryShape()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        app.Click("CardTableButton");
        app.RunUntil(() => app.Lua!.DoString("return require('card_table').state")[0] as string == "waiting", 10);
        var card = SceneObject.Find("CuoPaiCard")!;
        var camera = SceneObject.Find("CuoPaiCamera")!.GetComponent<Camera>()!;
        foreach (var shape in Shapes)
        {
            app.World.SetScreenSize(shape.Width, shape.Height);
            app.Steps(3);
            // the card as its camera draws it, against the clear box over its place that takes the drags
            var b = card.GetComponent<SkinnedMeshRenderer>()!.bounds;
            var a = camera.WorldToScreenPoint(b.min);
            var z = camera.WorldToScreenPoint(b.max);
            // The two projected corners may land in either order on the screen, so the smaller X
            // becomes the left edge. The heights are zero because only X is compared.
            var drawn = Rect.MinMaxRect(Math.Min(a.X, z.X), 0, Math.Max(a.X, z.X), 0);
            var place = WorldRect((RectTransform)SceneObject.Find("CuoPaiArea")!.transform);
            // The tolerances grow with the place: for one 200 pixels wide, the centre may be off
            // by less than 30 and the width by less than 50.
            Assert.True(Math.Abs(drawn.center.X - place.center.X) < place.width * 0.15f && Math.Abs(drawn.width - place.width) < place.width * 0.25f,
                $"at {shape.Width}x{shape.Height} the card is drawn across {drawn.xMin:0}..{drawn.xMax:0}, its place is {place.xMin:0}..{place.xMax:0}");
        }
        // In the last, narrow window a drag over half the card's height still opens it about half way.
        app.Drag("CuoPaiArea", new Vector2(0, 75 * 600 / 1280f), 8);
        // The drag was 75 * 600 / 1280, about 35 pixels: 75 scaled from a width of 1280 to the 600
        // left by the loop.
        Assert.InRange(Convert.ToDouble(app.Lua!.DoString("return require('card_table').blend")[0]), 35, 60);
        app.AssertLoggedNoErrors();
    }

    [Fact]
    public void TheMahjongTableStaysWholeInEveryShapeAndItsCameraComesBackAtSixteenByNine()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        app.Click("MahjongTableButton");
        app.RunUntil(() => app.Lua!.DoString("return require('mahjong_table').state")[0] is "dealing" or "playing", 20);
        var camera = Camera.main!;
        // Read before the first resize, so it is the position that the wide shapes must keep and
        // the last one must return to.
        var home = camera.transform.position;
        // the desk's outer corners, on its rim
        Vector3[] corners = [new(-3.75f, 0.24f, -3.75f), new(3.75f, 0.24f, -3.75f), new(-3.75f, 0.24f, 3.75f), new(3.75f, 0.24f, 3.75f)];
        // The extra 1280x720 follows the narrow shape, so the loop also proves that the camera
        // returns after backing away.
        foreach (var shape in Shapes.Append((Width: 1280, Height: 720)))
        {
            app.World.SetScreenSize(shape.Width, shape.Height);
            app.Steps(2);
            foreach (var corner in corners)
            {
                var p = camera.WorldToScreenPoint(corner);
                Assert.True(p.X >= 0 && p.X <= shape.Width && p.Y >= 0 && p.Y <= shape.Height,
                    $"at {shape.Width}x{shape.Height} the desk's corner {corner} is at {p}, outside the screen");
            }
            // Cross-multiplying compares with 16:9 in whole numbers, without rounding. 1280x720
            // gives 11520 on both sides and counts as wide; 600x760 gives 5400 against 12160, so
            // there the camera must have moved by more than 5.
            if (shape.Width * 9 >= shape.Height * 16) Assert.Equal(home, camera.transform.position);
            else Assert.True(Vector3.Distance(camera.transform.position, home) > 5, "in a narrow window the camera backs away");
        }
        app.AssertLoggedNoErrors();
    }
}
