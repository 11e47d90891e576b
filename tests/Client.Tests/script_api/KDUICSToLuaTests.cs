/*
 * Checks the KDUICSToLua facade: atlas sprites with use counts, icons fetched by URL and kept in a
 * file cache, pooled UI objects, and helpers for transforms, alpha, grids and cameras. A test
 * first registers the bundles it needs, then starts the fixture, and only then uses f.UI; answers
 * that come later are awaited with f.Until. Each loaded sprite raises a use count that
 * ReleaseSprite lowers, and Sweep frees icons no longer in use. The web server is shared by the
 * whole class, so its files and its request list carry over from one test to the next.
 */
using Client.Download;
using Client.Tests.Download;
using Engine;
using Engine.UI;
using KDUI;
using VUDizori;

namespace Client.Tests.ScriptApi;

/// <summary>The UI facade over real atlas bundles, the pools and a real DevServer for icons.</summary>
public sealed class KDUICSToLuaTests(DevServerFixture server) : IClassFixture<DevServerFixture>, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this state is fresh every time,
    /// unlike the server passed to the constructor.
    /// </summary>
    readonly UIFacadeFixture f = new();

    static byte[] Png(byte shade)
    {
        // Three by two pixels of four bytes each. Every byte, alpha included, gets the same shade,
        // so one colour channel of the decoded picture tells which file it came from.
        var rgba = new byte[3 * 2 * 4];
        Array.Fill(rgba, shade);
        return PngEncoder.Encode(3, 2, rgba);
    }

    void StartWithCards()
    {
        // The bundle is registered before Start, and the server's address is handed to Start so
        // that bundles and icons come from the same server.
        f.AtlasBundle("ui/cards", "cards", "card_a", "card_k");
        f.Start(server.Server.Url + "/");
        // The decoder is static and survives the test, so it is set only when none is there yet.
        // Without one, a downloaded icon could not become a texture.
        ImageDecoding.Decoder ??= new Engine.Raylib.RaylibImageDecoder();
    }

    [Fact]
    public void OneBundleLoadServesTwoSpritesInCallOrderAndCountsEachAnswer()
    {
        StartWithCards();
        var got = new List<(string, string?)>();
        // The bundle name differs only in letter case from the next request, yet both must end up
        // in a single wait entry.
        f.UI.LoadSprite("card_a", "UI/Cards", (n, s) => got.Add((n, s?.name)));
        f.UI.LoadSprite("card_k", "ui/cards", (n, s) => got.Add((n, s?.name)));
        Assert.Single(f.UI.atlasWaits);
        f.Until(() => got.Count == 2);
        Assert.Equal([("card_a", "card_a"), ("card_k", "card_k")], got);
        Assert.Empty(f.UI.atlasWaits);
        // The count is one per answered request, and the atlas name is stored in lower case.
        Assert.Equal((1, "ui/cards"), (f.UI.spriteUses["card_a"].count, f.UI.spriteUses["card_a"].atlasName));

        // loaded now: answered before the call returns
        f.UI.LoadSprite("card_a", "ui/cards", (n, s) => got.Add((n, s?.name)));
        Assert.Equal(("card_a", "card_a"), got[^1]);
        Assert.Equal(2, f.UI.spriteUses["card_a"].count);
        // A sprite can be released by name or by object. The count goes from 2 to 1 to 0, the
        // entry disappears at zero, and one more release of the unknown name causes no error.
        f.UI.ReleaseSprite("card_a");
        Assert.Equal(1, f.UI.spriteUses["card_a"].count);
        f.UI.ReleaseSprite(ResMgr.GetContent("ui/cards")!.GetSprite("card_a"));
        Assert.False(f.UI.spriteUses.ContainsKey("card_a"));
        f.UI.ReleaseSprite("card_a");
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void TheAtlasManagerFindsSpritesByIdThroughTheFacade()
    {
        f.AtlasBundle("ui/cards", "cards", "card_a", "card_k");
        File.WriteAllText(Path.Combine(f.Pool.Res.ResPath, "..", "atlas.json"), """[{ "id": "ace", "spriteName": "card_a", "abName": "ui/cards" }]""");
        // LoadFile resolves names against the script folder, so this folder has to be the one that
        // holds atlas.json.
        Client.Core.Config.AppPath.ScriptPath = Path.Combine(f.Pool.Res.ResPath, "..");
        f.Start(altasConf: "atlas.json");
        var got = new List<(string, string?)>();
        // Ids match regardless of letter case, and the second request joins the first while it is
        // still pending.
        UIAltasMgr.LoadSprite("ACE", (n, s) => got.Add((n, s?.name)));
        UIAltasMgr.LoadSprite("ace", (n, s) => got.Add((n, s?.name)));
        f.Until(() => got.Count == 2);
        Assert.Equal([("card_a", "card_a"), ("card_a", "card_a")], got);
        Assert.Equal(1, f.UI.spriteUses["card_a"].count); // one provider answer for the joined task

        // Script-folder names only: a rooted name or one that climbs out is refused, naming it.
        var outside = Path.Combine(f.Pool.Res.ResPath, "..", "..", "outside.json");
        // The file really exists one level above the script folder, so the refusals below can't be
        // explained by a missing file.
        File.WriteAllText(outside, "[]");
        Assert.All(new[] { Path.GetFullPath(outside), "../outside.json", "/etc/hostname" },
            name => Assert.Contains("access to '" + name + "' is not allowed", Assert.Throws<ArgumentException>(() => f.UI.LoadFile(name)).Message));
        // A missing file inside the folder gives an empty text instead of an exception, unlike a
        // refused name.
        Assert.Equal("", f.UI.LoadFile("missing.json"));
        Assert.StartsWith("[{", f.UI.LoadFile("atlas.json"));
    }

    [Fact]
    public void AFailedBundleAnswersWithoutSpriteAndStillCounts()
    {
        f.Start();
        var got = new List<(string, Sprite?)>();
        // A bundle that can't be loaded still answers, with a null sprite, and is counted like a
        // success, so the caller's release stays balanced.
        f.UI.LoadSprite("x", "ui/missing", (n, s) => got.Add((n, s)));
        f.Until(() => got.Count == 1);
        Assert.Equal(("x", null), got[0]);
        Assert.Equal(1, f.UI.spriteUses["x"].count);
        // A missing callback is rejected at the call itself, not later when the load ends.
        Assert.Throws<ArgumentNullException>(() => f.UI.LoadSprite("x", "ui/missing", null!));
    }

    [Fact]
    public void TwoRequestsForOneNewIconShareOneDownloadAndOneSprite()
    {
        StartWithCards();
        File.WriteAllBytes(Path.Combine(server.Root, "face1.png"), Png(90));
        var url = server.Url("face1.png");
        var got = new List<(string, Sprite?)>();
        Action<string, Sprite?> joined = (u, s) => got.Add((u, s));
        // Both requests are made in one go, so the second arrives while the download for the first
        // is still running.
        f.Do(() =>
        {
            f.UI.LoadSpriteByWWW(url, joined);
            f.UI.LoadSpriteByWWW(url, joined);
        });
        f.Until(() => got.Count == 2);
        // Filtering by path is needed because the request list also holds what other tests asked
        // for.
        Assert.Single(server.Server.Requests, r => r.Path == "/face1.png");
        Assert.Same(got[0].Item2, got[1].Item2);
        Assert.Equal(url, got[0].Item1);
        var key = KDUICSToLua.IconKey(url);
        // The two joined callers count as one use. The later request adds another, which makes 2.
        Assert.Equal(1, f.UI.webSprites[key].uses);
        Assert.Equal((3, 2), (got[0].Item2!.texture.width, got[0].Item2!.texture.height));
        Assert.True(File.Exists(Path.Combine(f.DownloadRoot, "icon", key)));

        // a later request is served from the held sprite without a download
        f.Do(() => f.UI.LoadSpriteByWWW(url, joined));
        Assert.Equal(3, got.Count);
        Assert.Equal(2, f.UI.webSprites[key].uses);
        Assert.Single(server.Server.Requests, r => r.Path == "/face1.png");
    }

    [Fact]
    public void AnIconComesNeitherFromNorGoesToALinkPlantedInTheCache()
    {
        // The cache file and the download's temporary file beside it are named by the URL; links planted at those
        // names lead to a picture and a file of the player's own.
        StartWithCards();
        using var elsewhere = new TempFolder();
        var picture = Path.Combine(elsewhere.Path, "private.png");
        File.WriteAllBytes(picture, Png(7));
        var kept = Path.Combine(elsewhere.Path, "kept.txt");
        File.WriteAllText(kept, "the player's own");
        File.WriteAllBytes(Path.Combine(server.Root, "face2.png"), Png(40));
        var (read, written) = (server.Url("face1.png"), server.Url("face2.png"));
        var icons = Directory.CreateDirectory(Path.Combine(f.DownloadRoot, "icon")).FullName;
        // This link stands where the finished cache file would be and points to a valid picture.
        // If it were followed, the answer would be a sprite instead of null.
        File.CreateSymbolicLink(Path.Combine(icons, KDUICSToLua.IconKey(read)), picture);
        // This one stands at the temporary download name. If it were followed, the icon's bytes
        // would end up in kept.txt, whose text is compared below.
        File.CreateSymbolicLink(Path.Combine(icons, KDUICSToLua.IconKey(written) + ResumableDownloader.TempSuffix), kept);
        var got = new Dictionary<string, Sprite?>();
        f.Do(() =>
        {
            f.UI.LoadSpriteByWWW(read, (u, s) => got[u] = s);
            f.UI.LoadSpriteByWWW(written, (u, s) => got[u] = s);
        });
        f.Until(() => got.Count == 2);

        Assert.Null(got[read]);
        Assert.Null(got[written]);
        Assert.Equal("the player's own", File.ReadAllText(kept));
        // A failed icon must not leave a pending entry, or later requests for the same URL would
        // wait on it.
        Assert.Empty(f.UI.webDownloads);
    }

    [Fact]
    public void UrlsWithEqualEndingsGetDistinctFilesAndFaces()
    {
        StartWithCards();
        Directory.CreateDirectory(Path.Combine(server.Root, "a"));
        Directory.CreateDirectory(Path.Combine(server.Root, "b"));
        // Both URLs end in the same long file name and differ only in the folder before it, so a
        // key made from the ending alone would collide. The shades 10 and 250 show which picture
        // each URL received.
        File.WriteAllBytes(Path.Combine(server.Root, "a", "avatar012345678901234567890.png"), Png(10));
        File.WriteAllBytes(Path.Combine(server.Root, "b", "avatar012345678901234567890.png"), Png(250));
        var got = new Dictionary<string, Sprite?>();
        var urls = new[] { server.Url("a/avatar012345678901234567890.png"), server.Url("b/avatar012345678901234567890.png") };
        f.Do(() =>
        {
            foreach (var u in urls) f.UI.LoadSpriteByWWW(u, (x, s) => got[x] = s);
        });
        f.Until(() => got.Count == 2);
        Assert.Equal(10, got[urls[0]]!.texture.GetPixel32(0, 0).r);
        Assert.Equal(250, got[urls[1]]!.texture.GetPixel32(0, 0).r);
        // Exactly two files also means that no temporary download file is left behind.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(f.DownloadRoot, "icon")).Length);
    }

    [Theory]
    [InlineData("missing.png", null)]
    [InlineData("broken.png", "not a picture")]
    public void AFailedIconAnswersEveryWaiterWithNothingAndRetriesAMinuteLater(string file, string? content)
    {
        StartWithCards();
        if (content is not null) File.WriteAllText(Path.Combine(server.Root, file), content);
        var url = server.Url(file);
        var got = new List<(string, Sprite?)>();
        f.Do(() =>
        {
            f.UI.LoadSpriteByWWW(url, (u, s) => got.Add((u, s)));
            f.UI.LoadSpriteByWWW(url, (u, s) => got.Add((u, s)));
        });
        f.Until(() => got.Count == 2);
        Assert.Equal([(url, null), (url, null)], got);
        // Only the broken file must log this error: it arrives from the server but is no picture.
        if (content is not null) Assert.Contains(f.Errors, e => e.StartsWith(KDUICSToLua.NotSavedError));

        // Within the minute after a failure the answer comes back before Do returns, again with
        // nothing. The request count taken next is therefore the baseline for the retry.
        f.Do(() => f.UI.LoadSpriteByWWW(url, (u, s) => got.Add((u, s))));
        Assert.Equal(3, got.Count);
        var requests = server.Server.Requests.Count(r => r.Path == "/" + file);

        // 61 seconds passes the one-minute wait, after which exactly one new request must reach
        // the server.
        f.Pool.Host.Step(61f);
        f.Do(() => f.UI.LoadSpriteByWWW(url, (u, s) => got.Add((u, s))));
        f.Until(() => got.Count == 4);
        Assert.Equal(requests + 1, server.Server.Requests.Count(r => r.Path == "/" + file));
    }

    [Fact]
    public void TheSweepFreesAReleasedIconAndKeepsAHeldOne()
    {
        StartWithCards();
        File.WriteAllBytes(Path.Combine(server.Root, "held.png"), Png(1));
        File.WriteAllBytes(Path.Combine(server.Root, "freed.png"), Png(2));
        var got = new Dictionary<string, Sprite?>();
        f.Do(() =>
        {
            f.UI.LoadSpriteByWWW(server.Url("held.png"), (u, s) => got[u] = s);
            f.UI.LoadSpriteByWWW(server.Url("freed.png"), (u, s) => got[u] = s);
        });
        f.Until(() => got.Count == 2);
        var freed = got[server.Url("freed.png")]!;
        // Each icon has one use from its load. This release brings one of them to zero, so the
        // sweep may destroy it, while the other keeps its use and its entry. Sweep is called
        // directly so that the test need not wait for the timer.
        f.UI.ReleaseSprite(freed);
        f.UI.Sweep();
        Assert.False(freed.IsAlive());
        Assert.True(got[server.Url("held.png")].IsAlive());
        Assert.Equal([KDUICSToLua.IconKey(server.Url("held.png"))], f.UI.webSprites.Keys);

        // the file cache serves it again, without a download
        var before = server.Server.Requests.Count;
        f.Do(() => f.UI.LoadSpriteByWWW(server.Url("freed.png"), (u, s) => got[u] = s));
        Assert.True(got[server.Url("freed.png")].IsAlive());
        Assert.Equal(before, server.Server.Requests.Count);
    }

    [Fact]
    public void ReleaseStopsTheMinuteTimerOnceAndInitilizeDoesNotRestartIt()
    {
        f.Start();
        // The id is -1 whenever no timer is running.
        Assert.NotEqual(-1, f.UI.sweepTimerId);
        KDUICSToLua.Release();
        Assert.Equal(-1, f.UI.sweepTimerId);
        // A second Release must pass quietly and leave the id at -1, and so must the later
        // initilize.
        KDUICSToLua.Release();
        KDUICSToLua.initilize();
        Assert.Equal(-1, f.UI.sweepTimerId);
    }

    [Fact]
    public void PooledUiObjectsGoThroughTheAccessPoint()
    {
        f.Pool.TemplateBundle("ui/panel", () => new SceneObject("Panel"));
        f.Start();
        (string, bool, SceneObject?)? got = null;
        // The name is answered in lower case, which is also the key under which the pool is found
        // below.
        UIResUtil.LoadUIObject("UI/Panel", (n, ok, o) => got = (n, ok, o), ResKind.UI);
        f.Until(() => got is not null);
        Assert.Equal(("ui/panel", true, "Panel"), (got!.Value.Item1, got.Value.Item2, got.Value.Item3?.name));
        // Recycling hands the object back to its pool, which then has one idle object ready for
        // the next load.
        UIResUtil.RecycleUIObject(got.Value.Item3);
        Assert.Equal(1, PoolMgr.GetPool("ui/panel")!.IdleCount);
        Assert.Equal("same", f.UI.Get("same"));
    }

    [Fact]
    public void HelpersPlaceSizeAndFadeObjects()
    {
        f.Start();
        var parent = new SceneObject("parent") { layer = 5 };
        var template = new SceneObject("template");
        // The odd scale and the inactive state are there to be overridden: the clone must come out
        // active, at scale one and on the parent's layer 5.
        template.transform.localScale = new System.Numerics.Vector3(3, 3, 3);
        template.SetActive(false);
        var clone = KDUICSToLua.AddChild(parent, template);
        Assert.True(clone.activeSelf);
        Assert.Same(parent.transform, clone.transform.parent);
        Assert.Equal((5, System.Numerics.Vector3.One), (clone.layer, clone.transform.localScale));
        Assert.Throws<ArgumentNullException>(() => KDUICSToLua.AddChild(parent, null));

        var image = new SceneObject("img").AddComponent<Image>();
        var hidden = new SceneObject("hidden").AddComponent<Image>();
        // The inactive child shows that setting alpha reaches hidden graphics below the transform
        // as well.
        hidden.gameObject.SetActive(false);
        KDUICSToLua.SetChild(image.gameObject, hidden.gameObject);
        KDUICSToLua.setTransAlpha(image.transform, 0.25f);
        Assert.Equal((0.25f, 0.25f), (image.color.a, hidden.color.a));
        Assert.Equal(0.25f, KDUICSToLua.GetTransAlpha(image.transform));
        // Without a graphic, or without a transform at all, the alpha reads as 0 instead of
        // failing.
        Assert.Equal(0f, KDUICSToLua.GetTransAlpha(parent.transform));
        Assert.Equal(0f, KDUICSToLua.GetTransAlpha(null));

        KDUICSToLua.CleanChildGo(parent);
        Assert.False(clone.IsAlive());
        // The product is taken per component: 1 × 2, 2 × 3 and 3 × 4.
        Assert.Equal(new System.Numerics.Vector3(2, 6, 12), KDUICSToLua.V3Multiplication(new(1, 2, 3), new(2, 3, 4)));
    }

    [Theory]
    [InlineData(3, 5, 0, 7f / 3)]
    [InlineData(2, 4, 10, 2.5f)]
    public void TheGridIsSizedByUnroundedRows(int columns, int children, int addH, float rows)
    {
        f.Start();
        var grid = new SceneObject("grid").AddComponent<RectTransform>().gameObject.AddComponent<GridLayoutGroup>();
        grid.constraintCount = columns;
        grid.cellSize = new System.Numerics.Vector2(10, 30);
        grid.spacing = new System.Numerics.Vector2(0, 6);
        for (var i = 0; i < children; i++) new SceneObject("c" + i).transform.SetParent(grid.transform, false);
        KDUICSToLua.SetGridHeight(grid, addH);
        // The expected rows equal (children + columns - 1) / columns without rounding. Five
        // children in three columns give 7/3 rows, so 70 for cells plus 8 for gaps makes 78; four
        // in two columns give 2.5 rows, so 75 + 9 + 10 makes 94.
        Assert.Equal(rows * 30 + (rows - 1) * 6 + addH, ((RectTransform)grid.transform).rect.height, 3);
    }

    [Fact]
    public void TheUiCameraIsFoundByItsTag()
    {
        f.Start();
        // The two lookups differ only in letter case but fail differently: getUICamera returns
        // null, while getUiCamera throws and names the tag. Once a tagged camera exists, both
        // return it.
        Assert.Null(KDUICSToLua.getUICamera());
        Assert.Contains("MainUI", Assert.Throws<InvalidOperationException>(KDUICSToLua.getUiCamera).Message);
        var ui = new SceneObject("UICamera") { tag = "MainUI" };
        var camera = ui.AddComponent<Camera>();
        Assert.Same(camera, KDUICSToLua.getUiCamera());
        Assert.Same(camera, KDUICSToLua.getUICamera());
        Assert.Contains("RectTransform", Assert.Throws<InvalidOperationException>(() => KDUICSToLua.getScenePrefix()).Message);
    }

    public void Dispose() => f.Dispose();
}
