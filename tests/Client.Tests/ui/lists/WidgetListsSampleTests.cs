/*
 * Runs the sample screen's own Lua scripts and template and operates its controls with scripted
 * mouse input. The constructor packs the template into a bundle, starts the fixture, binds Lua,
 * builds an event system and a canvas, and waits until the script's lists have loaded. The tests
 * take an object's position as a pointer position, step frames so that the input is handled, and
 * compare the control's state with the labels written by the script. Errors collected by the
 * fixture fail most of the tests too.
 */
using System.Numerics;
using Client.Bindings;
using Client.Tests.ContentBuilder;
using Client.Tests.Resources.Pools;
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.EventSystems;
using Ext.UI.LoopGrid;
using KDUI;
using Scripting;
using VUDizori;

namespace Client.Tests.UI.Lists;

/// <summary>The Widgets screen's lists and value controls (content/Scripts/widget_lists.lua over the template of
/// content/Bundles/widgetlists), driven by scripted pointer input on a 1280x720 screen.</summary>
public sealed class WidgetListsSampleTests : IDisposable
{
    readonly PoolFixture f = new();
    readonly LuaRuntime lua = new();
    readonly ScriptedInput input = new();

    public WidgetListsSampleTests()
    {
        // The provider is static, so it is set before the template is loaded and cleared again in
        // Dispose to keep it out of other tests.
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        var tpl = File.ReadAllBytes(ContentFixture.RepoFile("content/Bundles/widgetlists/widgetlists.tpl"));
        // The bundle is written under its encoded name and listed before the fixture starts, so
        // that the script's later request can find it.
        File.WriteAllBytes(Path.Combine(f.Res.ResPath, ResNameCoder.Encode("ui/widgetlists")), BundleFile.Write("ui/widgetlists", [("widgetlists", AssetKind.Template, tpl)]));
        f.Res.List("ui/widgetlists");
        f.Start();
        ScriptBinder.Bind(lua);
        // Serves just these three scripts from the repository; any other name yields null.
        lua.ScriptLoader = rel => rel is "widget_lists.lua" or "widgets_screen.lua" or "ui_kit.lua" ? File.ReadAllBytes(ContentFixture.RepoFile("content/Scripts/" + rel)) : null;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var root = new SceneObject("Canvas", typeof(RectTransform));
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        lua.SetGlobal("root", root);
        lua.DoString("Screen = require('widgets_screen') Screen.Build(root) lists = Screen.lists");
        // Build returns before the lists exist. Frames run until the script has set lists.drop,
        // and a timeout reports the collected errors and warnings.
        Assert.True(f.Res.RunUntilWithin(() => lua.DoString("return lists.drop ~= nil")[0] is true),
            "the lists did not load: " + string.Join(" | ", f.Errors.Concat(f.Warnings)));
        Step(3);
    }

    public void Dispose()
    {
        ComponentAdapterRegistry.SetProvider(null);
        lua.Dispose();
        f.Dispose();
    }

    void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) f.Host.Step();
    }

    /// <summary>
    /// The path starts at the view object that the script keeps in lists.view; a path that does not
    /// exist fails the test with a null reference.
    /// </summary>
    SceneObject Find(string path) => ((SceneObject)lua.DoString("return lists.view")[0]!).transform.Find(path)!.gameObject;

    /// <summary>
    /// Takes the world position of the pivot as a screen point, which is the middle of the object
    /// only when its pivot is centred.
    /// </summary>
    static Vector2 Centre(SceneObject o)
    {
        var p = ((RectTransform)o.transform).position;
        return new Vector2(p.X, p.Y);
    }

    string LabelOf(Transform t) => t.Find("Label")!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Gives the press, each move and the release a frame of their own, so the event system sees a
    /// gradual drag. The last move already reaches the target (i / steps = 1), so the release adds
    /// no distance.
    /// </summary>
    void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        input.MouseDown(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        input.MouseUp(to);
        Step();
    }

    [Fact]
    public void TheRowListLabelsEachRowFromItsIndexAndFollowsADrag()
    {
        var list = Find("RowList").GetComponent<LoopHorizontalScrollRect>()!;
        var content = list.content!;
        Assert.Equal("Row 0", LabelOf(content.GetChild(0)));
        var c = Centre(Find("RowList"));
        // Four drags of 500 to the left, followed by 60 frames for the list to come to rest.
        for (var i = 0; i < 4; i++) Drag(c + new Vector2(250, 0), c - new Vector2(250, 0));
        Step(60);
        Assert.True(list.itemTypeStart > 5, "the list did not move: first item " + list.itemTypeStart);
        // Child i must show item itemTypeStart + i, so rows that are reused for later items need
        // new labels.
        for (var i = 0; i < content.childCount; i++) Assert.Equal("Row " + (list.itemTypeStart + i), LabelOf(content.GetChild(i)));
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, which is enough for an object that
    /// is not rotated.
    /// </summary>
    static Rect WorldRect(SceneObject o)
    {
        var c = new Vector3[4];
        ((RectTransform)o.transform).GetWorldCorners(c);
        return Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    [Fact]
    public void TheEntryListKeepsItsViewFilledWithItsTenItemsAsItScrolls()
    {
        var content = Find("EntryList/Content");
        // Lua integers arrive as long, hence 20L.
        Assert.Equal(20L, lua.DoString("return lists.entryList.Max")[0]);
        // Reads the children anew at each call and leaves out the inactive ones.
        List<Transform> Items() => Enumerable.Range(0, content.transform.childCount).Select(i => content.transform.GetChild(i)).Where(t => t.gameObject.activeSelf).ToList();
        Assert.Equal(10, Items().Count);
        Assert.Contains(Items(), t => LabelOf(t) == "Entry 1");
        // Scrolled part of an entry down the list, every line of the view shows an entry.
        var view = WorldRect(Find("EntryList"));
        // Pulling upwards by 150 brings in later entries from below.
        Drag(view.center, view.center + new Vector2(0, 150));
        Step(90);
        var shown = Items().Select(t => WorldRect(t.gameObject)).ToList();
        var moved = ((RectTransform)content.transform).anchoredPosition.Y;
        // Entries repeat every 46, and the remainder must lie well between two of them. A move of
        // 150 leaves 12 and passes; 138 is exactly three entries, leaves 0 and would not test a
        // cut entry.
        Assert.True(moved > 60 && moved % 46 > 5 && moved % 46 < 41, $"the list stands at {moved}, not part of an entry down");
        // Walks up the view in steps of 2, starting 1 inside its lower edge, and wants an entry at
        // each height, so a gap at either end is caught.
        for (var y = view.yMin + 1; y < view.yMax; y += 2)
            Assert.True(shown.Any(r => r.yMin <= y && y <= r.yMax), $"no entry at {y} in the view {view.yMin}..{view.yMax}: entries at "
                + string.Join(", ", shown.Select(r => $"{r.yMin:0}..{r.yMax:0}")));
    }

    [Fact]
    public void TheSliderScrollbarAndDropDownEchoRealPicks()
    {
        var slider = Find("Slider");
        var c = Centre(slider);
        // Starts left of the middle and ends far to the right, where the value must stop at
        // exactly 100.
        Drag(c - new Vector2(135, 0), c + new Vector2(200, 0));
        Assert.Equal(100f, slider.GetComponent<Slider>()!.value);
        // the fill runs the whole height of the track, up to the value
        var track = WorldRect(slider);
        var fill = WorldRect(Find("Slider/Fill"));
        Assert.Equal(track.height, fill.height, 0.5f);
        Assert.Equal(track.xMax, fill.xMax, 0.5f);
        Assert.Equal("Slider 100", ((KDText)lua.DoString("return lists.sliderLabel")[0]!).text);

        var bar = Find("Scrollbar");
        var b = Centre(bar);
        Drag(b - new Vector2(110, 0), b + new Vector2(40, 0));
        Assert.True(bar.GetComponent<Scrollbar>()!.value > 0.4f, "the scrollbar did not follow: " + bar.GetComponent<Scrollbar>()!.value);
        Assert.StartsWith("Scrollbar 0.", ((KDText)lua.DoString("return lists.barLabel")[0]!).text);

        var drop = Find("Dropdown");
        var d = Centre(drop);
        input.Click(d);
        // The list of options has to open in this frame before the second click can land on it.
        Step();
        // 95 below the middle of the box: 20 to the list, two options of 30, and 15 to the middle
        // of the third, which has index 2.
        input.Click(d - new Vector2(0, 20 + 30 * 2 + 15));
        Step();
        Assert.Equal(2, drop.GetComponent<Dropdown>()!.value);
        Assert.Equal("Chosen: Blue", ((KDText)lua.DoString("return lists.choice")[0]!).text);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void ThePopUpDrawsAboveTheListAndItsVeilLetsClicksThrough()
    {
        // The button, the pop-up and its veil are looked up by name in the whole scene, as they
        // are not sought below lists.view.
        input.Click(Centre(SceneObject.Find("PopupButton")!));
        Step();
        var popup = SceneObject.Find("Popup")!;
        Assert.Equal(100, popup.GetComponent<Canvas>()!.sortingOrder);
        Assert.NotNull(SceneObject.Find("Veil")!.GetComponent<IgnoreRaycast>());
        // A click on the slider through the veil still moves it.
        var slider = Find("Slider");
        // 100 right of the middle must give more than 60, a value the slider reaches only if the
        // click gets through.
        input.Click(Centre(slider) + new Vector2(100, 0));
        Step();
        Assert.True(slider.GetComponent<Slider>()!.value > 60, "the veil took the click: " + slider.GetComponent<Slider>()!.value);
        // A click on the pop-up itself closes it by making it inactive.
        input.Click(Centre(popup));
        Step();
        Assert.False(popup.activeSelf);
    }
}
