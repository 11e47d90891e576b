using EndToEnd.Tests.Startup;
using Engine;
using KDSDK;

namespace EndToEnd.Tests.Voice;

/// <summary>The sample's voice panel through the started app: a held "Talk" uploads a message that "Play last"
/// plays, and the room buttons show every room event, a second player's joining and leaving included.</summary>
public class VoicePanelTests
{
    static string Label(string objectName) => SceneObject.Find(objectName)!.transform.Find("Label")!.gameObject.GetComponent<Engine.UI.Text>()!.text;

    [Fact]
    public void TalkPlayAndARoomWithASecondPlayer()
    {
        using var server = new SampleServer();
        server.Start();
        using var app = new StartupApp(server);
        app.RunUntil(() => app.MainRan);
        app.RunUntil(() => !VUDizori.LoadingView.IsShown(), 5);
        app.Click("VoiceButton");
        Assert.NotNull(SceneObject.Find("VoicePanel"));

        app.Hold("TalkButton", 45);
        app.RunUntil(() => Label("VoiceUpload").Contains(" s: " + server.Url + "/voice/clip/", StringComparison.Ordinal), 10);
        Assert.Matches(@"^[1-9]\d* s: ", Label("VoiceUpload"));
        app.Click("PlayLastButton");
        app.RunUntil(() => Label("VoiceEvents").Contains("2001 5 1 false", StringComparison.Ordinal), 10);
        Assert.Contains("2001 4 1 false", Label("VoiceEvents"));

        app.Click("JoinRoomButton");
        app.RunUntil(() => Label("VoiceEvents").Contains("2333 1 true 0 0", StringComparison.Ordinal), 10);
        // The second player's own outcomes reach the same script handler, in any order with the notices it causes.
        var other = new YVCloudVoiceAgent(new LoopbackRoomVoiceSdk());
        other.init();
        app.RunUntil(other.CheckInit, 10);
        other.JoinRoom("guest", "table-1");
        app.RunUntil(() => Label("VoiceEvents").Contains("2333 5 true guest table-1", StringComparison.Ordinal), 10);
        other.ExitRoom();
        app.RunUntil(() => Label("VoiceEvents").Contains("2333 6 true guest table-1", StringComparison.Ordinal), 10);
        app.Click("MicButton");
        app.RunUntil(() => Label("VoiceEvents").Contains("2333 3 true 0 0", StringComparison.Ordinal), 10);
        app.Click("MicListButton");
        app.RunUntil(() => Label("VoiceEvents").Contains("2333 11 {0=p", StringComparison.Ordinal), 10);
        Assert.Empty(app.Problems);
    }
}
