/*
 * Runs the sample card script against real pools to show that a second deal reuses the objects of
 * the first. The card template is packed into a bundle, the Lua runtime is bound to the engine,
 * and the script deals five cards into a row. The test then deals again and compares both hands by
 * object identity.
 */
using Client.Bindings;
using Client.Tests.ContentBuilder;
using Engine;
using Engine.UI;
using Scripting;
using VUDizori;

namespace Client.Tests.Resources.Pools;

/// <summary>The sample's pooled card row (content/Scripts/cards.lua over the card template of content/Bundles/cards).</summary>
public class CardSampleTests
{
    [Fact]
    public void DealingAgainBringsTheSameCardsBackFromThePool()
    {
        using var f = new PoolFixture();
        var tpl = File.ReadAllBytes(ContentFixture.RepoFile("content/Bundles/cards/card.tpl"));
        // The file on disk carries the coded name, while the bundle inside and the listing use the
        // plain one.
        File.WriteAllBytes(Path.Combine(f.Res.ResPath, ResNameCoder.Encode("ui/card")), BundleFile.Write("ui/card", [("card", AssetKind.Template, tpl)]));
        f.Res.List("ui/card");
        f.Start();
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        // Only these two scripts are served; for any other name the loader returns null.
        lua.ScriptLoader = rel => rel is "cards.lua" or "ui_kit.lua" ? File.ReadAllBytes(ContentFixture.RepoFile("content/Scripts/" + rel)) : null;
        var screen = new SceneObject("SampleScreen", typeof(RectTransform));
        screen.AddComponent<Canvas>();
        lua.SetGlobal("screen", screen);
        lua.DoString("cards = require('cards').Show(screen)");
        // Lua integers arrive as long, so the pattern needs 5L; a plain 5 would never match.
        f.Until(() => lua.DoString("return #cards.dealt")[0] is 5L);
        var first = Enumerable.Range(1, 5).Select(i => lua.DoString($"return cards.dealt[{i}]")[0]).ToList();
        var row = SceneObject.Find("CardRow")!;
        Assert.All(first, c => Assert.Same(row.transform, ((SceneObject)c!).transform.parent));

        lua.DoString("cards.Deal(SceneObject.Find('CardRow'))");
        f.Until(() => lua.DoString("return #cards.dealt")[0] is 5L);
        Assert.Equal(5L, lua.DoString("return cards.reused")[0]);
        var second = Enumerable.Range(1, 5).Select(i => lua.DoString($"return cards.dealt[{i}]")[0]).ToList();
        // Sets are compared because the pool may hand the same cards back in another order.
        Assert.Equal(first.ToHashSet(), second.ToHashSet());
        Assert.Equal("K", ((SceneObject)second[0]!).transform.Find("Rank")!.gameObject.GetComponent<Text>()!.text);
        Assert.Empty(f.Errors);
    }
}
