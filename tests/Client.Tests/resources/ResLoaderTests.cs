/*
 * Follows requests made through ResMgr.LoadRes to their answers: order, dependencies, caching,
 * built-in resources and failures. A test writes bundles and a manifest with the fixture, calls
 * Init, makes its requests and steps frames until the callbacks have filled a log. The manifest
 * has to be written before Init, which reads it within the call. Failed loads are answered with a
 * null record, so tests look at the content and not just at whether the callback ran. Many run
 * extra frames at the end to catch an answer given twice.
 */
using Engine;
using VUDizori;

namespace Client.Tests.Resources;

public class ResLoaderTests
{
    /// <summary>A requester component: its answers stop once its object is destroyed.</summary>
    sealed class Requester : Behaviour
    {
        public List<string>? Log;
        public int Index;

        /// <summary>
        /// The name logged is the one the loader passes back, in lower case: a request for "A" is
        /// logged as "a". Log is set right after the component is added, before any request can
        /// answer.
        /// </summary>
        public void OnLoaded(string name, ResContent? content) => Log!.Add($"{Index}:{name}{(content is null ? "-" : "+")}");
    }

    /// <summary>
    /// Requests are made in one frame, in order; "!" makes a request urgent, "x:" gives it an owner destroyed before
    /// the answer, "#" loads a built-in resource, "~" is the empty name. Expected: "request:name+" (a record) or
    /// "request:name-" (none), in the order of the answers.
    /// </summary>
    [Theory]
    [InlineData("same name joins the served request, each answered once", "a a A", "0:a+ 1:a+ 2:a+")]
    [InlineData("requests behind another one wait and are served in turn", "b a a", "0:b+ 1:a+ 2:a+")]
    [InlineData("urgent requests first, the latest urgent one first", "a b !c !d", "0:a+ 3:d+ 2:c+ 1:b+")]
    [InlineData("a bundle listed but missing answers none, the next request goes on", "missing a", "0:missing- 1:a+")]
    [InlineData("a bundle nobody knows answers none", "nowhere", "0:nowhere-")]
    [InlineData("a file that is no bundle answers none", "garbage b", "0:garbage- 1:b+")]
    [InlineData("owners destroyed before the answer are skipped, the others answered", "a x:a x:b b", "0:a+ 3:b+")]
    [InlineData("a built-in resource that does not exist still gives a record", "#cfg/nothing a", "0:cfg/nothing+ 1:a+")]
    [InlineData("the empty name fails at once", "~ a", "0:- 1:a+")]
    [InlineData("synchronous requests are answered too", "sync:a sync:missing", "0:a+ 1:missing-")]
    public void RequestsAreAnsweredOnceEachInOrder(string title, string requests, string expected)
    {
        // The title serves to label the case in the test output.
        _ = title;
        using var f = new ResFixture();
        foreach (var n in new[] { "a", "b", "c", "d" }) f.Bundle(n);
        f.List("missing");
        // Eight bytes that form no bundle: the file is found but cannot be opened, unlike
        // "missing", which is listed and has no file.
        File.WriteAllBytes(Path.Combine(f.ResPath, ResNameCoder.Encode("garbage")), [1, 2, 3, 4, 5, 6, 7, 8]);
        f.List("garbage");
        f.WriteManifest();
        Assert.True(f.Init());

        var log = new List<string>();
        var doomed = new List<SceneObject>();
        var tokens = requests.Split(' ');
        // Counts the requests whose owner survives. "a x:a x:b b" has four requests but waits for
        // two answers.
        var answering = 0;
        for (var i = 0; i < tokens.Length; i++)
        {
            var t = tokens[i];
            var urgent = t.StartsWith('!');
            var builtIn = t.StartsWith('#');
            var sync = t.StartsWith("sync:");
            var destroyed = t.StartsWith("x:");
            // Takes the markers off to leave the name, so "!c" becomes "c", "sync:a" becomes "a"
            // and "~" becomes the empty name.
            var name = t.TrimStart('!', '#').Replace("x:", "").Replace("sync:", "").Replace("~", "");
            var owner = new SceneObject("requester" + i).AddComponent<Requester>();
            owner.Log = log;
            owner.Index = i;
            if (destroyed) doomed.Add(owner.gameObject);
            else answering++;
            // In "a b !c !d" the request for a is already being served when the others arrive, so
            // it stays first. The urgent c goes ahead of b and the urgent d ahead of c, which
            // gives 0, 3, 2, 1.
            ResMgr.LoadRes(name, owner.OnLoaded, null, null, isAsync: !sync, isBuildIn: builtIn, isUrgent: urgent);
        }
        // The owners go after all requests are queued and before a frame runs, so their requests
        // are dropped at answer time and not when they are made.
        foreach (var o in doomed) SceneObject.Destroy(o);

        Assert.True(f.RunUntilWithin(() => log.Count >= answering), $"answered {string.Join(" ", log)}");
        // Sixty more frames let a double answer, or one for a destroyed owner, reach the log
        // before it is compared.
        f.Host.RunFrames(60);
        Assert.Equal(expected, string.Join(" ", log));
        Assert.Equal(LoaderState.Idle, ResLoader.Instance.State);
    }

    [Fact]
    public void AFailedLoadIsLoggedWithTheBundleAndTheResourceName()
    {
        using var f = new ResFixture();
        f.List("ui/missing");
        f.WriteManifest();
        f.Init();
        var answered = 0;
        // The last three arguments are isAsync, isBuildIn and isUrgent. The mixed-case name
        // appears in lower case in the error line.
        ResMgr.LoadRes("UI/Missing", (_, c) => { Assert.Null(c); answered++; }, null, null, true, false, false);
        Assert.True(f.RunUntilWithin(() => answered == 1));
        var line = Assert.Single(f.Errors, e => e.StartsWith("loadAsync Fail url = ui/missing"));
        Assert.Contains(ResNameCoder.Encode("ui/missing"), line);
        // Nothing had loaded out of the one bundle needed, hence count 0 and total 1.
        Assert.Contains(" count = 0 _loaderCandidateItem.ResourceTotal = 1 reason = reason: ", line);
    }

    [Fact]
    public void DependenciesLoadWithTheResourceAndAreCachedWhenItIsAnswered()
    {
        using var f = new ResFixture();
        f.Bundle("a");
        f.Bundle("b", ["a"]);
        f.Bundle("c", ["b"]);
        f.WriteManifest();
        f.Init();
        // The manifest gives c needs b and b needs a, and the list starts with the resource
        // itself, followed by its dependencies down the chain.
        Assert.Equal(["c", "b", "a"], ResLoader.Instance.GetCandidates("c", false).Select(e => e.Name));
        Assert.Equal(["prefab/x"], ResLoader.Instance.GetCandidates("prefab/x", true).Select(e => e.Name));

        var progress = new List<(string, int, int)>();
        string[]? cachedAtAnswer = null;
        // The cache is read inside the callback, which shows that the dependencies are already
        // stored when c is answered and not some frames later.
        ResMgr.LoadRes("c", (_, c) => cachedAtAnswer = new[] { "a", "b", "c" }.Where(n => ResMgr.GetContent(n) is not null).ToArray(),
            null, (url, n, total) => progress.Add((url, n, total)), true, false, false);
        Assert.True(f.RunUntilWithin(() => cachedAtAnswer is not null));
        Assert.Equal(["a", "b", "c"], cachedAtAnswer!);
        Assert.Equal([1, 2, 3], progress.Select(p => p.Item2));
        Assert.All(progress, p => Assert.Equal(3, p.Item3));
        // The names are sorted because the order in which the three bundles finish is not part of
        // the rule; the counts 1, 2, 3 are.
        Assert.Equal(["a", "b", "c"], progress.Select(p => p.Item1).Order());
    }

    [Fact]
    public void AMissingBundleWithLoadedDependenciesReportsProgressForEachDependencyAndAnswersNone()
    {
        using var f = new ResFixture();
        f.Bundle("a");
        f.Bundle("b");
        f.List("broken", ["a", "b"]);
        f.WriteManifest();
        f.Init();
        var progress = new List<int>();
        var answers = new List<ResContent?>();
        var failed = 0;
        ResMgr.LoadRes("broken", (_, c) => answers.Add(c), _ => failed++, (_, n, _) => progress.Add(n), true, false, false);
        Assert.True(f.RunUntilWithin(() => answers.Count == 1));
        f.Host.RunFrames(30);
        // the missing bundle fails first, so the dependencies report counts 2 and 3
        Assert.Equal([2, 3], progress);
        Assert.Null(Assert.Single(answers));
        // The third argument of LoadRes stays uncalled: a missing bundle is told through the null
        // record in the normal callback, once, although its two dependencies did load.
        Assert.Equal(0, failed);
        Assert.Single(f.Errors, e => e.StartsWith("loadAsync Fail url = broken"));
    }

    [Fact]
    public void ALoadedResourceIsServedFromTheCacheWithoutItsFile()
    {
        using var f = new ResFixture();
        var file = f.Bundle("a");
        f.WriteManifest();
        f.Init();
        ResContent? first = null, second = null;
        ResMgr.LoadRes("a", (_, c) => first = c, null, null, true, false, false);
        Assert.True(f.RunUntilWithin(() => first is not null));
        Assert.Equal("a", (first!.GetMainAsset() as TextAsset)?.text);
        // With the file gone, a second load from disk could not succeed, so the same record must
        // come from the cache.
        File.Delete(file);
        ResMgr.LoadRes("a", (_, c) => second = c, null, null, true, false, false);
        Assert.True(f.RunUntilWithin(() => second is not null));
        Assert.Same(first, second);
        Assert.Null(first.GetAsset("nothing/here"));
    }

    [Fact]
    public void TheHotUpdateFolderComesBeforeTheBuiltInCopy()
    {
        using var f = new ResFixture();
        f.Bundle("only/builtin", builtIn: true);
        // Both copies have the same file name, as that is coded from the resource name. The asset
        // names "old" and "new" tell which one was opened.
        f.Bundle("both", builtIn: true, asset: "old");
        f.Bundle("both", asset: "new");
        // The manifest is written to the built-in folder alone, so Init also has to fall back to
        // it there.
        f.WriteManifest(builtIn: true);
        Assert.True(f.Init());
        var got = new Dictionary<string, ResContent?>();
        foreach (var n in new[] { "only/builtin", "both" }) ResMgr.LoadRes(n, (name, c) => got[name] = c, null, null, true, false, false);
        Assert.True(f.RunUntilWithin(() => got.Count == 2));
        Assert.Equal("only/builtin", (got["only/builtin"]!.GetMainAsset() as TextAsset)?.text);
        Assert.Equal("new", got["both"]!.GetMainAsset()?.name);
    }

    [Fact]
    public void RequestsBeforeInitAreDroppedAndAMissingManifestAnswersFalse()
    {
        using var f = new ResFixture();
        f.Bundle("a");
        var called = false;
        // This request comes before Init and is dropped without an answer, not even a null one.
        // The 30 frames give a late answer time to show.
        ResMgr.LoadRes("a", (_, _) => called = true, null, null, true, false, false);
        f.Host.RunFrames(30);
        Assert.False(called);
        Assert.False(f.Init());
        Assert.Null(ResMgr.GetContent("a"));
    }

    [Fact]
    public void WithoutAManifestABundleLoadsAlone()
    {
        using var f = new ResFixture();
        f.Bundle("a");
        // False here means that no manifest was found; the core is started all the same and serves
        // the request below, without any dependencies to look up.
        Assert.False(f.Init());
        ResContent? got = null;
        ResMgr.LoadRes("a", (_, c) => got = c, null, null, true, false, false);
        Assert.True(f.RunUntilWithin(() => got is not null));
    }

    [Fact]
    public void ACallbackThatThrowsSpoilsNoOtherRequester()
    {
        using var f = new ResFixture();
        f.Bundle("a");
        f.Bundle("b");
        f.WriteManifest();
        f.Init();
        var log = new List<string>();
        // Both the answer and the progress callback throw. The second request for a shares the
        // name and is still answered, and so is b behind it.
        ResMgr.LoadRes("a", (_, _) => throw new InvalidOperationException("boom"), null, (_, _, _) => throw new InvalidOperationException("progress boom"), true, false, false);
        ResMgr.LoadRes("a", (n, _) => log.Add(n), null, null, true, false, false);
        ResMgr.LoadRes("b", (n, _) => log.Add(n), null, null, true, false, false);
        Assert.True(f.RunUntilWithin(() => log.Count == 2));
        Assert.Equal(["a", "b"], log);
    }

    [Fact]
    public void AnAnswerThatAsksForTheSameResourceAgainIsAnsweredToo()
    {
        using var f = new ResFixture();
        f.Bundle("a");
        f.Bundle("b");
        f.WriteManifest();
        f.Init();
        var log = new List<string>();
        ResMgr.LoadRes("b", (n, _) => log.Add(n), null, null, true, false, false);
        ResMgr.LoadRes("a", (n, _) =>
        {
            log.Add(n);
            ResMgr.LoadRes("a", (m, c) => log.Add(m + (c is null ? "-" : "+")), null, null, true, false, false);
            ResMgr.LoadRes("b", (m, c) => log.Add(m + (c is null ? "-" : "+")), null, null, true, false, false);
        }, null, null, true, false, false);
        ResMgr.LoadRes("a", (n, _) => log.Add(n), null, null, true, false, false);
        Assert.True(f.RunUntilWithin(() => log.Count == 5));
        f.Host.RunFrames(30);
        // Entries with "+" come from the requests made inside the callback. The inner a is
        // answered ahead of the older request for a that was still waiting, and the inner b comes
        // after it.
        Assert.Equal(["b", "a", "a+", "a", "b+"], log);
    }

    [Fact]
    public void ABuiltInResourceLoadsByNameWithoutTheManifestAndFiresWithinItsStart()
    {
        using var f = new ResFixture();
        Directory.CreateDirectory(Path.Combine(f.BuiltIn, "Resources", "cfg"));
        File.WriteAllText(Path.Combine(f.BuiltIn, "Resources", "cfg", "corecfg.txt"), "{}");
        f.Init();
        ResContent? got = null;
        // With isAsync false and isBuildIn true the record is there when the call returns, as no
        // frame is run before it is read. No manifest was written, so the name alone leads to
        // corecfg.txt under Resources, and the record is cached under the lower-case name.
        ResMgr.LoadRes("Cfg/CoreCfg", (_, c) => got = c, null, null, false, true, false);
        Assert.Equal("{}", (got?.GetMainAsset() as TextAsset)?.text);
        Assert.Same(got, ResMgr.GetContent("cfg/corecfg"));
    }
}
