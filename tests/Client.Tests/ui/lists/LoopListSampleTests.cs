/*
 * Runs the sample script from the repository end to end: the template is packed into a bundle, the
 * resources start, and Lua shows the list on a canvas. The test then steps the host until the
 * script reports its list and enough renders, and checks rows, labels and scrollbar through the
 * engine objects. Both the adapter provider and the encoded bundle file have to be in place before
 * the script runs.
 */
using Client.Bindings;
using Client.Tests.ContentBuilder;
using Client.Tests.Resources.Pools;
using Engine;
using Engine.UI;
using Ext.UI.LoopGrid;
using KDUI;
using Scripting;
using VUDizori;

namespace Client.Tests.UI.Lists;

/// <summary>The sample's 1,000-row list (content/Scripts/looplist.lua over the template of content/Bundles/looplist).</summary>
public class LoopListSampleTests
{
    /// <summary>
    /// Corner 0 is the lower left and corner 2 the upper right, which is enough for an unrotated
    /// rectangle; world units let handle and track be compared although their parents differ.
    /// </summary>
    static Rect Bounds(RectTransform rt)
    {
        var c = new System.Numerics.Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    [Fact]
    public void TheSampleListShowsItsFirstRowsAndScrollsToItsLast()
    {
        using var f = new PoolFixture();
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        try
        {
            var tpl = File.ReadAllBytes(ContentFixture.RepoFile("content/Bundles/looplist/looplist.tpl"));
            // The bundle is written under its encoded file name and then listed under its plain
            // one, both before Start.
            File.WriteAllBytes(Path.Combine(f.Res.ResPath, ResNameCoder.Encode("ui/looplist")), BundleFile.Write("ui/looplist", [("looplist", AssetKind.Template, tpl)]));
            f.Res.List("ui/looplist");
            f.Start();
            using var lua = new LuaRuntime();
            ScriptBinder.Bind(lua);
            // Only looplist.lua is served; a require of another script gets null from the loader.
            lua.ScriptLoader = rel => rel == "looplist.lua" ? File.ReadAllBytes(ContentFixture.RepoFile("content/Scripts/looplist.lua")) : null;
            var screen = new SceneObject("SampleScreen", typeof(RectTransform));
            screen.AddComponent<Canvas>();
            lua.SetGlobal("screen", screen);
            lua.DoString("sample = require('looplist').Show(screen)");
            // The list does not have to exist when Show returns, so frames are run until it does,
            // and then until 8 rows have rendered.
            f.Until(() => lua.DoString("return sample.list ~= nil")[0] is true);
            f.Until(() => lua.DoString("return sample.renders")[0] is long n && n >= 8);
            var view = (SceneObject)lua.DoString("return sample.view")[0]!;
            var list = view.GetComponent<LoopVerticalScrollRect>()!;
            var content = list.content!;
            Assert.Equal("Room 1", content.GetChild(0).Find("Label")!.gameObject.GetComponent<Text>()!.text);
            Assert.InRange(content.childCount, 8, 12);
            // The scrollbar's handle stands at the top of its track while the first rows show, and is big enough to
            // see and take among 1,000 rows.
            var bar = list.verticalScrollbar!;
            var track = Bounds((RectTransform)bar.transform);
            Rect Handle() => Bounds(bar.handleRect!);
            f.Host.Step();
            Assert.Equal(track.yMax, Handle().yMax, 1f);
            Assert.InRange(Handle().height, 20, 30);
            // MoveEnd takes effect within the call: IsEnd and the last label are checked before
            // another frame, while the handle is measured only after one.
            lua.DoString("sample.list:MoveEnd()");
            Assert.True((bool)lua.DoString("return sample.list:IsEnd()")[0]!);
            Assert.Equal("Room 1000", content.GetChild(content.childCount - 1).Find("Label")!.gameObject.GetComponent<Text>()!.text);
            f.Host.Step();
            Assert.Equal(track.yMin, Handle().yMin, 1f);
            Assert.Empty(f.Errors);
        }
        finally
        {
            // The provider is static, so it is removed even when an assertion above fails.
            ComponentAdapterRegistry.SetProvider(null);
        }
    }
}
