/*
 * Calls the device, screen and scene functions of KDOtherCSToLua from Lua while a headless host
 * stands in for the running game. Tests build scene objects in C#, step the host where a change
 * needs a frame, run a Lua snippet and check the values it returns. Platform, URL opener and
 * Android runtime are static, so they are saved or cleared around each test. The keyboard tests
 * swap in FakePhone, which answers the Java calls and counts handles, so that a handle left open
 * shows as a difference between two counters.
 */
using System.Numerics;
using Client.Bindings;
using Client.Table.Pieces;
using Client.Tests.Core.Runtime;
using Client.Tests.Table.Scene;
using Engine;
using Scripting;
using Tests.Shared;
using VUDizori;

namespace Client.Tests.Bindings;

/// <summary>The device, screen and scene rows of "KDOtherCSToLua", called from Lua under the headless host.</summary>
public sealed class KDOtherCSToLuaWrapTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order before the constructor body, so the frame clock
    /// exists before the Lua runtime, and Dispose takes them down in reverse.
    /// </summary>
    readonly FrameClock clock = new();
    readonly LuaRuntime lua = new();
    /// <summary>
    /// The values found at the start are kept so that Dispose can put them back; tests below
    /// overwrite both statics.
    /// </summary>
    readonly RuntimePlatform platform = Application.platform;
    readonly Action<string> opener = Application.UrlOpener;

    public KDOtherCSToLuaWrapTests() => ScriptBinder.Bind(lua);

    public void Dispose()
    {
        Application.platform = platform;
        Application.UrlOpener = opener;
        AndroidJava.Runtime = null;
        lua.Dispose();
        clock.Dispose();
    }

    object?[] Run(string code) => lua.DoString(code);

    /// <summary>
    /// The limit is strict and ignores the sign: a difference of 0.1 already counts as unequal,
    /// while -0.099 is still equal. The number is written in the invariant culture because a
    /// decimal comma would split it into two Lua arguments.
    /// </summary>
    [Theory]
    [InlineData(0.09, true)]
    [InlineData(0.1, false)]
    [InlineData(-0.099, true)]
    public void Vector3EqualAllowsLessThanATenthOnEachAxis(double dx, bool equal) =>
        Assert.Equal(equal, Run($"return KDOtherCSToLua.Vector3Equal(Vector3.New(0, 0, 0), Vector3.New({dx.ToString(System.Globalization.CultureInfo.InvariantCulture)}, 0, 0))")[0]);

    /// <summary>
    /// The Lua global o keeps its reference after the destroy, so the value is not nil in Lua;
    /// IsNull has to look at the state of the object behind it.
    /// </summary>
    [Fact]
    public void IsNullIsTrueForNilAndADestroyedObjectTheScriptStillHolds()
    {
        Run("o = SceneObject.New('held')");
        Assert.Equal(false, Run("return KDOtherCSToLua.IsNull(o)")[0]);
        Run("SceneObject.Destroy(o)");
        clock.Host.Step();
        Assert.Equal([true, true], Run("return KDOtherCSToLua.IsNull(o), KDOtherCSToLua.IsNull(nil)"));
    }

    [Fact]
    public void GetUIHitNamesEachColliderWithACommaAndLeavesADestroyedOneOut()
    {
        foreach (var name in new[] { "left", "gone", "right" })
        {
            var o = new SceneObject(name);
            // "left" and "gone" share the origin and "right" sits at x = 2. With boxes of size 1
            // they span -0.5 to 0.5 and 1.5 to 2.5, so the query from (-1, -1) to (3, 1) covers
            // them and the one from (50, 50) covers none.
            o.transform.position = new Vector3(name == "right" ? 2 : 0, 0, 0);
            o.AddComponent<BoxCollider2D>().size = Vector2.One;
        }
        clock.Host.Step();
        Assert.Equal("", Run("return KDOtherCSToLua.getUIHit(Vector2.New(50, 50), Vector2.New(60, 60))")[0]);
        // No frame is stepped between the destroy and the next query, so the object has to be left
        // out at once and not just after the next step.
        SceneObject.Destroy(SceneObject.Find("gone"));
        var hit = (string)Run("return KDOtherCSToLua.getUIHit(Vector2.New(-1, -1), Vector2.New(3, 1))")[0]!;
        // Sorting the names keeps the test independent of the order in which the colliders are
        // found.
        Assert.Equal(["left,", "right,"], hit.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(n => n + ",").Order());
        Assert.EndsWith(",", hit);
        Assert.DoesNotContain("gone", hit);
    }

    /// <summary>
    /// Lays a 100 by 100 slab on the ground layer and steps one frame, giving the point functions a
    /// floor to sample. It has to run before the first GetPatrolPoint, GetRandomPos or
    /// GetSamplePoint2 call of a test.
    /// </summary>
    void WalkableFloor()
    {
        SceneFixture.Slab("walk", LayerTable.GroundMask, Vector3.Zero, new Vector3(100, 0.2f, 100));
        clock.Host.Step();
    }

    /// <summary>
    /// Lua numbers arrive boxed as long or double depending on their value's subtype, so a direct
    /// cast to float would throw; Convert accepts both.
    /// </summary>
    static Vector3 V(object?[] r) => new(Convert.ToSingle(r[0]), Convert.ToSingle(r[1]), Convert.ToSingle(r[2]));

    /// <summary>
    /// Equal minimum and maximum fix the distance at 5, so each of the 20 draws can be checked
    /// exactly to three decimals. Length is taken over X and Z, leaving the floor height out.
    /// </summary>
    [Fact]
    public void PatrolPointsWithEqualDistancesAlwaysLieAtThatDistance()
    {
        WalkableFloor();
        for (var i = 0; i < 20; i++)
        {
            var p = V(Run("local v = KDOtherCSToLua.GetPatrolPoint(Vector3.New(0, 0, 0), 5, 5) return v.x, v.y, v.z"));
            Assert.Equal(5f, new Vector2(p.X, p.Z).Length(), 3);
        }
    }

    /// <summary>
    /// With angle 0, forward (1, 0, 0) and distance 4, the point must lie at x = 4, z = 0.
    /// GetSamplePoint2 with the same start, direction and distance has to give an identical vector.
    /// </summary>
    [Fact]
    public void ARandomPositionByAngleZeroSamplesStraightAlongForward()
    {
        WalkableFloor();
        var p = V(Run("local v = KDOtherCSToLua.GetRandomPosByAngle(Vector3.New(0, 0, 0), Vector3.New(1, 0, 0), 0, 4) return v.x, v.y, v.z"));
        Assert.Equal(4f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);
        var same = V(Run("local v = KDOtherCSToLua.GetSamplePoint2(Vector3.New(0, 0, 0), Vector3.New(1, 0, 0), 4) return v.x, v.y, v.z"));
        Assert.Equal(p, same);
    }

    /// <summary>
    /// Seeding with 42 twice must replay the same 40 points, which also makes the checks for
    /// negative X and Z repeatable. A distance of 0.005 is small enough that the start point (7, 1,
    /// 7) comes back unchanged.
    /// </summary>
    [Fact]
    public void RandomPositionsRepeatWhenSeededAndWalkInEveryDirection()
    {
        WalkableFloor();
        const string draw = "local v = KDOtherCSToLua.GetRandomPos(Vector3.New(0, 0, 0), 3) return v.x, v.y, v.z";
        Engine.Random.InitState(42);
        var first = Enumerable.Range(0, 40).Select(_ => V(Run(draw))).ToList();
        Engine.Random.InitState(42);
        var again = Enumerable.Range(0, 40).Select(_ => V(Run(draw))).ToList();
        Assert.Equal(first, again);
        Assert.All(first, p => Assert.Equal(3f, new Vector2(p.X, p.Z).Length(), 2));
        Assert.Contains(first, p => p.X < 0);
        Assert.Contains(first, p => p.Z < 0);
        var tiny = V(Run("local v = KDOtherCSToLua.GetRandomPos(Vector3.New(7, 1, 7), 0.005) return v.x, v.y, v.z"));
        Assert.Equal(new Vector3(7, 1, 7), tiny);
    }

    [Theory]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    [InlineData("https://example.com/page?a=1", true)]
    [InlineData("http://example.com", true)]
    public void SkipUrlOpensWebAddressesOnly(string url, bool opened)
    {
        var seen = new List<string>();
        // Recording the address replaces the real opener, so no browser starts. A refused address
        // must leave the list empty and log one problem.
        Application.UrlOpener = seen.Add;
        using var log = new LogCapture();
        Run($"KDOtherCSToLua.SkipUrl('{url}')");
        Assert.Equal(opened ? [url] : [], seen);
        Assert.Equal(opened ? 0 : 1, log.Problems.Count);
    }

    [Fact]
    public void GetKeyboardHeightIsZeroOnTheDesktop() =>
        Assert.Equal(0L, Run("return KDOtherCSToLua.GetKeyboardHeight()")[0]);

    /// <summary>
    /// The result is dialog height plus system height less visible height: 600 + 1080 - 900 = 780,
    /// and 600 when the whole 1080 is visible. Without a view or a dialog the answer is 0, whatever
    /// the other numbers are.
    /// </summary>
    [Theory]
    [InlineData(true, true, 600, 1080, 900, 780)]
    [InlineData(true, true, 600, 1080, 1080, 600)]
    [InlineData(false, true, 600, 1080, 900, 0)]
    [InlineData(true, false, 600, 1080, 900, 0)]
    public void GetKeyboardHeightAddsDialogAndSystemHeightLessTheVisibleFrame(bool view, bool dialog, int dialogHeight, int system, int visible, long expected)
    {
        Application.platform = RuntimePlatform.Android;
        var phone = new FakePhone(view, dialog, dialogHeight, system, visible);
        AndroidJava.Runtime = phone;
        Assert.Equal(expected, Run("return KDOtherCSToLua.GetKeyboardHeight()")[0]);
        // Equal counters mean that the query disposed as many Java handles as it obtained,
        // including the ones reached through other handles.
        Assert.Equal(phone.Made, phone.Released);
    }

    /// <summary>
    /// NoActivity makes the first static read give null, so the query stops early. The handles made
    /// up to that point must still be released before the error reaches the script.
    /// </summary>
    [Fact]
    public void AFailingPhoneCallIsAScriptErrorAndReleasesItsHandles()
    {
        Application.platform = RuntimePlatform.Android;
        var phone = new FakePhone(true, true, 1, 1, 1) { NoActivity = true };
        AndroidJava.Runtime = phone;
        var e = Assert.Throws<LuaScriptException>(() => Run("return KDOtherCSToLua.GetKeyboardHeight()"));
        Assert.Contains("activity", e.Message);
        Assert.Equal(phone.Made, phone.Released);
    }

    /// <summary>
    /// The two functions treat a missing camera differently: getSceneSize raises an error naming
    /// the tag it looked for, while getUICamera returns nil.
    /// </summary>
    [Fact]
    public void GetSceneSizeFailsClearlyWithoutAUiCamera()
    {
        var e = Assert.Throws<LuaScriptException>(() => Run("return KDOtherCSToLua.getSceneSize()"));
        Assert.Contains("MainUI", e.Message);
        Assert.Null(Run("return KDOtherCSToLua.getUICamera()")[0]);
    }

    /// <summary>
    /// The size comes from the CanvasScaler on the parent of the camera tagged "MainUI", not from
    /// the screen. Flooring turns the float components into Lua integers, which arrive as long.
    /// </summary>
    [Fact]
    public void GetSceneSizeIsTheReferenceResolutionAboveTheUiCamera()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Engine.UI.CanvasScaler>().referenceResolution = new Vector2(1334, 750);
        var cam = new SceneObject("UICamera") { tag = "MainUI" };
        cam.AddComponent<Camera>();
        cam.transform.SetParent(canvas.transform, false);
        Assert.Equal([1334L, 750L], Run("local v = KDOtherCSToLua.getSceneSize() return math.floor(v.x), math.floor(v.y)"));
        Assert.Equal(true, Run("return KDOtherCSToLua.getUICamera() ~= nil")[0]);
    }

    [Fact]
    public void FrameRateQuitAndTransitionForward()
    {
        Run("KDOtherCSToLua.SetFrameRate(30) KDOtherCSToLua.SetQuality(2)");
        Assert.Equal(30, Application.targetFrameRate);
        Run("called = 0 KDOtherCSToLua.LoadSceneAni(function() called = called + 1 end)");
        Assert.Equal(1L, Run("return called")[0]);
        // The first LoadSceneAni ran without a main camera and called back directly. With one
        // present it also adds a SceneTransitionWidget, and the callback still runs before the
        // call returns, since no frame is stepped in between.
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        clock.Host.Step();
        Run("KDOtherCSToLua.LoadSceneAni(function() called = called + 1 end)");
        Assert.Equal(2L, Run("return called")[0]);
        Assert.NotNull(cam.GetComponent<SceneTransitionWidget>());
        Run("KDOtherCSToLua.QuitGame()");
        Assert.True(World.Current.QuitRequested);
        // The frame rate is static and not among the values Dispose restores, so it is set here
        // for the tests that follow.
        Application.targetFrameRate = 60;
    }

    /// <summary>The phone's Java side as the keyboard query sees it; counts the handles it makes and releases.</summary>
    sealed class FakePhone(bool view, bool dialog, int dialogHeight, int system, int visible) : IAndroidRuntime
    {
        public int Made, Released;
        public bool NoActivity;
        readonly bool hasView = view, hasDialog = dialog;
        readonly int dialogPixels = dialogHeight, visiblePixels = visible;
        public int SystemHeight => system;

        public IAndroidObject FindClass(string className) => Make(className);

        public IAndroidObject NewObject(string className, params object?[] args) => Make(className);

        /// <summary>
        /// FindClass, NewObject and the Handle members get their handles here, which keeps Made
        /// complete; a handle built elsewhere would upset the comparison with Released.
        /// </summary>
        Handle Make(string name)
        {
            Made++;
            return new Handle(this, name);
        }

        sealed class Handle(FakePhone phone, string name) : IAndroidObject
        {
            /// <summary>
            /// Belongs to one handle: getWindowVisibleDisplayFrame fills it in on the rectangle it
            /// is given, and "height" on that same rectangle reads it back.
            /// </summary>
            int visibleHeight;

            public T? GetStatic<T>(string field) =>
                field == "currentActivity" && !phone.NoActivity ? (T)(object)phone.Make("activity") : default;

            /// <summary>
            /// The player field's name is taken from KDOtherCSToLua itself, so the fake follows if
            /// that constant changes. Unknown fields, and the dialog when it is switched off, give
            /// null.
            /// </summary>
            public T? Get<T>(string field) => field switch
            {
                KDOtherCSToLua.PlayerField => (T)(object)phone.Make("player"),
                "mSoftInputDialog" when phone.hasDialog => (T)(object)phone.Make("dialog"),
                _ => default,
            };

            /// <summary>
            /// "height" answers just for a handle made as android.graphics.Rect; on another handle
            /// it falls through to the default, 0 for an int. A method missing from this list does
            /// not throw, so a new call in the query needs its own row here.
            /// </summary>
            public T? Call<T>(string method, params object?[] args) => method switch
            {
                "getView" when phone.hasView => (T)(object)phone.Make("view"),
                "getWindow" => (T)(object)phone.Make("window"),
                "getDecorView" => (T)(object)phone.Make("decor"),
                "getHeight" => (T)(object)phone.dialogPixels,
                "height" when name == "android.graphics.Rect" => (T)(object)visibleHeight,
                _ => default,
            };

            public void Call(string method, params object?[] args)
            {
                if (method == "getWindowVisibleDisplayFrame" && args[0] is Handle rect) rect.visibleHeight = phone.visiblePixels;
            }

            /// <summary>
            /// Counts calls, not handles, so disposing one handle twice also makes the counters
            /// differ.
            /// </summary>
            public void Dispose() => phone.Released++;
        }
    }
}
