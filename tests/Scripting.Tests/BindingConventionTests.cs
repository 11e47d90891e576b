/*
 * Checks what Lua scripts see when they call C# through the bindings: converted values, error
 * texts, overload choice, enums, properties and callbacks. A theory row gives a policy name and a
 * Lua snippet to Run or Fail, which open a fresh runtime through Open, execute the snippet against
 * the global w and dispose of the runtime. Rows built by Everywhere must hold alike under the four
 * entries of Policies, while InlineData rows pin down what depends on one policy. The callback and
 * property tests keep one runtime open, so Lua globals and widget state carry over between their
 * steps.
 */
using Scripting.Tests.Fixtures;
using Tests.Shared;

namespace Scripting.Tests;

/// <summary>The test classes bound under each policy and driven from real Lua.</summary>
public class BindingConventionTests
{
    /// <summary>
    /// Policies travel through theory rows as names, since attribute arguments must be constants.
    /// Lua.Policy maps them back, and a name it does not recognise becomes the traced policy.
    /// </summary>
    const string Typed = nameof(BindingPolicy.TypeMatchedOverloads);
    const string Counted = nameof(BindingPolicy.CountMatchedOverloads);
    const string Traced = nameof(BindingPolicy.CountMatchedOverloadsWithTrace);
    /// <summary>
    /// Not a policy of its own: Lua.Policy strips the suffix, and Open uses it to ask for a runtime
    /// that raises errors from Lua, so the same count-matched bindings run on the second error
    /// path.
    /// </summary>
    const string CountedInLua = Counted + Lua.RaiseFromLua;
    static readonly string[] Policies = [Typed, Counted, Traced, CountedInLua];

    /// <summary>
    /// Publishes one widget as the Lua global w and hands the same instance to the caller, who can
    /// inspect it from C# and must dispose of the runtime.
    /// </summary>
    static LuaRuntime Open(string policy, out Widget w)
    {
        var rt = Lua.WithWidgets(Lua.Policy(policy), policy.EndsWith(Lua.RaiseFromLua));
        Assert.Equal(!policy.EndsWith(Lua.RaiseFromLua), rt.RaisesNatively);
        w = new Widget("w");
        rt.SetGlobal("w", w);
        return rt;
    }

    /// <summary>
    /// The runtime is already disposed when the result is returned, so rows expect plain values: a
    /// Lua integer arrives as long (2L), a float as double (3.0).
    /// </summary>
    static object? Run(string policy, string code)
    {
        using var rt = Open(policy, out _);
        return rt.Eval(code);
    }

    static string? Fail(string policy, string code)
    {
        using var rt = Open(policy, out _);
        return rt.ErrorOf(code);
    }

    /// <summary>
    /// Crosses policies with rows, so two rows under four policies give eight cases.
    /// </summary>
    public static IEnumerable<object?[]> Everywhere(params (string Code, object? Expected)[] rows) =>
        from p in Policies from r in rows select new[] { p, r.Code, r.Expected };

    /// <summary>
    /// Numbers bound for an int are cut toward zero (-2.9 to -2) and clamped when finite but too
    /// large (1e10 to 2147483647), while either infinity gives -2147483648 and NaN gives 0.
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold, so that row fails if a long ever
    /// passes through one. Object arrays count from 0 in Lua and keep nil slots. The leap-year row
    /// yields 2 * 100 + 29 + 23 / 100 = 229.23. Two destroyed widgets compare equal, and reading an
    /// unknown member gives nil.
    /// </summary>
    public static IEnumerable<object?[]> CommonConversions() => Everywhere(
        ("return w:Add(2.9, 0)", 2L),
        ("return w:Add(-2.9, 0)", -2L),
        ("return w:Add(1e10, 0)", 2147483647L),
        ("return w:Add(-1e10, 0)", -2147483648L),
        ("return w:Add(math.huge, 0)", -2147483648L),
        ("return w:Add(-math.huge, 0)", -2147483648L),
        ("return w:Add(0/0, 0)", 0L),
        ("return math.type(w:Add(1, 2))", "integer"),
        ("return w:Id(9007199254740993)", 9007199254740993L),
        ("return math.type(w:Id(2^40))", "integer"),
        ("return w:Id(-3.5)", -3L),
        ("return w:Half(3)", 1.5),
        ("return w:Narrow(0.3)", 0.30000001192092896),
        ("return w:Not(false)", true),
        ("return w:Echo(12)", "12"),
        ("return w:Echo(12.5)", "12.5"),
        ("return w:Echo(nil) == nil", true),
        ("return w:Echo('héllo 你好')", "héllo 你好"),
        ("return w:Same(w) == w", true),
        ("return w:Same(nil) == nil", true),
        ("return w:Same(Test.FancyWidget.Make('f')):Shine()", "shiny f"),
        ("return w:Any('x')", "x"),
        ("return w:Any(true)", true),
        ("local t = {} return w:Any(t) == t", true),
        ("local f = function() end return w:Any(f) == f", true),
        ("return w:Any(w) == w", true),
        ("return w:Any(nil) == nil", true),
        ("return w:Length({1, 2, 3})", 3L),
        ("return w:Length(w:Pack(1, 2))", 2L),
        ("return w:Pack(1, 'a', nil, true).Length", 4L),
        ("local a = w:Pack('x', 'b') return a[0] .. a[1] .. #a", "xb2"),
        ("return w:Join({'a', 'b', 3})", "a+b+3"),
        ("return w:Join(nil)", "<null>"),
        ("return w:Move(Vector3.New(1, 2, 3), Vector2.New(1, 1)) == Vector3.New(2, 3, 3)", true),
        ("return w:Move({x = 1, y = 2, z = 3}, {x = 0, y = 0}).z", 3.0),
        ("return getmetatable(w:Move(Vector3.New(), Vector2.New())) == getmetatable(Vector3.New())", true),
        ("return w:Widen(Vector4.New(1, 1, 1, 1), Quaternion.New(0, 0, 0, 1)).w", 2.0),
        ("return tostring(Vector2.New(1, 2))", "Vector2(1, 2)"),
        ("return w:Sum({5, 6, 7})", "5,6,3"),
        ("local c = w:Tint(Color.New(1, 0.5, 0), Color32.New(0, 0, 0, 51)) return math.abs(c.a - 0.2) < 1e-6 and c.g", 0.5),
        ("return w:Tint(Color.New(1, 1, 1), Color32.New()) == Color.New(1, 1, 1, 1)", true),
        ("return w:Bytes(Color32.New(1, 2, 3, 4)).b", 3L),
        ("local d = w:NextDay({ year = 2024, month = 2, day = 28, hour = 23 }) return d.month * 100 + d.day + d.hour / 100", 229.23),
        ("local d = w:NextDay(os.date('*t', 0)) return os.time(d) - 86400", 0L),
        ("return w:Bytes(Color.New(1, 0, 0)).r", 255L),
        ("return select('#', w:Fire('a', 1))", 0L),
        ("return w:Grid(3)", 30L),
        ("return w:Grid(3, 4)", 34L),
        ("w.Count = 2.9 return w.Count", 2L),
        ("w.Text = 5 return w.Text", "5"),
        ("return w.Name", "w"),
        ("w.Position = Vector3.New(1, 2, 3) return w.Position.y", 2.0),
        ("w.this['a'] = 5 return w.this['a'] == 5", true),
        ("return w.this['missing'] == nil", true),
        ("local f = Test.FancyWidget.Make('f') f.Count = 3 return f:Add(f.Count, 1)", 4L),
        ("return Test.FancyWidget.StaticAdd(1, 2)", 3L),
        ("return tostring(w)", "Widget:w"),
        ("return tostring(Test.Record.New()) ~= nil", true),
        ("local r = Test.Record.New() r.ID = 4.7 return r.ID", 4L),
        ("local a, b = Test.Widget.New('a'), Test.Widget.New('b') a:Destroy() b:Destroy() return a == b", true),
        ("local a = Test.Widget.New('a') return a == Test.Widget.New('b')", false),
        ("w:Destroy() return w:Same(w) == nil", true),
        ("return w.Unknown == nil", true),
        ("return w:TypedAdd(2.9, 1)", 3L),
        ("return select('#', w:TypedFire('a', 1))", 0L),
        ("w.TypedCount = 4.5 return w.TypedCount", 4L),
        ("return w:TypedSame(nil) == nil", true),
        ("return w:TypedSame(w) == w", true));

    [Theory, MemberData(nameof(CommonConversions))]
    public void ConversionsMatchTheTableUnderEveryPolicy(string policy, string code, object? expected) =>
        Assert.Equal(expected, Run(policy, code));

    /// <summary>
    /// The count in an overload error includes the receiver: w:Add(1) passes w and 1, hence '2',
    /// and w.Add(1, 2) also gives '2' because the dot passes no w. nil is not taken as false, and a
    /// month of 13 or a vector table without y is refused as a wrong type. On a destroyed widget
    /// the missing object is reported ahead of a bad value, so w.Text = {} then complains about
    /// indexing Text.
    /// </summary>
    public static IEnumerable<object?[]> CommonErrors() => Everywhere(
        ("w:Not(1)", "boolean expected, got number"),
        ("w:Not(nil)", "boolean expected, got nil"),
        ("w:Echo({})", "string expected, got table"),
        ("w:Add('x', 1)", "number expected, got string"),
        ("w:Same(5)", "Test.Widget expected, got number"),
        ("w:Length(5)", "object[] or table expected, got number"),
        ("w:Join(5)", "string[] expected, got number"),
        ("w:Move(5, Vector2.New())", "Vector3 expected, got number"),
        ("w:Tint(5, Color32.New())", "Color expected, got number"),
        ("w:NextDay({ year = 2024, month = 13, day = 1 })", "DateTime expected, got table"),
        ("w:Move(Vector3.New(), {x = 1})", "Vector2 expected, got table"),
        ("w:Apply(5, 1)", "Test.Widget.Transform expected, got number"),
        ("Test.Widget.Notify(function() end, 5)", "table expected, got number"),
        ("Test.Widget.Notify(5)", "function expected, got number"),
        ("w:Add(1)", "no overload for method takes '2' arguments"),
        ("w.Add(1, 2)", "no overload for method takes '2' arguments"),
        ("w:Add(1, 2, 3)", "no overload for method takes '4' arguments"),
        ("Test.Widget.StaticAdd()", "no overload for method takes '0' arguments"),
        ("w:Fail()", "widget failed on purpose"),
        ("w.Text = {}", "string expected, got table"),
        ("w:Destroy() return w.Name", "attempt to index Name on a nil value"),
        ("w:Destroy() w.Text = {}", "attempt to index Text on a nil value"),
        ("w:TypedAdd(1)", "no overload for method takes '2' arguments"),
        ("w:TypedSame(5)", "Test.Widget expected, got number"),
        ("w.TypedCount = {}", "number expected, got table"),
        ("w:Destroy() w.TypedCount = {}", "attempt to index TypedCount on a nil value"));

    [Theory, MemberData(nameof(CommonErrors))]
    public void ErrorsCarryTheExactTextsUnderEveryPolicy(string policy, string code, string expected) =>
        Assert.Equal(expected, Fail(policy, code));

    /// <summary>
    /// With the receiver, Grid takes 2 or 3 arguments, so w:Grid() with 1 and w:Grid(1, 2, 3) with
    /// 4 match no overload. Constructors use the ctor wording: Widget.New wants one argument,
    /// Record.New none.
    /// </summary>
    [Theory]
    [InlineData(Typed, "w:Grid()", "invalid arguments to method: Test.Widget.Grid")]
    [InlineData(Counted, "w:Grid()", "invalid arguments to method: Test.Widget.Grid")]
    [InlineData(Traced, "w:Grid()", "invalid arguments to method: Test.Widget.Grid")]
    [InlineData(Typed, "w:Grid(1, 2, 3)", "invalid arguments to method: Test.Widget.Grid")]
    [InlineData(Typed, "Test.Widget.New()", "invalid arguments to ctor method: Test.Widget.New")]
    [InlineData(Counted, "Test.Record.New(1)", "invalid arguments to ctor method: Test.Record.New")]
    [InlineData(Traced, "Test.Record.New(1)", "invalid arguments to ctor method: Test.Record.New")]
    public void CallShapeErrorsNameTheClassAndCarryATraceWhereThePolicySays(string policy, string code, string expected)
    {
        var message = Fail(policy, code)!;
        if (policy == Traced)
        {
            Assert.StartsWith(expected + "\nstack traceback:", message);
            Assert.Contains("chunk:1", message);
        }
        else Assert.Equal(expected, message);
    }

    /// <summary>
    /// Both Kind overloads take two arguments. Type matching tells them apart, so '5' stays a
    /// string; count matching takes the int overload, which is registered first, so '7' is
    /// converted and gives int:7.
    /// </summary>
    [Theory]
    [InlineData(Typed, "return w:Kind(5)", "int:5")]
    [InlineData(Typed, "return w:Kind('x')", "string:x")]
    [InlineData(Typed, "return w:Kind('5')", "string:5")]
    [InlineData(Counted, "return w:Kind(5)", "int:5")]
    [InlineData(Traced, "return w:Kind('7')", "int:7")]
    public void OverloadsAreChosenByCountOrByTypes(string policy, string code, string expected) =>
        Assert.Equal(expected, Run(policy, code));

    /// <summary>
    /// With 'x', count matching settles on the int overload of Kind and fails in the conversion,
    /// where type matching reports a call without a fitting overload for a table. For a foreign
    /// object the type-matched policy says userdata, while the count-matched ones name its class
    /// and also refuse a plain number for an enum.
    /// </summary>
    [Theory]
    [InlineData(Typed, "w:Kind({})", "invalid arguments to method: Test.Widget.Kind")]
    [InlineData(Counted, "w:Kind('x')", "number expected, got string")]
    [InlineData(Typed, "w:Add('5', 1)", "number expected, got string")]
    [InlineData(Typed, "w:Same(Test.Record.New())", "Test.Widget expected, got userdata")]
    [InlineData(Counted, "w:Same(Test.Record.New())", "Test.Widget expected, got Test.Record")]
    [InlineData(Traced, "w:Same(Test.Record.New())", "Test.Widget expected, got Test.Record")]
    [InlineData(Typed, "w:Destroy() return w.Count", "attempt to index Count on a nil value")]
    [InlineData(Typed, "w:Destroy() w.Count = 1", "attempt to index Count on a nil value")]
    [InlineData(Counted, "w:Destroy() return w.Count", "attempt to index Count on a nil value")]
    [InlineData(Counted, "w:Destroy() w.Count = 5", "attempt to index Count on a nil value")]
    [InlineData(Traced, "w:Destroy() return w.Count", "attempt to index Count on a nil value")]
    [InlineData(Counted, "w:Next(1)", "Test.Mode expected, got number")]
    [InlineData(Traced, "w.Mode = 1", "Test.Mode expected, got number")]
    [InlineData(Traced, "w:Next(nil)", "Object reference not set to an instance of an object.")]
    [InlineData(Traced, "w:Apply(Test.NotifyHandler(function() end), 1)", "Test.Widget.Transform expected, got Test.NotifyHandler")]
    public void PolicySpecificErrors(string policy, string code, string expected) => Assert.Equal(expected, Fail(policy, code));

    /// <summary>
    /// Type matching hands an untyped 3 over as double and takes numbers for enums; count matching
    /// keeps it a long, converts numeric strings ('5' + 1 = 6) and uses enum objects. Next wraps
    /// modulo 3: 2.9 is cut to 2, and (2 + 1) % 3 = 0.
    /// </summary>
    [Theory]
    [InlineData(Typed, "return w:Any(3)", 3.0)]
    [InlineData(Counted, "return w:Any(3)", 3L)]
    [InlineData(Counted, "return w:Add('5', 1)", 6L)]
    [InlineData(Traced, "return w:Half('0.5')", 0.25)]
    [InlineData(Typed, "return w:Next(1)", 2L)]
    [InlineData(Typed, "return w:TypedNext(1)", 2L)]
    [InlineData(Traced, "return w:TypedNext(Test.Mode.Off) == Test.Mode.On", true)]
    [InlineData(Typed, "return w:Next(2.9)", 0L)]
    [InlineData(Counted, "return w:Next(Test.Mode.On) == Test.Mode.Auto", true)]
    [InlineData(Traced, "local m = w.Mode w.Mode = m return w.Mode == Test.Mode.Off", true)]
    [InlineData(Traced, "return tostring(Test.Mode.Auto)", "Auto")]
    public void PolicySpecificConversions(string policy, string code, object expected) => Assert.Equal(expected, Run(policy, code));

    [Theory, MemberData(nameof(PolicyNames))]
    public void StaticPropertiesReadWriteAndRefuseAssignmentWithoutSetter(string policy)
    {
        using var rt = Open(policy, out _);
        // Shared is static and outlives the runtime; the lock keeps the write and both reads
        // together against other code that locks on the same type.
        lock (typeof(Widget))
        {
            Assert.Equal(19L, rt.Eval("Test.Widget.Shared = 19 return Test.Widget.Shared"));
            Assert.Equal(19, Widget.Shared);
        }
        Assert.Contains("read-only", rt.ErrorOf("Test.Widget.Created = 1"));
        Assert.Contains("read-only", rt.ErrorOf("w.Name = 'x'"));
        Assert.Contains("write-only", rt.ErrorOf("return w.Secret"));
        // Assigning to an unregistered member raises, although reading one gives nil.
        Assert.Contains("does not exist", rt.ErrorOf("w.Nothing = 1"));
    }

    public static IEnumerable<object[]> PolicyNames() => Policies.Select(p => new object[] { p });

    [Theory, MemberData(nameof(PolicyNames))]
    public void CallbacksReachLuaWithAndWithoutResults(string policy)
    {
        using var rt = Open(policy, out var w);
        Assert.Equal("a1", rt.Eval("w.OnNotify = function(t, n) got = t .. n end w:Fire('a', 1) return got"));
        Assert.Equal("userdata", rt.Eval("return type(w.OnNotify)"));
        Assert.Equal(true, rt.Eval("w.OnNotify = nil return w.OnNotify == nil"));
        Assert.Null(w.OnNotify);
        Assert.Equal(42L, rt.Eval("return w:Apply(function(x) return x * 2 end, 21)"));
        Assert.Equal(-1L, rt.Eval("return w:Apply(nil, 1)"));
        // A callback's result is converted like an argument: 2 + 0.9 = 2.9 is cut to 2.
        Assert.Equal(2L, rt.Eval("return w:Apply(function(x) return x + 0.9 end, 2)"));
        Assert.Equal(2L, rt.Eval("local cb = Test.Widget.Transform(function(x) return x + 1 end) return w:Apply(cb, 1)"));
        // The table given as second argument is passed first when the delegate runs, so s.k, t and
        // n join to S, x and 2.
        Assert.Equal("Sx2", rt.Eval("local self = {k = 'S'} w.OnNotify = Test.Widget.Notify(function(s, t, n) got = s.k .. t .. n end, self) w:Fire('x', 2) return got"));
        Assert.Equal("m", rt.Eval("w.OnNotify = Test.NotifyHandler(function(t) got = t end) w:Fire('m', 0) return got"));
        // A maker called with nil gives a delegate that does nothing rather than null, so the
        // property stays set and Fire succeeds.
        Assert.Equal(true, rt.Eval("w.OnNotify = Test.Widget.Notify(nil) w:Fire('x', 1) return w.OnNotify ~= nil"));
        Assert.Equal(true, rt.Eval("return Test.Widget.Notify() == Test.Widget.Notify(nil)"));
        var error = rt.ErrorOf("w:Apply(function() error('inner trouble') end, 1)")!;
        Assert.Contains("inner trouble", error);

        // One Lua function must map to equal delegates, whether it is assigned twice or fetched
        // through GetFunction, so that handlers can be compared; a new function gives a different
        // delegate.
        rt.DoString("f = function() end w.OnNotify = f");
        var first = w.OnNotify;
        rt.DoString("w.OnNotify = f");
        Assert.Equal(first, w.OnNotify);
        Assert.Equal(first, rt.GetFunction("f")!.ToDelegate<Notify>());
        rt.DoString("w.OnNotify = function() end");
        Assert.NotEqual(first, w.OnNotify);
    }

    /// <summary>
    /// Fire is called from C# here, so no binding stands between the callback and the test, and the
    /// Lua error arrives as a LuaScriptException. The @ makes Lua treat the chunk name as a file
    /// name, hence the prefix script.lua:1: in the message.
    /// </summary>
    [Fact]
    public void ACallbackErrorOutsideABindingReachesCsharpWithItsTrace()
    {
        using var rt = Open(Counted, out var w);
        rt.DoString("w.OnNotify = function(t) error('bad ' .. t) end", "@script.lua");
        var e = Assert.Throws<LuaScriptException>(() => w.Fire("news", 1));
        Assert.Equal("script.lua:1: bad news", e.Message);
        Assert.Contains("stack traceback", e.LuaTrace);
        Assert.Same(e, rt.LastError);
    }

    /// <summary>
    /// Lua receives the message text, while the runtime keeps the exception object thrown by
    /// Widget.Fail. Under this policy the trace is read from LastErrorTrace, not from the message.
    /// </summary>
    [Fact]
    public void TheLastBindingErrorIsKeptWithItsTrace()
    {
        using var rt = Open(Counted, out _);
        Assert.Equal("widget failed on purpose", rt.ErrorOf("w:Fail()"));
        Assert.IsType<InvalidOperationException>(rt.LastError);
        Assert.Contains("stack traceback", rt.LastErrorTrace);
    }

    [Fact]
    public void RegistrationKeepsEntriesInBindingOrderAndLogsItsTime()
    {
        using (var log = new LogCapture())
        {
            using var rt = new LuaRuntime();
            LuaClass? widget = null;
            rt.BindTypes(r => WidgetBinding.Register(r, BindingPolicy.CountMatchedOverloads), r => widget = null);
            Assert.Contains(log.Messages, l => l.StartsWith("Register lua type cost time: "));
            Assert.Null(widget);
        }

        using var rt2 = new LuaRuntime();
        rt2.BeginModule("M");
        // Qualified because xunit has a Record class too.
        var c = rt2.BeginClass(typeof(Fixtures.Record), null, BindingPolicy.CountMatchedOverloads);
        c.Function("b", _ => 0).Constructor(_ => 0).Property("a", _ => 0, null).ToStringMethod();
        rt2.EndClass();
        rt2.EndModule();
        // Constructor and ToStringMethod are listed under their Lua names, New and __tostring, at
        // the place where they were bound.
        Assert.Equal(["b", "New", "a", "__tostring"], c.Entries);
        Assert.Equal("M.Record", c.FullName);
    }
}
