/*
 * Tests loading a model by its id, where a configuration row supplies the resource path and the
 * pools deliver the object. ModelTable sets up the pools, a card bundle and one row, and undoes
 * the global configuration afterwards. The tests cover an id with a row, an id without one, and a
 * request withdrawn while it waits.
 */
using Client.Core.Config;
using Client.Core.IO;
using Engine;
using VUDizori;

namespace Client.Tests.Resources.Pools;

public class ModelLoaderTests
{
    /// <summary>The pools over a card bundle and a model table whose row "ace" names it.</summary>
    sealed class ModelTable : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the path is saved before the
        /// tables are loaded and can be put back on disposal.
        /// </summary>
        readonly string oldConfigPath = AppPath.ConfigPath;

        public ModelTable() => F = WithModelTable();

        public PoolFixture F { get; }

        public void Until(Func<bool> done) => F.Until(done);

        public void Dispose()
        {
            ConfMgr.Release();
            AppPath.ConfigPath = oldConfigPath;
            F.Dispose();
        }
    }

    static PoolFixture WithModelTable()
    {
        var f = new PoolFixture();
        f.TemplateBundle("model/card", () => PoolFixture.Card("Card"));
        f.Start();
        // The row spells the path "Model/Card" while the bundle is model/card, so a successful
        // load also shows that the path is lowered.
        f.LoadTables((typeof(ModelConfig), [("ace", "{\"Id\":\"ace\",\"ResPath\":\"Model/Card\"}")]));
        return f;
    }

    [Fact]
    public void AnIdWithARowLoadsItsResourceAndAnswersWithTheResourceName()
    {
        using var f = new ModelTable();
        var got = new List<(string, bool, SceneObject?)>();
        ModelLoader.LoadModel("ACE", (n, ok, o) => got.Add((n, ok, o)), false, ReleaseMode.Global, ResKind.Model, 1, 0);
        f.Until(() => got.Count == 1);
        // The callback receives the resource name instead of the id, so a caller cannot match the
        // answer against "ACE".
        Assert.Equal(("model/card", true), (got[0].Item1, got[0].Item2));
        Assert.NotNull(got[0].Item3);
    }

    [Fact]
    public void AnIdWithoutARowIsAnsweredBeforeReturningAndUnloadDoesNothing()
    {
        using var f = new ModelTable();
        var got = new List<(string, bool, SceneObject?)>();
        ModelLoader.LoadModel("King", (n, ok, o) => got.Add((n, ok, o)), false, ReleaseMode.Global, ResKind.Model, 1, 0);
        // There is no waiting in between: the failure arrives inside the call, and here the name
        // is the lowered id, as no resource is known.
        Assert.Equal([("king", false, null)], got);
        ModelLoader.UnLoadModel("King", (n, ok, o) => got.Add((n, ok, o)));
        Assert.Equal(0, PoolLoadMgr.Instance.GroupCount);
    }

    [Fact]
    public void UnLoadModelWithdrawsTheWaitingRequest()
    {
        using var f = new ModelTable();
        var called = false;
        Action<string, bool, SceneObject?> onLoad = (_, _, _) => called = true;
        ModelLoader.LoadModel("ace", onLoad, false, ReleaseMode.Global, ResKind.Model, 1, 0);
        ModelLoader.UnLoadModel("Ace", onLoad);
        // Waiting for the pool shows that the load itself went through, so the silent callback is
        // due to the withdrawal and not to a load still under way.
        f.Until(() => PoolMgr.HasPool("model/card"));
        Assert.False(called);
    }
}
