/*
 * Opens sample pages in the started app, works them with clicks, holds and drags, and judges what
 * the interface then shows: positions, sprites, texts and the rectangles they cover. Content that
 * arrives later is awaited through a Lua field, a sprite or a text before it is checked. WorldRect
 * and AssertWhole hold the geometry that the sound and share tests rely on. Rectangles are
 * compared in world space, so elements under different parents can be set against each other.
 */
using System.Numerics;
using EndToEnd.Tests.Startup;
using Engine;
using Engine.UI;

namespace EndToEnd.Tests.Lobby;

/// <summary>Sample pages driven through the started app: the widgets page's chip carried to the drop area, the room
/// list sample drawing the lobby's avatars, the chat breaking its lines between words, and the answers the sound and
/// share pages show kept whole and clear of their buttons.</summary>
public class SamplePagesRoadTests
{
    /// <summary>
    /// One wide and one tall screen, so that an error in turning pointer movement into page
    /// movement shows at different scales.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(600, 760)]
    public void TheChipFollowsTheDragAndLandsOnTheDropArea(int width, int height)
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        // The size is set before the page opens, and two frames let the layout follow, so the
        // points measured below are already final.
        app.World.SetScreenSize(width, height);
        app.Steps(2);
        app.OpenSample("Widgets");
        app.RunUntil(() => app.Lua!.DoString("return require('widget_lists').drop ~= nil")[0] is true, 10);
        // Both points are measured before the drag, since the chip's own middle moves with it.
        var from = StartupApp.Middle("Chip");
        var to = StartupApp.Middle("DropArea");
        app.Drag("Chip", to - from, 10);
        // the chip stays where the pointer let it go, under the point it was held by
        Assert.True(Vector2.Distance(to, StartupApp.Middle("Chip")) < 1.5f, $"the chip is at {StartupApp.Middle("Chip")}, not at {to}");
        var events = (string)app.Lua!.DoString("return table.concat(require('widgets_screen').events, '|')")[0]!;
        // The newest event comes first: picked up, then dropped, then let go reads from right to
        // left in the joined text.
        Assert.StartsWith("Chip let go|Dropped at ", events);
        Assert.EndsWith("|Chip picked up", events);
        // and it takes pointer hits again: a second carry starts from it
        app.Drag("Chip", new Vector2(0, 30), 5);
        Assert.True(Vector2.Distance(to + new Vector2(0, 30), StartupApp.Middle("Chip")) < 1.5f);
        app.AssertLoggedNoErrors();
    }

    [Fact]
    public void TheRoomListSampleDrawsTheLobbysAvatars()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        // The lobby's rows must exist before the sample opens, so that its list can be compared
        // afterwards.
        app.RunUntil(() => app.Lua!.GetGlobal("SampleState.lobby.rooms.view") is SceneObject v && v.transform.Find("Content")!.childCount > 0, 10);
        var lobby = ((SceneObject)app.Lua!.GetGlobal("SampleState.lobby.rooms.view")!).transform.Find("Content")!;
        app.OpenSample("LoopList");
        app.RunUntil(() => app.Lua!.GetGlobal("SampleState.loopList.view") is SceneObject, 10);
        var content = ((SceneObject)app.Lua!.GetGlobal("SampleState.loopList.view")!).transform.Find("Content")!;
        // Looks the row up on each call, so the wait below sees sprites and rows that arrive
        // later.
        Image Icon(int row) => content.GetChild(row).Find("Icon")!.gameObject.GetComponent<Image>()!;
        // The count is checked first, because asking for row 4 needs five children.
        app.RunUntil(() => content.childCount > 4 && Enumerable.Range(0, 5).All(i => Icon(i).sprite is not null), 10);
        Assert.Equal(["card_a", "card_k", "card_q"], Enumerable.Range(0, 3).Select(i => Icon(i).sprite!.name));
        // the lobby's list keeps its own rows
        Assert.NotSame(lobby, content);
        Assert.Equal("Room 1", lobby.GetChild(0).Find("Label")!.gameObject.GetComponent<Text>()!.text);
        // Content is a direct child of the view, so its parent must still be the object that the
        // lobby's state names.
        Assert.Same(lobby.parent!.gameObject, app.Lua.GetGlobal("SampleState.lobby.rooms.view"));
        app.AssertLoggedNoErrors();
    }

    /// <summary>
    /// GetWorldCorners fills the array from the bottom-left clockwise, so corners 0 and 2 are the
    /// opposite ends. The result fits only elements that are not rotated.
    /// </summary>
    static Rect WorldRect(SceneObject o)
    {
        var c = new Vector3[4];
        ((RectTransform)o.transform).GetWorldCorners(c);
        return Rect.MinMaxRect(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    /// <summary>
    /// Compares the height that the wrapped text needs with the height of its box, both in the
    /// text's own units. Half a unit is allowed for rounding: 40.4 in 40 passes, 41 fails.
    /// </summary>
    static void AssertWhole(Text t) =>
        Assert.True(t.preferredHeight <= t.rectTransform.rect.height + 0.5f,
            $"\"{t.text}\" needs {t.preferredHeight} in {t.rectTransform.rect.height}: its last lines are cut");

    [Fact]
    public void TheSoundPageShowsItsHintAndTheServersAnswerWhole()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        app.OpenSample("Sound");
        var info = SceneObject.Find("SoundVoiceInfo")!.transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        // Nothing is recorded yet, so the page answers with its hint.
        app.Click("PostButton");
        Assert.StartsWith("record a voice message first", info.text);
        AssertWhole(info);
        // a recorded message names the server, which then echoes the post
        app.Click("VoiceButton");
        app.Hold("TalkButton", 45);
        // The post needs the uploaded clip, so the test waits until the upload label shows the
        // clip's path.
        app.RunUntil(() => SceneObject.Find("VoiceUpload")!.transform.Find("Label")!.gameObject.GetComponent<Text>()!.text.Contains("/voice/clip/"), 10);
        app.Click("PostButton");
        app.RunUntil(() => info.text.StartsWith("true "), 10);
        // The space and the ampersand have to come back unchanged, though both need escaping in
        // form data.
        Assert.Contains("x y&z", info.text);
        AssertWhole(info);
        Assert.False(WorldRect(info.gameObject).Overlaps(WorldRect(SceneObject.Find("VoicePanel")!)), "the answer lies under the voice panel");
        app.AssertLoggedNoErrors();
    }

    [Fact]
    public void TheSharePagesAnswersLieClearOfItsButtons()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        app.OpenSample("Share");
        var panel = SceneObject.Find("SharePanel")!;
        bool Shows(string start) => panel.GetComponentsInChildren<Text>().Any(t => t.text.StartsWith(start, StringComparison.Ordinal));
        app.Click("ShareLoginButton");
        app.RunUntil(() => Shows("Signed in"), 10);
        foreach (var button in new[] { "ShareFriendsButton", "ShareSharelinkButton", "ShareLocationButton", "ShareCopyButton", "SharePasteButton" })
            app.Click(button);
        // The answers may come in any order, so one wait covers all three.
        app.RunUntil(() => Shows("Friends playing") && Shows("Link shared") && Shows("Location"), 10);
        var buttons = panel.GetComponentsInChildren<Engine.UI.Controls.Button>().Select(b => (b.gameObject.name, Rect: WorldRect(b.gameObject))).ToList();
        // the answer lines: the panel's own left-aligned texts, each judged by where its letters are
        var answers = panel.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0 && t.transform.parent == panel.transform && t.gameObject.name == "Text").ToList();
        // Without a minimum, an empty list would pass the loop below unseen.
        Assert.True(answers.Count >= 6, "answers: " + string.Join(", ", answers.Select(t => t.text)));
        foreach (var t in answers)
        {
            var line = WorldRect(t.gameObject);
            // Narrows the box to its letters by scaling the preferred width to world units: 150
            // wanted in a box 400 wide that covers 800 in the world gives 300. The minimum caps
            // text that wraps.
            var r = new Rect(line.xMin, line.yMin, Math.Min(line.width, t.preferredWidth * line.width / t.rectTransform.rect.width), line.height);
            var under = buttons.Where(b => b.Rect.Overlaps(r)).Select(b => b.name).ToList();
            Assert.True(under.Count == 0, $"\"{t.text}\" lies under " + string.Join(", ", under));
        }
        // a link share logs its address at error level, as the platform's share does
        Assert.Equal(["https://example.org/table"], app.LoggedErrors.Select(e => e.Split('\n')[0]));
    }

    [Fact]
    public void ChatLinesBreakBetweenWords()
    {
        using var server = new SampleServer();
        using var app = StartupApp.InLobby(server);
        app.OpenSample("Chat");
        app.RunUntil(() => app.Lua!.DoString("return require('chat_panel').loaded")[0] is true, 10);
        var lines = SceneObject.Find("ChatScreen")!.transform.Find("Messages/Lines")!;
        // each message: its name (a run of its own), then its lines, each of runs and faces side by side
        var broken = new List<List<string>>();
        for (var i = 0; i < lines.childCount; i++)
        {
            // A child not named Line opens a new message, and the Lines after it belong to that
            // message. The first child must therefore be a name, or there is no list to add to.
            var child = lines.GetChild(i);
            if (child.name != "Line") broken.Add([]);
            else broken[^1].Add(string.Concat(child.gameObject.GetComponentsInChildren<Text>().Select(t => t.text)));
        }
        Assert.Equal(3, broken.Count);
        // At least two lines each, so that every message has a break to check.
        Assert.All(broken, message => Assert.True(message.Count >= 2, string.Join(" / ", message)));
        foreach (var message in broken)
            for (var k = 1; k < message.Count; k++)
                Assert.False(char.IsLetter(message[k - 1][^1]) && char.IsLetter(message[k][0]),
                    $"a word is broken between \"{message[k - 1]}\" and \"{message[k]}\"");
        Assert.Contains(broken[0], line => line.Contains("tonight?"));
        app.AssertLoggedNoErrors();
    }
}
