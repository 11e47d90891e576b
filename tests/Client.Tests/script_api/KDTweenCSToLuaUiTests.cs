/*
 * Runs the KDTweenCSToLua facade against UI graphics, rects, texts, layouts and model materials,
 * and the LuaDataCache against plain values. The tests build objects with the fixture's helpers,
 * start tweens through the facade, move time on with Run and then compare the end state, the
 * callbacks and the captured log. A facade call that finds no fitting component is expected to
 * return null and start nothing, which several tests check through ActiveTweenCount. LuaDataCache
 * is one shared instance, and modelColorToReBack depends on an entry in it, so tests that use it
 * clear their keys themselves.
 */
using System.Numerics;
using Client.ScriptApi;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Color = Engine.Color;

namespace Client.Tests.ScriptApi;

public class KDTweenCSToLuaUiTests : TweenFacadeFixture
{
    /// <summary>
    /// Compares all four channels as one distance, because tweened floats rarely land exactly. An
    /// error of 0.00004 in every channel gives 0.00008 and passes, while 0.00006 gives 0.00012 and
    /// fails.
    /// </summary>
    static void Near(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(new(expected.r, expected.g, expected.b, expected.a), new(actual.r, actual.g, actual.b, actual.a)) < 1e-4f,
            $"{expected} != {actual}");

    /// <summary>A root image with <paramref name="children"/> inactive image children.</summary>
    static Image Graphics(int children)
    {
        // The root is itself an Image, so a search from it finds children + 1 graphics.
        var root = NewUi<Image>("root");
        for (var i = 0; i < children; i++) NewUi<Image>("child" + i, root.transform).gameObject.SetActive(false);
        return root;
    }

    [Fact]
    public void TransDOFadeFadesInactiveGraphicsToAndCallsBackOnceAfterTheLast()
    {
        // With the root switched off as well, none of the three graphics is active, so the fades
        // must be found by a search that includes inactive objects.
        var root = Graphics(2);
        root.gameObject.SetActive(false);
        var calls = new List<object?>();
        // A fade of 0.5 put off by 0.25 ends at 0.75: the callback must still be silent after the
        // first Run(0.5) and must have come by 1.0.
        var last = KDTweenCSToLua.transDOFade(root.transform, 0f, 0.5f, 0.25f, calls.Add, "done");
        var graphics = root.GetComponentsInChildren<Graphic>(true);
        Assert.Equal(3, graphics.Length);
        // The returned tween belongs to the last graphic, so a caller holding it follows the end
        // of the whole group.
        Assert.Same(graphics[2], last!.Target);
        Run(0.5f);
        Assert.Empty(calls);
        Run(0.5f);
        Assert.All(graphics, g => Assert.Equal(0f, g.color.a));
        Assert.Equal(["done"], calls);
        // A transform without graphics and a null transform both give null. The Run below then
        // shows that the callback passed here is not called either, as the count stays at one.
        Assert.Null(KDTweenCSToLua.transDOFade(NewTransform(), 0f, 0.5f, 0f, calls.Add, 1));
        Assert.Null(KDTweenCSToLua.transDOFade(null, 0f, 0.5f, 0f));
        Run(1f);
        Assert.Single(calls);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(5, 6)]
    public void TransDOFadeLstGivesOneSlotPerFadeAndNeverFewerThanFour(int children, int slots)
    {
        // The list is padded with nulls up to four slots: one child gives two fades and two nulls,
        // while five children give six fades and no padding.
        var root = Graphics(children);
        var list = KDTweenCSToLua.transDOFadeLst(root.transform, 0.5f, 0.1f, 0f);
        Assert.Equal(slots, list.Count);
        var fades = children + 1;
        Assert.All(list.Take(fades), t => Assert.NotNull(t));
        Assert.All(list.Skip(fades), Assert.Null);
        // Slots follow the order of the component search, so an index in the list matches the same
        // index among the graphics.
        Assert.Equal(root.GetComponentsInChildren<Graphic>(true), list.Take(fades).Select(t => t!.Target));
        Assert.Equal([null, null, null, null], KDTweenCSToLua.transDOFadeLst(null, 0f, 1f, 0f));
    }

    [Fact]
    public void ImageFillIsFoundThroughTheFallbackAndReportsItsAmountOnEveryStep()
    {
        var image = NewUi<Image>();
        image.fillAmount = 0f;
        image.gameObject.SetActive(false);
        var amounts = new List<float>();
        var done = new List<object?>();
        var tween = KDTweenCSToLua.imageDOFillAmount(image.transform, 1f, 0.2f, 1, done.Add, "p", amounts.Add);
        Assert.NotNull(tween);
        // The tween lasts 0.2, so 0.3 runs past its end. The count of four depends on the step by
        // which Run advances time.
        Run(0.3f);
        Assert.Equal(4, amounts.Count);
        Assert.Equal(1f, amounts[^1]);
        // Equality with the sorted copy proves that the reported amounts never go down.
        Assert.Equal(amounts.Order(), amounts);
        Assert.Equal(["p"], done);
        Assert.Null(KDTweenCSToLua.imageDOFillAmount(NewTransform(), 1f, 0.2f, 1));
    }

    [Fact]
    public void RectAndTextOperationsNeedTheirComponents()
    {
        // A bare transform has no rect, text, graphic or layout element. Each call must give up
        // before it creates a tween, which the zero count confirms.
        var plain = NewTransform();
        Assert.Null(KDTweenCSToLua.localRectMoveTo(plain, Vector3.One, 1f, Linear));
        Assert.Null(KDTweenCSToLua.localRectMoveToCallBack(plain, Vector3.One, 1f, Linear, false, _ => { }));
        Assert.Null(KDTweenCSToLua.DoTextColor(plain, Color.red, 1f, Linear));
        Assert.Null(KDTweenCSToLua.DoTextAlpha(null, 0f, 1f, Linear));
        Assert.Null(KDTweenCSToLua.textDOText(plain, "x", 1f, Linear));
        Assert.Null(KDTweenCSToLua.colorToLoop(plain, 0f, 1f, Linear, 2, 1));
        Assert.Null(KDTweenCSToLua.layoutDOMinSize(plain, Vector2.One, 1f, Linear));
        Assert.Equal(0, Tweens.ActiveTweenCount);

        var text = NewUi<Text>();
        text.color = new Color(1, 0, 0, 1);
        var rect = (RectTransform)text.transform;
        var called = new List<object?>();
        // Four tweens share one object but change different values (position, alpha, text and
        // size), so they can run side by side without overwriting each other.
        KDTweenCSToLua.localRectMoveToCallBack(rect, new Vector3(10, 20, 0), 0.5f, Linear, true, called.Add, null);
        KDTweenCSToLua.DoTextAlpha(rect, 0f, 0.5f, Linear);
        KDTweenCSToLua.textDOText(rect, "<b>ab</b>cd", 0.5f, Linear);
        KDTweenCSToLua.RectDOFade(rect, new Vector2(40, 50), 0.5f, Linear);
        Run(0.25f);
        // Halfway through, two of the four visible letters are shown. Tags don't count as letters,
        // and the closing tag is kept so that the markup stays whole.
        Assert.Equal("<b>ab</b>", text.text);
        Run(0.5f);
        Assert.Equal(new Vector3(10, 20, 0), rect.anchoredPosition3D);
        Assert.Equal(new Color(1, 0, 0, 0), text.color);
        Assert.Equal("<b>ab</b>cd", text.text);
        Assert.Equal(new Vector2(40, 50), rect.sizeDelta);
        Assert.Equal([null], called);
    }

    [Fact]
    public void LayoutMinSizeAndGridCellSizeChangeSizesNotAlpha()
    {
        var element = NewUi<LayoutElement>();
        var grid = NewUi<GridLayoutGroup>();
        var image = NewUi<Image>("image");
        image.color = new Color(1, 1, 1, 0.5f);
        KDTweenCSToLua.layoutDOMinSize(element.transform, new Vector2(30, 40), 0.5f, Linear);
        // The callback throws, so a call to it would be expected to escape Run or to appear in
        // log.Errors, which must be empty at the end.
        KDTweenCSToLua.GridLayoutGroupDOFade(grid, new Vector2(60, 70), 0.5f, Ease.Linear, _ => throw new InvalidOperationException(), 1);
        // Two loops go there and back: alpha falls from 0.5 to 0 in the first 0.5 and returns to
        // 0.5 in the second, after which the tween is inactive.
        var loop = KDTweenCSToLua.colorToLoop(image.transform, 0f, 0.5f, Linear, 2, 1);
        Run(0.5f);
        Assert.Equal((30f, 40f), (element.minWidth, element.minHeight));
        Assert.Equal(new Vector2(60, 70), grid.cellSize);
        Assert.Equal(0f, image.color.a, 3);
        Run(0.5f);
        Assert.Equal(0.5f, image.color.a, 3);
        Assert.False(loop!.IsActive);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ModelColorToDyesEveryOwnMaterialCopySkipsParticlesAndTheRestoreRecolours()
    {
        var piece = NewPiece(5);
        var shared = new Material(Shader.DefaultLit) { name = "shared" };
        var renderers = new List<Renderer>();
        for (var i = 0; i < 2; i++)
        {
            var part = new SceneObject("part" + i);
            part.transform.SetParent(piece.Body!.transform, false);
            var r = part.AddComponent<MeshRenderer>();
            // The same material fills all three slots, so the test can tell one copy per slot from
            // one copy per renderer.
            r.sharedMaterials = [shared, shared, shared];
            renderers.Add(r);
        }
        var fx = new SceneObject("fx");
        fx.transform.SetParent(piece.Body!.transform, false);
        fx.AddComponent<ParticleSystemRenderer>().sharedMaterial = shared;
        var dye = new Color(0.2f, 0.4f, 0.6f, 1f);
        KDTweenCSToLua.modelColorTo(5, dye, 0.5f);
        // Two mesh renderers with three materials each and three tweens per material make 18, so
        // the particle renderer adds none.
        Assert.Equal(18, Tweens.ActiveTweenCount);
        Assert.Contains("     modelColorTo   _MaskColor    renders  count   3", log.Messages);
        Run(1f);
        var copies = renderers.SelectMany(r => r.materials).ToList();
        Assert.Equal(6, copies.Distinct().Count());
        Assert.DoesNotContain(shared, copies);
        Assert.All(copies, m => Near(dye, m!.GetColor("_Dyeing_G")));
        // The shared material must keep its white, or every other object drawn with it would
        // change colour too.
        Assert.Equal(Color.white, shared.GetColor("_Dyeing_R"));

        var back = new Color(1, 0, 0, 1);
        KDTweenCSToLua.modelColorToReBack(5, 0.5f, back);
        Run(1f);
        Assert.All(copies, m => Near(back, m!.color));
        // Color.clear is checked on a dye property rather than on the main colour: _Dyeing_B has
        // to go from the dye to clear.
        KDTweenCSToLua.modelColorToReBack(5, 0.5f, Color.clear);
        Run(1f);
        Assert.All(copies, m => Near(Color.clear, m!.GetColor("_Dyeing_B")));
    }

    [Fact]
    public void TheRestoreWithoutAnEntryLogsAndWithAWrongOneFails()
    {
        NewPiece(6);
        // Without the entry the restore logs an error and starts nothing; with a value of the
        // wrong type it throws and names the key.
        LuaDataCache.Instance.Remove("6_ChangeModelColor");
        KDTweenCSToLua.modelColorToReBack(6, 0.5f, Color.red);
        Assert.Contains("    没有缓存的mat数据", log.Errors);
        Assert.Equal(0, Tweens.ActiveTweenCount);
        LuaDataCache.Instance.Set("6_ChangeModelColor", "not a map", true);
        var e = Assert.Throws<InvalidOperationException>(() => KDTweenCSToLua.modelColorToReBack(6, 0.5f, Color.red));
        Assert.Contains("6_ChangeModelColor", e.Message);
        LuaDataCache.Instance.Remove("6_ChangeModelColor");
        // No piece 99 was made here, so both the dyeing and the restore must pass without starting
        // a tween.
        KDTweenCSToLua.modelColorTo(99, Color.red, 1f);
        KDTweenCSToLua.modelColorToReBack(99, 1f, Color.red);
        Assert.Equal(0, Tweens.ActiveTweenCount);
    }

    [Fact]
    public void TheCacheKeepsTheFirstValueUnlessToldToReplace()
    {
        var cache = LuaDataCache.Instance;
        Assert.Same(cache, LuaDataCache.Instance);
        // The cache outlives a single test, so the key is cleared first; otherwise an older value
        // could make the first Set a refused one.
        cache.Remove("k");
        Assert.Null(cache.Get("k"));
        cache.Set("k", 1, false);
        // The last argument allows replacement. With false the 2 is refused with an error and 1
        // stays; with true the 3 below takes its place.
        cache.Set("k", 2, false);
        Assert.Equal(1, cache.Get("k"));
        Assert.Contains("cacheDataForLua   已经存在这个数据，而且是不可替换", log.Errors);
        cache.Set("k", 3, true);
        Assert.Equal(3, cache.Get("k"));
        cache.Remove("k");
        Assert.Null(cache.Get("k"));
    }
}
