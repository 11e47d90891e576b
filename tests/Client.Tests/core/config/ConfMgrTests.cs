/*
 * Checks how configuration tables are loaded over frames, how their records are decoded on demand,
 * and how objects are filled from named values. The loading tests go through Loader: a test writes
 * table files into a sandbox folder, Load starts ConfMgr and runs frames until the callback fires,
 * and the test then looks records up or reads the progress reports. ConfMgr, AppPath and
 * Application hold static state, so files are written before Load, and a changed platform has to
 * be put back.
 */
using Client.Core.Config;
using Engine;
using VUDizori;

namespace Client.Tests.Core.Config;

public class ConfMgrTests
{
    /// <summary>
    /// Owns the sandbox, the simulated frames and the progress sink of one loading test. The field
    /// initialisers run in order before the constructor body, so Box exists when its folder becomes
    /// the table path.
    /// </summary>
    sealed class Loader : IDisposable
    {
        public readonly SettingsSandbox Box = new(sampleContent: false);
        public readonly HeadlessHost Host = new();
        public readonly TableFixture.Sink Sink = new();
        public int CompletedFrame = -1;
        public int CompleteCalls;

        public Loader()
        {
            AppPath.ConfigPath = Box.Folder["Root/config"];
            ResLoadProgress.SetSink(Sink);
        }

        public void Write(string table, byte[] bytes) => TableFixture.Write(AppPath.ConfigPath, table, bytes);

        public void Load(List<Type>? tables = null)
        {
            Action done = () =>
            {
                CompletedFrame = Time.frameCount;
                CompleteCalls++;
            };
            if (tables is null) ConfMgr.Instance.Create(done);
            else ConfMgr.Instance.Create(done, tables);
            Assert.True(Host.RunUntil(() => CompleteCalls > 0, 50), "loading did not complete");
            // Two further frames give a second callback the chance to show up before the count is
            // checked.
            Host.RunFrames(2);
            Assert.Equal(1, CompleteCalls);
        }

        public void Dispose()
        {
            Host.Dispose();
            Box.Dispose();
        }
    }

    /// <summary>
    /// The 100 records of TableA take one frame and TableB starts in the next, so its 700 split
    /// into 300, 300 and 100; the 200 left over in the first frame are not filled.
    /// </summary>
    [Fact]
    public void TablesLoadAtMost300RecordsAFrameWithProgress()
    {
        using var t = new Loader();
        t.Write("TableA", TableFixture.Bytes(TableFixture.Rows(100)));
        t.Write("TableB", TableFixture.Bytes(Enumerable.Range(1, 700).Select(i => ($"b{i}", $"{{\"Id\":\"b{i}\"}}"))));
        t.Load([typeof(TableA), typeof(TableB)]);

        var perFrame = t.Sink.Reports.GroupBy(r => r.Frame).Select(g => g.Count()).ToList();
        Assert.Equal([100, 300, 300, 100], perFrame);
        Assert.Equal(t.Sink.Reports[^1].Frame, t.CompletedFrame);
        Assert.All(t.Sink.Reports, r => Assert.Equal((2, "Loading resources, please wait!"), (r.Stage, r.Text)));
        var progress = t.Sink.Reports.Select(r => r.Progress).ToList();
        // Each table owns an equal share of the bar, here one half: record 1 of 100 gives 0.5 /
        // 100 = 0.005, and the first of the 700 adds 0.5 / 700 to the finished half.
        Assert.Equal(0.005f, progress[0], 6);
        Assert.Equal(0.5f, progress[99], 6);
        Assert.Equal(0.5f + 0.5f / 700, progress[100], 6);
        Assert.Equal(1f, progress[^1], 6);
        Assert.Equal(progress.Order(), progress);
        Assert.Equal("row 100", ConfMgr.Get<TableA>(100)!.Name);
        Assert.Equal("b700", ConfMgr.Get<TableB>("b700")!.Id);
    }

    [Fact]
    public void WithNoTablesCompleteComesInTheFirstStep()
    {
        using var t = new Loader();
        t.Load([]);
        Assert.Equal(1, t.CompletedFrame);
        Assert.Empty(t.Sink.Reports);
    }

    [Fact]
    public void RecordsAreDecodedOnFirstLookupAndCached()
    {
        using var t = new Loader();
        t.Write("ModelInfo", TableFixture.Bytes([
            ("12", """{"ID":12,"Model":"dragon","Scale":1.5,"ModelPos":[1,2.5,3],"effectId":7}"""),
            ("13", """{"ID":"thirteen"}"""),
        ]));
        // ModelConfig.txt is missing: its lookups find nothing and loading still completes.
        t.Load();
        var mgr = ConfMgr.Instance;
        // Select and ContainsKey see only records that are already decoded, so they find nothing
        // until Get has decoded record 12.
        Assert.Null(mgr.Select<ModelInfo>(12));
        Assert.False(mgr.ContainsKey<ModelInfo>(12));
        Assert.Empty(mgr.Select<ModelInfo>());

        var info = ConfMgr.Get<ModelInfo>(12);
        Assert.NotNull(info);
        Assert.Equal(("dragon", 1.5f, 7), (info.Model, info.Scale, info.effectId));
        Assert.Equal([1f, 2.5f, 3f], info.ModelPos);
        Assert.Same(info, ConfMgr.Get<ModelInfo>("12"));
        Assert.Same(info, mgr.Select<ModelInfo>(12));
        Assert.True(mgr.ContainsKey<ModelInfo>("12"));
        Assert.Equal([info], mgr.Select<ModelInfo>());
        Assert.Empty(mgr.Select<ModelInfo>(m => m.Scale > 2));

        Assert.Null(ConfMgr.Get<ModelInfo>(99));
        Assert.Null(ConfMgr.Get<ModelConfig>("dragon"));
        Assert.DoesNotContain(t.Box.Log.Entries, l => l.Type == LogType.Error);

        // A record that does not fit its class is logged at every lookup and never cached.
        Assert.Null(ConfMgr.Get<ModelInfo>(13));
        Assert.Null(ConfMgr.Get<ModelInfo>(13));
        Assert.Equal(2, t.Box.Log.Entries.Count(l => l.Message.StartsWith("数据模板[Client.Core.Config.ModelInfo]解析错误=>", StringComparison.Ordinal)));
        Assert.False(mgr.ContainsKey<ModelInfo>(13));
    }

    /// <summary>
    /// Rows give the case name, the file bytes, how many TableA records stay readable and a part of
    /// the expected log message, or null where none is checked. A file is a four-byte record count,
    /// then key and value texts, each behind a four-byte length, low byte first. In "text past the
    /// end" the second record has the one-byte key x and a value said to hold 16 bytes, of which
    /// none follow.
    /// </summary>
    public static TheoryData<string, byte[], int, string?> BadTables => new()
    {
        { "empty table", TableFixture.Bytes([]), 0, null },
        { "count above the records", TableFixture.Bytes(TableFixture.Rows(2), count: 5), 2, "damaged after 2 of 5" },
        { "huge count", TableFixture.Bytes(TableFixture.Rows(1), count: int.MaxValue), 1, "damaged after 1 of" },
        { "shorter than a count", [1, 0], 0, "is damaged (2 bytes)" },
        { "text past the end", [.. TableFixture.Bytes(TableFixture.Rows(1), count: 2), 1, 0, 0, 0, (byte)'x', 16, 0, 0, 0], 1, "damaged after 1 of 2" },
        { "text longer than the file", [.. TableFixture.Bytes(TableFixture.Rows(1), count: 2), 0, 0, 0, 0x7F], 1, "runs past the end" },
        { "duplicate key", TableFixture.Bytes([("1", """{"ID":1,"Name":"first"}"""), ("1", """{"ID":1,"Name":"second"}""")]), 1, "key \"1\" occurs twice" },
    };

    /// <summary>A bad table file is logged and skipped; what it held before the damage stays, and the next table still loads.</summary>
    [Theory]
    [MemberData(nameof(BadTables))]
    public void BadTableFilesAreReportedAndLoadingGoesOn(string what, byte[] file, int records, string? logged)
    {
        using var t = new Loader();
        t.Write("TableA", file);
        t.Write("TableB", TableFixture.Bytes([("k", """{"Id":"k"}""")]));
        t.Load([typeof(TableA), typeof(TableB)]);
        Assert.Equal(records, Enumerable.Range(1, 5).Count(i => ConfMgr.Get<TableA>(i) is not null));
        Assert.NotNull(ConfMgr.Get<TableB>("k"));
        if (logged is not null) Assert.True(t.Box.Logged(logged), what);
        if (what == "duplicate key") Assert.Equal("first", ConfMgr.Get<TableA>(1)!.Name);
    }

    [Fact]
    public void TableFilesAreFoundAmongTheBuiltInFiles()
    {
        using var t = new Loader();
        TableFixture.Write(Application.streamingAssetsPath, "TableA", TableFixture.Bytes(TableFixture.Rows(3)));
        t.Load([typeof(TableA)]);
        Assert.Equal("row 3", ConfMgr.Get<TableA>(3)!.Name);
        string? text = "unset";
        // For a missing file the overload that takes an instance hands over null, the one with
        // only a type argument an empty string. The callback runs before the call returns, since
        // no frame is run in between.
        ConfMgr.Instance.getDataConfig(new TableB(), s => text = s);
        Assert.Null(text);
        ConfMgr.Instance.getDataConfig<TableB>(s => text = s);
        Assert.Equal("", text);
        ConfMgr.Instance.getDataConfig(new TableA(), s => text = s);
        Assert.Contains("row 3", text);
    }

    [Fact]
    public void PhonesLookForLowerCaseTableFiles()
    {
        using var t = new Loader();
        Application.platform = RuntimePlatform.IPhonePlayer;
        // Has to follow the platform change, and is repeated once the platform is put back, so
        // that a file source from one platform does not serve the other.
        Client.Core.IO.FileLoader.ResetSource();
        try
        {
            t.Write("modelinfo", TableFixture.Bytes([("1", """{"ID":1}""")]));
            t.Write("ModelConfig", TableFixture.Bytes([("a", """{"Id":"a"}""")]));
            t.Load();
            Assert.NotNull(ConfMgr.Get<ModelInfo>(1));
            // The phone lookup asks for modelconfig, so the file ModelConfig is missed; a file
            // system that ignores case would treat the two names as one.
            Assert.Null(ConfMgr.Get<ModelConfig>("a"));
        }
        finally
        {
            Application.platform = RuntimePlatform.LinuxPlayer;
            Client.Core.IO.FileLoader.ResetSource();
        }
    }

    [Fact]
    public void TableClassesAreFoundInDefinitionOrder()
    {
        // TableA derives from ConfBase as well but is not in the result, so the search does not
        // cover every loaded class.
        Assert.Equal([typeof(ModelConfig), typeof(ModelInfo)], ConfigTypeFinder.FindSubclasses(typeof(ConfBase)));
        Assert.True(ConfigTypeFinder.IsSubclass(typeof(TableA), typeof(ConfBase)));
        Assert.False(ConfigTypeFinder.IsSubclass(typeof(ConfBase), typeof(ConfBase)));
        Assert.False(ConfigTypeFinder.IsSubclass(typeof(TableA), typeof(BaseData)));

        using var box = new SettingsSandbox(sampleContent: false);
        Assert.Contains(typeof(ILoadProgressSink), ConfigTypeFinder.FindImplementations(typeof(ILoadProgressSink)));
        Assert.True(box.Logged("接口实现类:VUDizori.ILoadProgressSink", LogType.Log));
    }

    sealed class Shaped
    {
        public int Count = -1;
        public float[] Values = [9f];
        public string Label { get; set; } = "";
    }

    [Fact]
    public void CreateFillsFieldsAndPropertiesByName()
    {
        // The empty array leaves the default 9 in place and the unknown key Other is ignored; a
        // value of the wrong type throws.
        var made = ConfMgr.Instance.Create<Shaped>(new Dictionary<string, object?> { ["Count"] = 4, ["Values"] = Array.Empty<float>(), ["Label"] = "x", ["Other"] = 1 });
        Assert.Equal((4, 9f, "x"), (made.Count, made.Values[0], made.Label));
        Assert.Throws<ArgumentException>(() => ConfMgr.Instance.Create<Shaped>(new Dictionary<string, object?> { ["Count"] = "four" }));
    }

    sealed class Data : BaseData
    {
        public int Level = -1;
        public long Gold = -1;
        public string? Name;
    }

    [Fact]
    public void BaseDataReadsAndWritesFieldsByName()
    {
        var d = new Data { Name = "n" };
        var (a, b) = (d.UniqueID, new Data().UniqueID);
        Assert.NotEqual(0, a);
        Assert.NotEqual(a, b);
        Assert.Equal(a, d.UniqueID);

        // UpdateAtt rounds 3.7 to 4 for the int field; the int 5 leaves the long field at 12, and
        // text changes neither the string field nor the number.
        d.UpdateAtt("Level", 3.7);
        d.UpdateAtt("Gold", 12L);
        d.UpdateAtt("Gold", 5);
        d.UpdateAtt("Name", "ignored");
        d.UpdateAtt("Level", "not a number");
        d.Update("Missing", 1);
        d.Update("Level", "wrong type");
        Assert.Equal((4, 12L, "n"), (d.Level, d.Gold, d.Name));
        // Get without a type argument reads the long field but gives 0 for the int field, although
        // Level holds 4; the typed Get gives null when the type does not fit.
        Assert.Equal(12L, d.Get("Gold"));
        Assert.Equal(0, d.Get("Level"));
        Assert.Equal("n", d.Get<string>("Name"));
        Assert.Null(d.Get<string>("Level"));
        // Null is stored in a string field, unlike a value of the wrong type, which is dropped.
        d.Update("Name", null);
        Assert.Null(d.Get<string>("Name"));
    }
}
