/*
 * Tests how UIAltasMgr turns sprite ids into provider loads and shares each load between its
 * callers. Start hands UIResUtil the recording provider and the path of the configuration, which
 * maps an id to a sprite name and a bundle. A request is either answered at once or waits in a
 * task until the test calls Answer, which lets each test choose the order of events. Manager and
 * provider are static state, so Dispose has to reset both.
 */
using Engine;
using KDUI;
using Tests.Shared;
using VUDizori;

namespace Client.Tests.Resources.Atlas;

/// <summary>The atlas manager over a provider that records its loads and answers when told to.</summary>
public sealed class UIAltasMgrTests : IDisposable
{
    /// <summary>
    /// The entries are picked for their clashes. "ace" and "ace_big" share card_a, a second "ace"
    /// names another bundle, and "Queen" has a capital that a lowered id can never match.
    /// </summary>
    const string Config = """
        [
          { "id": "ace", "spriteName": "card_a", "abName": "ui/cards" },
          { "id": "ace_big", "spriteName": "card_a", "abName": "ui/cards" },
          { "id": "king", "spriteName": "card_k", "abName": "ui/cards" },
          { "id": "ace", "spriteName": "second", "abName": "ui/other" },
          { "id": "Queen", "spriteName": "card_q", "abName": "ui/cards" }
        ]
        """;

    readonly HeadlessHost host = new(0.01f);
    readonly LogCapture log = new();
    readonly Provider provider = new();

    /// <summary>Reads the configuration from memory and holds every sprite load until <see cref="Answer"/>.</summary>
    sealed class Provider : IUIResProvider
    {
        /// <summary>
        /// Answered loads stay in the list, so an index keeps its meaning and the count covers each
        /// load ever started.
        /// </summary>
        public readonly List<(string name, Action<string, Sprite?> callback)> Loads = [];
        public readonly List<string> Released = [];
        public readonly List<(string, string)> AtlasReleased = [];
        public string? Text = Config;

        public void Answer(int i, Sprite? sprite) => Loads[i].callback(Loads[i].name, sprite);
        /// <summary>
        /// Any path other than the configured one throws, so a wrong path cannot pass for an empty
        /// configuration.
        /// </summary>
        public string? ReadText(string path) => path == "atlas.json" ? Text : throw new FileNotFoundException(path);
        public void LoadAtlasSprite(string spriteName, string abName, Action<string, Sprite?> callback) => Loads.Add((spriteName, callback));
        public void LoadWebSprite(string url, Action<string, Sprite?> callback) => Loads.Add((url, callback));
        /// <summary>
        /// A null sprite would leave the visible entry "(none)", which lets a test prove that null
        /// is not passed on.
        /// </summary>
        public void ReleaseSprite(Sprite? sprite) => Released.Add(sprite?.name ?? "(none)");
        public void ReleaseSprite(string spriteName) => Released.Add(spriteName);
        public void ReleaseAtlasSprite(string spriteName, string abName) => AtlasReleased.Add((spriteName, abName));
        public void LoadUIObject(string path, Action<string, bool, SceneObject?> callback, ResKind kind) { }
        public void CancelUIObject(string path, Action<string, bool, SceneObject?> callback) { }
        public void RecycleUIObject(EngineObject obj) { }
    }

    /// <summary>A callback owner that can be destroyed.</summary>
    sealed class Receiver : Behaviour
    {
        public readonly List<(string name, Sprite? sprite)> Got = [];
        /// <summary>
        /// Passed as a method group, this makes the Receiver the delegate's target, which is how a
        /// callback can be tied to an object that may be destroyed.
        /// </summary>
        public void On(string name, Sprite? sprite) => Got.Add((name, sprite));
    }

    static Sprite MakeSprite(string name) => Sprite.Create(new Texture2D(2, 2), default, name);

    /// <summary>
    /// Tests call this themselves, after any change to provider.Text, because the configuration is
    /// taken in during Init.
    /// </summary>
    void Start() => UIResUtil.Init(null, null, "atlas.json", provider);

    [Fact]
    public void TwoIdsSharingASpriteNameJoinOneLoadAndGetTheSpriteName()
    {
        Start();
        var got = new List<(string, Sprite?)>();
        UIAltasMgr.LoadSprite("ace", (n, s) => got.Add((n, s)));
        // "ACE_BIG" is lowered to ace_big, which leads to card_a as well, so it joins the load
        // already waiting for that sprite.
        UIAltasMgr.LoadSprite("ACE_BIG", (n, s) => got.Add((n, s)));
        Assert.Single(provider.Loads);
        var sprite = MakeSprite("card_a");
        provider.Answer(0, sprite);
        // Callers receive the sprite name, not the id they asked for, so a callback cannot tell
        // the two ids apart.
        Assert.Equal([("card_a", sprite), ("card_a", sprite)], got);
        Assert.Equal(0, UIAltasMgr.Instance!.ActiveCount);
        Assert.Equal(1, UIAltasMgr.Instance.FreeCount);
        // the recycled task serves the next sprite
        UIAltasMgr.LoadSprite("king", (n, s) => got.Add((n, s)));
        // The free count drops from 1 to 0 because the finished task is taken up again instead of
        // a new one being made.
        Assert.Equal(0, UIAltasMgr.Instance.FreeCount);
    }

    [Fact]
    public void ADestroyedOwnerIsSkippedAThrowingCallbackIsLoggedAndTheRestRun()
    {
        Start();
        var gone = new SceneObject("gone").AddComponent<Receiver>();
        var kept = new SceneObject("kept").AddComponent<Receiver>();
        UIAltasMgr.LoadSprite("ace", gone.On);
        // The throwing callback sits between the other two, so the last one is reached only if the
        // exception is caught for each callback.
        UIAltasMgr.LoadSprite("ace", (_, _) => throw new InvalidOperationException("bad widget"));
        UIAltasMgr.LoadSprite("ace", kept.On);
        SceneObject.Destroy(gone.gameObject);
        provider.Answer(0, MakeSprite("card_a"));
        Assert.Empty(gone.Got);
        Assert.Single(kept.Got);
        Assert.Contains(log.Errors, e => e.StartsWith("SpriteTask execute error : ") && e.Contains("bad widget"));
        Assert.Equal(1, UIAltasMgr.Instance!.FreeCount);
    }

    [Fact]
    public void AWithdrawnLoadThatIsAskedAgainIsServedByTheFirstAnswerAndTheSecondIsHandedBack()
    {
        Start();
        Action<string, Sprite?> first = (_, _) => Assert.Fail("withdrawn");
        UIAltasMgr.LoadSprite("king", first);
        // Withdrawing needs the same delegate instance, while the id may differ in case.
        UIAltasMgr.CancelSprite("KING", first);
        Assert.Equal(1, UIAltasMgr.Instance!.FreeCount);
        var got = new List<string>();
        UIAltasMgr.LoadSprite("king", (n, _) => got.Add(n));
        // The cancel freed the task but could not recall load 0 from the provider, so asking again
        // starts load 1.
        Assert.Equal(2, provider.Loads.Count);
        // Answers are matched by sprite name, not by load, so the old load 0 satisfies the new
        // request.
        provider.Answer(0, MakeSprite("card_k"));
        Assert.Equal(["card_k"], got);
        provider.Answer(1, MakeSprite("late"));
        Assert.Equal(["card_k"], got);
        // Nobody waits for card_k any more, so the second sprite goes back to the provider instead
        // of being kept without an owner.
        Assert.Equal(["late"], provider.Released);
    }

    [Theory]
    [InlineData("ACE", true)]
    [InlineData("Ace", true)]
    [InlineData("Queen", false)]
    [InlineData("queen", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void IdsAreLowerCasedSoOnlyLowerCaseEntriesAreFound(string? id, bool found)
    {
        Start();
        var got = new List<(string, Sprite?)>();
        UIAltasMgr.LoadSprite(id, (n, s) => got.Add((n, s)));
        Assert.Equal(found ? 1 : 0, provider.Loads.Count);
        // An id without an entry is still answered at once, with the lowered id and the default
        // sprite; a null id is reported as an empty string.
        if (!found) Assert.Equal([(id?.ToLowerInvariant() ?? "", UIAltasMgr.GetDefaultSprite())], got);
    }

    [Fact]
    public void TheFirstEntryOfAnIdWinsAndUnloadGoesToItsBundle()
    {
        Start();
        // "Ace" resolves to the first ace entry, hence card_a in ui/cards and not the later one in
        // ui/other. An unknown id reaches no bundle at all.
        UIAltasMgr.UnloadSprite("Ace");
        UIAltasMgr.UnloadSprite("nothing");
        Assert.Equal([("card_a", "ui/cards")], provider.AtlasReleased);
        UIAltasMgr.ReleaseSprite(MakeSprite("card_k"));
        // Null is dropped by the manager, as no "(none)" shows up in the expected list.
        UIAltasMgr.ReleaseSprite((Sprite?)null);
        UIAltasMgr.ReleaseSprite("icon");
        Assert.Equal(["card_k", "icon"], provider.Released);
    }

    /// <summary>
    /// An object instead of a list, broken JSON and empty text end the same way: no exception, no
    /// entries, and requests answered with their own id.
    /// </summary>
    [Theory]
    [InlineData("{ \"id\": \"ace\" }")]
    [InlineData("not json")]
    [InlineData("")]
    public void AConfigurationThatIsNoListLeavesEveryIdWithoutEntry(string text)
    {
        provider.Text = text;
        Start();
        var got = new List<string>();
        UIAltasMgr.LoadSprite("ace", (n, _) => got.Add(n));
        Assert.Equal(["ace"], got);
        Assert.Empty(provider.Loads);
    }

    [Fact]
    public void WebSpritesJoinByUrlAndClearAllForgetsEverything()
    {
        Start();
        var got = new List<string>();
        UIAltasMgr.LoadWebSprite("http://x/a.png", (n, _) => got.Add(n));
        UIAltasMgr.LoadWebSprite("http://x/a.png", (n, _) => got.Add(n));
        Assert.Single(provider.Loads);
        // A failed download still answers both waiting callers, so neither is left hanging.
        provider.Answer(0, null);
        Assert.Equal(["http://x/a.png", "http://x/a.png"], got);
        UIAltasMgr.ClearAll();
        Assert.Null(UIAltasMgr.GetDefaultSprite());
        UIAltasMgr.LoadSprite("ace", (n, _) => got.Add(n));
        // The count stays at the one web load: ClearAll dropped the configuration too, so "ace" no
        // longer leads to a load.
        Assert.Single(provider.Loads);
    }

    [Fact]
    public void WithoutAnInstanceEveryRequestIsAnsweredAtOnceWithNothing()
    {
        var got = new List<(string?, Sprite?)>();
        UIAltasMgr.LoadSprite("ace", (n, s) => got.Add((n, s)));
        UIAltasMgr.LoadWebSprite("http://x/a.png", (n, s) => got.Add((n, s)));
        Assert.Equal([(null, null), (null, null)], got);
        Assert.Null(UIAltasMgr.GetDefaultSprite());
        // The callback is required even when there is no instance to serve the request.
        Assert.Throws<ArgumentNullException>(() => UIAltasMgr.LoadSprite("ace", null!));
    }

    public void Dispose()
    {
        UIResUtil.Reset();
        UIAltasMgr.Shutdown();
        log.Dispose();
        host.Dispose();
    }
}
