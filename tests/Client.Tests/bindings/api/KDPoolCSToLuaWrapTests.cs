/*
 * Drives KDPoolCSToLua from Lua against pools that load a small fixture bundle. Start builds the
 * fixture and a bound Lua runtime, and the test owns and disposes both. Loads may finish in later
 * frames, so tests collect callback results in Lua globals and let the fixture run until they
 * appear, then inspect the pools through PoolMgr and PoolLoadMgr.
 */
using Client.Bindings;
using Client.Tests.Resources.Pools;
using Scripting;
using VUDizori;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDPoolCSToLua" class over pools of fixture bundles.</summary>
public sealed class KDPoolCSToLuaWrapTests
{
    /// <summary>
    /// The bundle has to be registered before the fixture starts. The tuple hands ownership to the
    /// caller, whose using blocks close Lua before the fixture.
    /// </summary>
    static (PoolFixture, LuaRuntime) Start()
    {
        var f = new PoolFixture();
        f.TemplateBundle("model/card", () => PoolFixture.Card("Card"));
        f.Start();
        var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        return (f, lua);
    }

    /// <summary>
    /// A live time of 2.9 is cut to 2 before it is turned into milliseconds: 2 x 60000 = 120000,
    /// where 2.9 would have given 174000. The mixed-case name comes back in lower case, which is
    /// also the key of the pool.
    /// </summary>
    [Fact]
    public void LoadTruncatesTheLiveTimeAndAnswersWithNameSuccessAndObject()
    {
        var (f, lua) = Start();
        using (f)
        using (lua)
        {
            lua.DoString("""
                got = {}
                KDPoolCSToLua.Load("Model/Card", function(name, ok, obj) got[#got + 1] = { name, ok, obj and obj.name, obj = obj } end, false, 1, 1, 2.9, 0)
                """);
            f.Until(() => lua.DoString("return #got")[0] is 1L);
            Assert.Equal(["model/card", true, "Card"], lua.DoString("return got[1][1], got[1][2], got[1][3]"));
            var pool = PoolMgr.GetPool("model/card")!;
            Assert.IsType<ModelPool>(pool);
            Assert.Equal((ReleaseMode.UseTime, 120000), (pool.Mode(), pool.LiveTime));

            // Destroy hands the object back to its pool, hence one idle object, and accepts nil.
            // CreatePool on the loaded pool then calls back before returning, with success but no
            // object.
            lua.DoString("KDPoolCSToLua.Destroy(got[1].obj) KDPoolCSToLua.Destroy(nil)");
            Assert.Equal(1, pool.IdleCount);
            lua.DoString("KDPoolCSToLua.CreatePool('model/card', function(name, ok, obj) created = { name, ok, obj == nil } end, false, 1, 1, 1, 0)");
            Assert.Equal(["model/card", true, true], lua.DoString("return created[1], created[2], created[3]"));
            lua.DoString("KDPoolCSToLua.DestroyPool('MODEL/CARD')");
            Assert.False(PoolMgr.HasPool("model/card"));
        }
    }

    /// <summary>
    /// The fifth argument of Load is the resource kind, and 6 is refused by name. The zero group
    /// count shows that a refused call left no request behind.
    /// </summary>
    [Theory]
    [InlineData("KDPoolCSToLua.Load('model/card', function() end, false, 1, 1, 1)", "no overload for method takes '6' arguments")]
    [InlineData("KDPoolCSToLua.Load('model/card', function() end, false, 1, 6, 1, 0)", "resource kind 6 for \"model/card\"")]
    [InlineData("KDPoolCSToLua.CreateAssetPool('model/card', function() end, false, 1, 4, 1, 0, 9)", "no overload for method takes '8' arguments")]
    [InlineData("KDPoolCSToLua.New(1)", "invalid arguments to ctor method: KDPoolCSToLua.New")]
    [InlineData("KDPoolCSToLua.Destroy()", "no overload for method takes '0' arguments")]
    public void AWrongCallFailsAndRequestsNothing(string call, string message)
    {
        var (f, lua) = Start();
        using (f)
        using (lua)
        {
            var e = Assert.Throws<LuaScriptException>(() => lua.DoString(call));
            Assert.Contains(message, e.Message);
            Assert.Equal(0, PoolLoadMgr.Instance.GroupCount);
        }
    }

    /// <summary>
    /// The first two loads finish in a later frame, where no Lua caller is left to receive an
    /// error, so it is logged and the second callback still runs. Once the bundle is loaded, the
    /// callback runs inside Load and its error becomes the error of that call.
    /// </summary>
    [Fact]
    public void ACallbackFailingBeforeTheCallReturnsFailsTheCallOneFailingLaterIsLogged()
    {
        var (f, lua) = Start();
        using (f)
        using (lua)
        {
            lua.DoString("""
                done = false
                KDPoolCSToLua.Load("model/card", function() error("late trouble") end, false, 3, 1, 1, 0)
                KDPoolCSToLua.Load("model/card", function() done = true end, false, 3, 1, 1, 0)
                """);
            f.Until(() => lua.GetGlobal("done") is true);
            Assert.Contains(f.Errors, e => e.Contains("late trouble"));
            var e = Assert.Throws<LuaScriptException>(() =>
                lua.DoString("KDPoolCSToLua.Load('model/card', function() error('early trouble') end, false, 3, 1, 1, 0)"));
            Assert.Contains("early trouble", e.Message);
            Assert.Equal("KDPoolCSToLua", lua.DoString("return tostring(KDPoolCSToLua.New())")[0]);
        }
    }
}
