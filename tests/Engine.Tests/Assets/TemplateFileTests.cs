/*
 * Checks template and scene files, the JSON form of object trees. Most tests build a tree, write
 * it, destroy the original and read the bytes back through a resolver that supplies outside assets
 * by name. Checks then run on the template or on an instantiated copy. Other tests feed
 * hand-written JSON to see how bad files and missing assets are reported.
 */
using System.Numerics;
using System.Text;
using Engine.UI;
using Tests.Shared;

namespace Engine.Tests.Assets;

/// <summary>
/// The host field is set before the icon and the constructor body, and a new instance is made for
/// each test.
/// </summary>
public class TemplateFileTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// The sprite's own name, "coin", is what a file refers to; its texture is named "icons".
    /// </summary>
    readonly Sprite icon = Sprite.Create(Texture2D.Filled(8, 8, new Color32(255, 0, 0, 255), "icons"), name: "coin");

    /// <summary>
    /// Linker is registered so that its type name in a file can be turned back into the component.
    /// </summary>
    public TemplateFileTests() => ComponentTypes.Register(typeof(Linker));

    public void Dispose() => host.Dispose();

    sealed class Assets(params EngineObject[] known) : IAssetResolver
    {
        /// <summary>
        /// Both name and type must match, and with no match the result is null, which the reader
        /// treats as a missing asset.
        /// </summary>
        public EngineObject? Resolve(string name, string? bundle, Type type) =>
            known.FirstOrDefault(a => a.name == name && type.IsInstanceOfType(a));
    }

    /// <summary>
    /// Makes panel &gt; bar &gt; label, with references that go down to a child, back to the root
    /// and out to an asset. Most values differ from their defaults, so a field that was not stored
    /// would show.
    /// </summary>
    SceneObject BuildTree()
    {
        var root = new SceneObject("panel", typeof(RectTransform));
        var rt = (RectTransform)root.transform;
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 1);
        rt.sizeDelta = new Vector2(-20, -10);
        root.layer = 5;
        root.tag = "MainUI";
        var bar = new SceneObject("bar", typeof(RectTransform));
        bar.transform.SetParent(root.transform, false);
        var image = bar.AddComponent<Image>();
        image.sprite = icon;
        image.fillAmount = 0.25f;
        image.color = new Color(0.5f, 0.25f, 1f, 0.75f);
        var label = new SceneObject("label", typeof(RectTransform));
        label.transform.SetParent(bar.transform, false);
        // The label is inactive and is also what the linker targets, so references to inactive
        // objects are covered too.
        label.SetActive(false);
        var text = label.AddComponent<Text>();
        text.text = "载入中 50%";
        text.fontSize = 22;
        var linker = root.AddComponent<Linker>();
        linker.target = label;
        linker.Hidden = bar.transform;
        // The list mixes component types from three different objects, and its order is checked
        // later.
        linker.items = [image, text, root.transform];
        linker.icon = icon;
        linker.mood = Mood.Angry;
        linker.settings = new Settings { level = 7, label = "x" };
        linker.numbers = [3, 1, 4];
        linker.offset = new Vector3(1.5f, -2, 0.125f);
        linker.area = new Rect(1, 2, 3, 4);
        linker.enabled = false;
        return root;
    }

    [Fact]
    public void TemplateRoundTripsAndInstancesReferToTheirOwnParts()
    {
        var original = BuildTree();
        var file = TemplateFile.WriteTemplate(original);
        // The original goes first, so that the search for "panel" below can only fail if the
        // template itself stays hidden.
        SceneObject.DestroyImmediate(original);
        var template = TemplateFile.ReadTemplate(file, "panel.tpl", new Assets(icon));

        Assert.True(template.IsTemplate());
        Assert.False(template.activeInHierarchy);
        Assert.Null(SceneObject.Find("panel"));
        // Writing the template again gives the same bytes, so reading kept everything the file
        // holds.
        Assert.Equal(file, TemplateFile.WriteTemplate(template));

        var copy = SceneObject.Instantiate(template);
        Assert.Equal("panel(Clone)", copy.name);
        Assert.False(copy.IsTemplate());
        Assert.Equal((5, "MainUI"), (copy.layer, copy.tag));
        var rt = Assert.IsType<RectTransform>(copy.transform);
        Assert.Equal((new Vector2(1, 1), new Vector2(-20, -10)), (rt.anchorMax, rt.sizeDelta));
        var bar = copy.transform.Find("bar")!.gameObject;
        var label = copy.transform.Find("bar/label")!.gameObject;
        Assert.False(label.activeSelf);
        var image = bar.GetComponent<Image>()!;
        Assert.Same(icon, image.sprite);
        Assert.Equal(0.25f, image.fillAmount);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 0.75f), image.color);
        Assert.Equal("载入中 50%", label.GetComponent<Text>()!.text);
        var linker = copy.GetComponent<Linker>()!;
        // The expected objects are looked up in the copy, so a reference still pointing into the
        // template would fail.
        Assert.Same(label, linker.target);
        Assert.Same(bar.transform, linker.Hidden);
        Assert.Equal<object>([image, label.GetComponent<Text>()!, copy.transform], linker.items);
        Assert.False(linker.enabled);
        Assert.Equal((Mood.Angry, 7, "x"), (linker.mood, linker.settings.level, linker.settings.label));
        Assert.Equal([3, 1, 4], linker.numbers);
        // The tree never sets the tint, so its expected value is the one the field starts with.
        Assert.Equal((new Vector3(1.5f, -2, 0.125f), new Rect(1, 2, 3, 4), new Color32(1, 2, 3, 4)), (linker.offset, linker.area, linker.tint));
    }

    [Fact]
    public void TemplatesAndTheirComponentsAreAssetsToOtherTemplates()
    {
        var item = new SceneObject("item", typeof(RectTransform));
        item.AddComponent<Image>();
        // The item refers to no outside asset, so it is read without a resolver.
        var itemTemplate = TemplateFile.ReadTemplate(TemplateFile.WriteTemplate(item), "item.tpl");
        SceneObject.DestroyImmediate(item);
        var list = new SceneObject("list");
        var linker = list.AddComponent<Linker>();
        // The target lies outside the list's own tree, so it is stored as an asset name rather
        // than an id within the file.
        linker.target = itemTemplate;
        linker.items = [itemTemplate.GetComponent<Image>()!];
        var file = TemplateFile.WriteTemplate(list);
        SceneObject.DestroyImmediate(list);
        // A component of another template needs its type stored beside the asset name, so that the
        // reader can find it on the resolved object.
        Assert.Contains("\"component\":\"Engine.UI.Image\"", Encoding.UTF8.GetString(file));

        var back = TemplateFile.ReadTemplate(file, "list.tpl", new Assets(itemTemplate)).GetComponent<Linker>()!;
        Assert.Same(itemTemplate, back.target);
        Assert.Same(itemTemplate.GetComponent<Image>(), back.items.Single());
    }

    [Fact]
    public void TemplateObjectsNeverWakeAndCopiesDo()
    {
        // The recorder must be registered before its type name is read from the file.
        ComponentTypes.Register(typeof(Scenes.Recorder));
        var root = new SceneObject("r");
        root.AddComponent<Scenes.Recorder>();
        var file = TemplateFile.WriteTemplate(root);
        SceneObject.DestroyImmediate(root);
        // The log is shared, so entries from the original object are cleared before the template
        // is read.
        Scenes.Recorder.Log.Clear();
        var template = TemplateFile.ReadTemplate(file, "r.tpl");
        host.RunFrames(2);
        Assert.Empty(Scenes.Recorder.Log);
        SceneObject.Instantiate(template);
        // A frame must run before the copy can record Update.
        host.Step();
        Assert.Contains("r(Clone).Awake", Scenes.Recorder.Log);
        Assert.Contains("r(Clone).Update", Scenes.Recorder.Log);
    }

    /// <summary>
    /// Opens a file up to its object list; each case adds its objects and closes the list and the
    /// file with ]}.
    /// </summary>
    const string Head = """{"format":"template","version":1,"objects":[""";

    /// <summary>
    /// Each row holds a label, the file and the text expected in the error's item. The rows show
    /// some of the format's rules: objects and components share one set of ids, the first component
    /// is a transform, a file has one root, and a parent comes before its children.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "not JSON", "{\"format\":", "line 1" },
        { "wrong format", """{"format":"scene","version":1,"objects":[]}""", "format" },
        { "unknown component", Head + """{"id":1,"name":"a","components":[{"id":2,"type":"Engine.Transform"},{"id":3,"type":"Game.NoSuchThing"}]}]}""", "object 'a'" },
        { "unknown field", Head + """{"id":1,"name":"a","components":[{"id":2,"type":"Engine.Transform"},{"id":3,"type":"Engine.UI.Image","fields":{"nope":1}}]}]}""", "object 'a' component Engine.UI.Image" },
        { "wrong value type", Head + """{"id":1,"name":"a","components":[{"id":2,"type":"Engine.Transform"},{"id":3,"type":"Engine.UI.Image","fields":{"fillAmountValue":"lots"}}]}]}""", "field 'fillAmountValue'" },
        { "reference to a missing id", Head + """{"id":1,"name":"a","components":[{"id":2,"type":"Engine.Transform"},{"id":3,"type":"Engine.Tests.Assets.Linker","fields":{"target":{"ref":99}}}]}]}""", "field 'target'" },
        { "no transform first", Head + """{"id":1,"name":"a","components":[{"id":2,"type":"Engine.UI.Image"}]}]}""", "object 'a'" },
        { "two roots", Head + """{"id":1,"name":"a","components":[{"id":2,"type":"Engine.Transform"}]},{"id":3,"name":"b","components":[{"id":4,"type":"Engine.Transform"}]}]}""", "objects" },
        { "duplicate id", Head + """{"id":1,"name":"a","components":[{"id":1,"type":"Engine.Transform"}]}]}""", "object 'a'" },
        { "parent after child", Head + """{"id":1,"parent":5,"name":"a","components":[{"id":2,"type":"Engine.Transform"}]}]}""", "object 'a'" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadTemplateNamesTheFileAndItemAndLeavesNothingBehind(string why, string json, string item)
    {
        // The root count is compared after the failure, so objects built before the error was
        // found must be gone from the scene.
        var before = SceneManager.GetActiveScene().rootCount;
        var e = Assert.Throws<AssetFileException>(() => TemplateFile.ReadTemplate(Encoding.UTF8.GetBytes(json), "ui/bad.tpl", new Assets(icon)));
        Assert.Equal("ui/bad.tpl", e.File);
        Assert.Contains(item, e.Item);
        Assert.StartsWith("ui/bad.tpl: ", e.Message);
        Assert.Equal(before, SceneManager.GetActiveScene().rootCount);
        // The label only tells the cases apart and is not compared with the error.
        Assert.False(string.IsNullOrEmpty(why));
    }

    [Fact]
    public void AMissingAssetLeavesTheReferenceEmptyWithAWarningNamingFileAndField()
    {
        var log = new LogCapture();
        using (log)
        {
            // No asset is known to the resolver, so "gone" cannot be found. The fill amount after
            // it must still be read, which shows that loading went on.
            var json = Head + """{"id":1,"name":"a","components":[{"id":2,"type":"Engine.Transform"},{"id":3,"type":"Engine.UI.Image","fields":{"spriteValue":{"asset":"gone"},"fillAmountValue":0.5}}]}]}""";
            var image = TemplateFile.ReadTemplate(Encoding.UTF8.GetBytes(json), "ui/a.tpl", new Assets()).GetComponent<Image>()!;
            Assert.Null(image.sprite);
            Assert.Equal(0.5f, image.fillAmount);
        }
        // The captured messages stay readable after the capture has been disposed.
        var warning = Assert.Single(log.Of(LogType.Warning));
        Assert.Contains("ui/a.tpl", warning);
        Assert.Contains("spriteValue", warning);
        Assert.Contains("'gone'", warning);
    }

    [Fact]
    public void SceneFileLoadsItsRootsByNameAndABadOneIsNotRegistered()
    {
        var a = new SceneObject("Static");
        new SceneObject("child").transform.SetParent(a.transform, false);
        var b = new SceneObject("MapDynamicObj");
        // Only the roots are passed; the child is written as part of "Static".
        var file = TemplateFile.WriteScene([a, b]);
        // The originals are destroyed so that whatever is found later came from the file.
        SceneObject.DestroyImmediate(a);
        SceneObject.DestroyImmediate(b);

        Assert.True(SceneFiles.Register("town", file, "town.scene"));
        var op = SceneManager.LoadSceneAsync("town");
        // The load finishes over later frames, so the host is run until it reports done.
        host.RunUntil(() => op.isDone, 10);
        Assert.Equal("town", SceneManager.GetActiveScene().name);
        // The roots come back in the order they were written.
        Assert.Equal(["Static", "MapDynamicObj"], SceneManager.GetActiveScene().GetRootGameObjects().Select(o => o.name));
        Assert.NotNull(SceneObject.Find("Static/child"));

        // A file that cannot be parsed makes Register return false instead of throwing, and its
        // name stays unknown.
        Assert.False(SceneFiles.Register("broken", "{"u8.ToArray(), "broken.scene"));
        Assert.False(SceneManager.IsRegistered("broken"));
    }
}
