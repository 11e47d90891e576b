using System.Numerics;
using EndToEnd.Tests.Startup;
using Engine;

namespace EndToEnd.Tests.Lobby;

/// <summary>The sample's card table through the started app: the deal from the pool (the player's cards face up, the
/// others' face down), the last card rubbed open by drags and turned face up, the floating scores, and back to the
/// lobby with every card given back.</summary>
public class CardTableRoadTests
{
    static object? Get(StartupApp app, string expression) => app.Lua!.DoString("return require('card_table')." + expression)[0];

    static Rect Bounds(SceneObject o)
    {
        var c = new Vector3[4];
        ((RectTransform)o.transform).GetWorldCorners(c);
        return Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    [Fact]
    public void TheDealTheTurnedLastCardAndTheScoresThenBackToTheLobby()
    {
        using var server = new SampleServer();
        server.Start();
        using var app = new StartupApp(server);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => !VUDizori.LoadingView.IsShown(), 5);

        app.Click("CardTableButton");
        Assert.Null(SceneObject.Find("LobbyPage"));
        app.RunUntil(() => Get(app, "state") as string == "waiting", 10);
        Assert.Equal(11L, app.Lua!.DoString("return #require('card_table').dealt")[0]);
        // Only the player's own two cards show their ranks; the others show their backs.
        var dealt = ((Scripting.LuaTable)Get(app, "dealt")!).Pairs().Select(p => (SceneObject)p.Value!).ToList();
        var shown = dealt.Where(c => c.transform.Find("Rank")!.gameObject.activeSelf).ToList();
        Assert.Equal(2, shown.Count);
        Assert.All(shown, c => Assert.Equal(Vector3.One, c.transform.localScale));
        Assert.All(shown, c => Assert.NotEqual("", c.transform.Find("Rank")!.gameObject.GetComponent<Engine.UI.Text>()!.text));
        Assert.All(dealt.Except(shown), c => Assert.Equal(new Color(0.45f, 0.12f, 0.16f, 1), c.transform.Find("Face")!.gameObject.GetComponent<Engine.UI.Image>()!.color));

        // The last card is the rub card: the two halves of its rank's face (the sixth of the sheet's eight cells,
        // so the second column of the upper row) on its two face materials, flat until dragged; a short drag bends it
        // part way, a long one opens it and it turns face up.
        var rig = (SceneObject)Get(app, "rig")!;
        var card = (SceneObject)Get(app, "rubCard")!;
        var renderer = card.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Equal("9", Get(app, "lastText"));
        Assert.Equal(ContentBuilder.CardArt.FaceWindows(5), (renderer.materials[1]!.GetTextureOffset("_MainTex"), renderer.materials[2]!.GetTextureOffset("_MainTex")));
        Assert.Equal(new Vector2(0.25f, 0.5f), renderer.materials[1]!.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(0.25f, 0.75f), renderer.materials[2]!.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.Zero, renderer.materials[0]!.GetTextureOffset("_MainTex"));
        Assert.Equal(0f, renderer.GetBlendShapeWeight(0));
        Assert.Equal(130 * ContentBuilder.CardArt.UnitSize, card.transform.localPosition.X, 4);
        Assert.False(SceneObject.Find("SampleScreen")!.transform.Find("Background")!.gameObject.activeSelf);

        app.Drag("CuoPaiArea", new Vector2(0, 60), 6);
        var part = renderer.GetBlendShapeWeight(0);
        Assert.InRange(part, 10f, 40f);
        Assert.Equal(part, Convert.ToSingle(Get(app, "blend")));
        Assert.Equal("waiting", Get(app, "state"));
        app.Drag("CuoPaiArea", new Vector2(0, -30), 3);
        Assert.True(renderer.GetBlendShapeWeight(0) < part, "a drag down bends the card back");
        app.Drag("CuoPaiArea", new Vector2(0, 300), 6);
        Assert.Equal("turning", Get(app, "state"));
        Assert.True(renderer.GetBlendShapeWeight(0) > 90f);
        app.RunUntil(() => Get(app, "state") as string == "scored", 5);
        // Turned over round its long side and flat again: its face looks up.
        Assert.Equal(0f, renderer.GetBlendShapeWeight(0));
        Assert.Equal(1f, Vector3.Dot(Rotation.Rotate(card.transform.rotation, Vector3.UnitY), -Vector3.UnitY), 3);
        Assert.Equal(4L, Get(app, "floats"));
        Assert.Equal(0L, app.Lua!.DoString("local c = require('card_table') local t = 0 for i = 1, 4 do t = t + c.scores[i] end return t")[0]);
        Assert.StartsWith("Your card: " + Get(app, "lastText"), (string)Get(app, "status.text")!);
        Assert.NotNull(SceneObject.Find("Score1"));
        // the scores float up beside the hands, over no card on their way
        var cards = ((Scripting.LuaTable)Get(app, "dealt")!);
        var cardRects = Enumerable.Range(1, cards.Length).Select(i => Bounds((SceneObject)cards[(long)i]!)).ToList();
        for (var frame = 0; frame < 60 && SceneObject.Find("Score3") is not null; frame++)
        {
            foreach (var seat in new[] { 1, 2, 3, 4 })
            {
                if (SceneObject.Find("Score" + seat)?.GetComponent<Engine.UI.Text>() is not { } score) continue;
                var r = Bounds(score.gameObject);
                var letters = new Rect(r.center.X - score.preferredWidth / 2, r.center.Y - score.preferredHeight / 2, score.preferredWidth, score.preferredHeight);
                Assert.False(cardRects.Any(c => c.Overlaps(letters)), $"seat {seat}'s score {score.text} floats over a card at {letters}");
            }
            app.Step();
        }
        app.Steps(60);
        Assert.Null(SceneObject.Find("Score1"));

        var first = (SceneObject)cards[1L]!;
        app.Click("CardTableLobbyButton");
        Assert.NotNull(SceneObject.Find("LobbyPage"));
        Assert.NotEqual("CardTablePage", first.transform.parent?.gameObject.name);
        // the rub card went back to its pool flat, and the lobby's own background is back
        Assert.False(rig.transform.Find("View")!.gameObject.activeSelf);
        Assert.Equal(0f, renderer.GetBlendShapeWeight(0));
        Assert.True(SceneObject.Find("SampleScreen")!.transform.Find("Background")!.gameObject.activeSelf);
        Assert.Null(Get(app, "rig"));

        // Again, and left in the middle of the deal: nothing stays out of the pool.
        app.Click("CardTableButton");
        app.Steps(4);
        app.Click("CardTableLobbyButton");
        app.Steps(30);
        Assert.Equal(0, SceneObject.Find("SampleScreen")!.transform.Find("CardTablePage")!.childCount - 3);
        Assert.Equal(0L, app.Lua!.DoString("return #require('card_table').dealt")[0]);
        Assert.Null(Get(app, "rig"));
        Assert.True(SceneObject.Find("SampleScreen")!.transform.Find("Background")!.gameObject.activeSelf);
        app.AssertLoggedNoErrors();
    }
}
