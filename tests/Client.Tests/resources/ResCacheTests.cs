/*
 * Checks how long loaded records stay in the resource cache and how a record hands out its main
 * asset and its sprites. The cache tests drive a fixture clock in half-second frames, so minutes
 * of recycling pass quickly and at known times. Records are put in with ResCache.Add and looked up
 * through ResMgr.GetContent, which needs ResCache.Create to have run first. The sprite test
 * replaces the global adapter provider and has to put it back.
 */
using Engine;
using Tests.Shared;
using VUDizori;

namespace Client.Tests.Resources;

public class ResCacheTests
{
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, 1)]
    [InlineData(RuntimePlatform.WindowsPlayer, 1)]
    [InlineData(RuntimePlatform.IPhonePlayer, 5)]
    [InlineData(RuntimePlatform.Android, 10)]
    public void RecyclingPassesComeEveryFewMinutesByPlatform(RuntimePlatform platform, int minutes)
    {
        using var f = new ResFixture(frameSeconds: 0.5f);
        Application.platform = platform;
        var passes = new List<double>();
        using var log = new LogCapture();
        // A pass is recognised by its log message, and the clock at that moment is kept as its
        // time.
        log.Heard += e => { if (e.Message == ResCache.RecycleLog) passes.Add(f.Clock.NowMs); };
        f.Host.Step();
        var start = f.Clock.NowMs;
        ResCache.Create();
        Assert.Equal(minutes, ResCache.Instance.RecycleMinutes);
        // Half-second frames make 120 per minute, so two passes at one minute need about 240
        // frames and get 250, while Android's ten minutes get 2410.
        Assert.True(f.RunUntil(() => passes.Count == 2, maxFrames: minutes * 2 * 120 + 10));
        var period = minutes * 60_000.0;
        // The extra 1000 ms allows a pass to come up to two frames late.
        Assert.InRange(passes[0] - start, period, period + 1000);
        Assert.InRange(passes[1] - start, 2 * period, 2 * period + 1000);
    }

    [Fact]
    public void APassDropsIdleRecordsAndKeepsResidentHeldRecentAndLentOnes()
    {
        using var f = new ResFixture(frameSeconds: 0.5f);
        f.Host.Step();
        ResCache.Create();
        var cache = ResCache.Instance;
        ResContent Add(string name)
        {
            var c = new ResContent(name, new TextAsset(name, name));
            cache.Add(c);
            return c;
        }
        // Expire makes a record old enough for the first pass. The shader, font and role icon
        // records are expired just like ui/idle and yet survive, so it is their names that keep
        // them.
        Add("ui/idle").Expire();
        Add("shader/standard").Expire();
        Add("font/main").Expire();
        Add("icons/roleiconatlas_map").Expire();
        Add("ui/held").Hold = true;
        // Its asset is fetched and not returned, which keeps the record in the cache although it
        // has expired.
        var lent = new ResContent("ui/lent", AssetBundle.LoadFromFile(f.Bundle("ui/lent"))!);
        cache.Add(lent);
        Assert.NotNull(lent.GetAsset("main"));
        lent.Expire();
        var given = new ResContent("ui/given", AssetBundle.LoadFromFile(f.Bundle("ui/given"))!);
        cache.Add(given);
        given.GetAsset("main");
        // This asset was fetched as well, but the explicit unload lets the first pass drop the
        // record and clear its bundle.
        ResMgr.UnloadRes("ui/given", true);

        // The passes fall near 60 and 120 seconds. A record added at 55 is about 5 seconds old at
        // the first and 65 at the second, so it survives one and goes in the other without Expire.
        f.Host.RunUntil(() => f.Clock.NowMs >= 55_000, 200);
        Add("ui/recent");
        f.Host.RunUntil(() => f.Clock.NowMs >= 61_000, 200);
        string[] Held() => new[] { "ui/idle", "shader/standard", "font/main", "icons/roleiconatlas_map", "ui/held", "ui/lent", "ui/given", "ui/recent" }
            .Where(n => ResMgr.GetContent(n) is not null).ToArray();
        Assert.Equal(["shader/standard", "font/main", "icons/roleiconatlas_map", "ui/held", "ui/lent", "ui/recent"], Held());
        Assert.Null(given.Bundle);

        f.Host.RunUntil(() => f.Clock.NowMs >= 121_000, 200);
        Assert.Equal(["shader/standard", "font/main", "icons/roleiconatlas_map", "ui/held", "ui/lent"], Held());
        // Once the asset is handed back nothing keeps the expired record, and a collection asked
        // for by hand removes it without waiting for the next pass.
        lent.UnloadAsset("main");
        ResMgr.Collect();
        Assert.Null(ResMgr.GetContent("ui/lent"));
    }

    [Fact]
    public void RecordsAreKeyedByTheirNameAndTheFirstOneStays()
    {
        using var f = new ResFixture();
        ResCache.Create();
        var first = new ResContent("ui/a", new TextAsset("x", "1"));
        ResCache.Instance.Add(first);
        ResCache.Instance.Add(new ResContent("ui/a", new TextAsset("y", "2")));
        // The second record under the same name is ignored, and the lookup finds "ui/a" when asked
        // for "UI/A".
        Assert.Same(first, ResMgr.GetContent("UI/A"));
        ResCache.Instance.Add(new ResContent("UI/B"));
        Assert.Null(ResMgr.GetContent("ui/b"));
        // The short name is the last path segment in lower case.
        Assert.Equal("b", first.ShortName("Ui/Folder/B"));
        ResCache.Shutdown();
        Assert.Null(ResMgr.GetContent("ui/a"));
    }

    [Fact]
    public void ABundleWithoutAssetsHasNoMainAssetAndSaysSo()
    {
        using var f = new ResFixture();
        var path = Path.Combine(f.ResPath, "empty.jpeg");
        // A valid bundle file with no assets in it: it opens, so the null main asset comes from
        // the empty content and not from a failed load.
        File.WriteAllBytes(path, BundleFile.Write("empty", []));
        var c = new ResContent("empty", AssetBundle.LoadFromFile(path)!);
        Assert.Null(c.GetMainAsset());
        Assert.Contains(f.Errors, e => e.StartsWith("allAsset has no asset  allAsset is null "));
        c.Unload();
        Assert.Null(c.Bundle);
    }
}

public class ResContentSpriteTests
{
    /// <summary>
    /// Knows one sprite, "coin", and counts the lookups by name, which shows whether a request
    /// reached the map.
    /// </summary>
    sealed class Map(Sprite sprite) : IAltasMap
    {
        public int Lookups;
        public void Initlize() { }
        public Sprite? GetSprite(int index) => null;
        public Sprite? GetSprite(string name)
        {
            Lookups++;
            return name == "coin" ? sprite : null;
        }
        /// <summary>
        /// This name leads to the texture record: "icons" here belongs to "altas/icons" in the
        /// cache.
        /// </summary>
        public string GetAltasName() => "icons";
    }

    [Fact]
    public void SpritesComeThroughTheAtlasMapOfTheMainObjectAndTheFirstOneReleasesTheTextureRecord()
    {
        using var f = new ResFixture();
        ResCache.Create();
        var coin = Sprite.Create(new Texture2D(2, 2), name: "coin");
        var map = new Map(coin);
        var template = new SceneObject("icons_map");
        // The provider is global, so the finally block resets it even when an assertion fails. It
        // returns the map for this template object alone, which leaves ui/plain without one.
        KDUI.ComponentAdapterRegistry.SetProvider(new AtlasOnly(o => o == template ? map : null));
        try
        {
            var texture = new ResContent("altas/icons", new TextAsset("t", "t")) { Hold = true };
            ResCache.Instance.Add(texture);
            var record = new ResContent("ui/icons_map", template);
            Assert.Same(coin, record.GetSprite("coin"));
            Assert.False(texture.Hold);
            Assert.False(texture.InUse());
            // Hold is set again to see whether a later request clears it. Asking for "gem" reaches
            // the map, making two lookups, but finds nothing and leaves Hold as it is.
            texture.Hold = true;
            Assert.Null(record.GetSprite("gem"));
            Assert.True(texture.Hold);
            Assert.Equal(2, map.Lookups);

            var plain = new ResContent("ui/plain", new SceneObject("no_map"));
            Assert.Null(plain.GetSprite("coin"));
            Assert.Contains("RES - ui/plain 图集映射找不到!!!!!!!!!!!!!", f.Errors);
        }
        finally
        {
            KDUI.ComponentAdapterRegistry.SetProvider(null);
        }
    }

    /// <summary>A provider that answers only atlas maps.</summary>
    sealed class AtlasOnly(Func<SceneObject?, IAltasMap?> lookup) : KDUI.IComponentAdapterProvider
    {
        public Ext.UI.LoopGrid.ILoopScrollRect? GetLoopVerticalScrollRect(SceneObject? obj) => null;
        public Ext.UI.LoopGrid.ILoopScrollRect? GetLoopHorizontalScrollRect(SceneObject? obj) => null;
        public IAltasMap? GetAltasMap(SceneObject? obj) => lookup(obj);
        public KDUI.IPlaceholderAdapter? GetPlaceholderAdapter(SceneObject? obj) => null;
        public Client.Core.Runtime.ILogSink? GetClientLog() => null;
        public KDUI.IIgnoreRaycast? GetIgnoreRaycast(SceneObject? obj) => null;
        public KDUI.ICustomRaycast? GetCustomRaycast(SceneObject? obj) => null;
        public KDUI.ICanDragAndClick? GetCanDragAndClick(SceneObject? obj) => null;
    }
}
