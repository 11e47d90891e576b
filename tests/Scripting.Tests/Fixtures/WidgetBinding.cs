/*
 * Exposes Widget, FancyWidget and Record to Lua as the module Test. A handler reads its arguments
 * from the call state s by 1-based position, calls the C# member, pushes the result and returns
 * how many results it pushed. Register must keep the nesting: a class is opened, filled and closed
 * before the next one, all between BeginModule and EndModule. The policy passed in goes to each
 * class and decides, among other things, how overloads are matched and whether enums are numbers.
 */
using Engine;

namespace Scripting.Tests.Fixtures;

/// <summary>Binds the test classes the way generated bindings do: one handler per member, entries in order.</summary>
public static class WidgetBinding
{
    /// <summary>
    /// Tests compare texts built from these names, such as Test.Widget.Grid, so renaming the
    /// module, a class or a member here breaks them.
    /// </summary>
    public static void Register(LuaRuntime rt, BindingPolicy policy)
    {
        rt.BeginModule("Test");
        var w = rt.BeginClass(typeof(Widget), typeof(EngineObject), policy);
        // For instance members position 1 is the receiver, so CheckCount(3) on Add means w plus
        // two numbers; StaticAdd and New have no receiver and read their first argument from 1.
        // Kind must list its int overload first, because count matching cannot tell the two apart
        // and takes that one. Pack checks no count, as it gathers everything from position 2 into
        // an array. The Typed members contain no counting or conversion of their own, yet tests
        // hold them to the same results and error texts as the handwritten handlers.
        w.Constructor(s => { s.CheckConstructorCount(1); s.PushObject(new Widget(s.ToString(1)!)); return 1; })
         .Function("Add", s => { s.CheckCount(3); var o = s.ToObject<Widget>(1)!; s.Push(o.Add(s.ToInt32(2), s.ToInt32(3))); return 1; })
         .Function("StaticAdd", s => { s.CheckCount(2); s.Push(s.ToInt32(1) + s.ToInt32(2)); return 1; })
         .Function("Id", s => { s.CheckCount(2); s.Push(s.ToObject<Widget>(1)!.Id(s.ToInt64(2))); return 1; })
         .Function("Half", s => { s.CheckCount(2); s.Push(s.ToObject<Widget>(1)!.Half(s.ToDouble(2))); return 1; })
         .Function("Narrow", s => { s.CheckCount(2); s.Push(s.ToObject<Widget>(1)!.Narrow(s.ToSingle(2))); return 1; })
         .Function("Not", s => { s.CheckCount(2); s.Push(s.ToObject<Widget>(1)!.Not(s.ToBoolean(2))); return 1; })
         .Function("Echo", s => { s.CheckCount(2); s.Push(s.ToObject<Widget>(1)!.Echo(s.ToString(2))); return 1; })
         .Function("Same", s => { s.CheckCount(2); s.PushObject(s.ToObject<Widget>(1)!.Same(s.ToObject<Widget>(2))); return 1; })
         .Function("Any", s => { s.CheckCount(2); s.PushValue(s.ToObject<Widget>(1)!.Any(s.ToValue(2))); return 1; })
         .Function("Length", s => { s.CheckCount(2); s.Push(s.ToObject<Widget>(1)!.Length(s.ToObjectArray(2))); return 1; })
         .Function("Join", s => { s.CheckCount(2); s.Push(s.ToObject<Widget>(1)!.Join(s.ToStringArray(2))); return 1; })
         .Function("Move", s => { s.CheckCount(3); s.Push(s.ToObject<Widget>(1)!.Move(s.ToVector3(2), s.ToVector2(3))); return 1; })
         .Function("Widen", s => { s.CheckCount(3); s.Push(s.ToObject<Widget>(1)!.Widen(s.ToVector4(2), s.ToQuaternion(3))); return 1; })
         .Function("Tint", s => { s.CheckCount(3); s.Push(s.ToObject<Widget>(1)!.Tint(s.ToColor(2), s.ToColor32(3))); return 1; })
         .Function("Bytes", s => { s.CheckCount(2); s.Push(s.ToObject<Widget>(1)!.Bytes(s.ToColor32(2))); return 1; })
         .Function("NextDay", s => { s.CheckCount(2); s.Push(s.ToObject<Widget>(1)!.NextDay(s.ToDateTime(2))); return 1; })
         .Function("Next", s => { s.CheckCount(2); s.PushEnum(s.ToObject<Widget>(1)!.Next(s.ToEnum<Mode>(2))); return 1; })
         .Overloads("Grid", Returns.Value,
            new Overload(2, s => { s.Push(s.ToObject<Widget>(1)!.Grid(s.ToInt32(2))); return 1; }, null, typeof(int)),
            new Overload(3, s => { s.Push(s.ToObject<Widget>(1)!.Grid(s.ToInt32(2), s.ToInt32(3))); return 1; }, null, typeof(int), typeof(int)))
         .Overloads("Kind", Returns.Value,
            new Overload(2, s => { s.Push(s.ToObject<Widget>(1)!.Kind(s.ToInt32(2))); return 1; }, null, typeof(int)),
            new Overload(2, s => { s.Push(s.ToObject<Widget>(1)!.Kind(s.ToString(2))); return 1; }, null, typeof(string)))
         .Function("Fail", s => { s.CheckCount(1); s.ToObject<Widget>(1)!.Fail(); return 0; }, Returns.Nothing)
         .Function("Fire", s => { s.CheckCount(3); s.ToObject<Widget>(1)!.Fire(s.ToString(2), s.ToInt32(3)); return 0; }, Returns.Nothing)
         .Function("Apply", s => { s.CheckCount(3); s.Push(s.ToObject<Widget>(1)!.Apply(s.ToDelegate<Transform>(2), s.ToInt32(3))); return 1; })
         .Function("Pack", s => { s.PushReference(s.ToObject<Widget>(1)!.Pack(s.ToVarArgs(2))); return 1; })
         .Function("Sum", s => { s.CheckCount(2); s.Push(s.ToObject<Widget>(1)!.Sum(s.ToTable(2)!)); return 1; })
         .Function("Destroy", s => { s.CheckCount(1); Destroy(s.ToObject<Widget>(1)!); return 0; }, Returns.Nothing)
         .Function("Alive", s => { s.CheckCount(1); s.Push(s.ToAnyObject(1) is Widget x && x.IsAlive()); return 1; })
         .Function("TypedAdd", (Widget o, int a, int b) => o.Add(a, b))
         .Function("TypedFire", (Widget o, string? t, int n) => o.Fire(t, n))
         .Function("TypedSame", (Widget o, Widget? x) => o.Same(x))
         .Function("TypedNext", (Widget o, Mode m) => o.Next(m))
         .CallbackMaker<Notify>("Notify")
         .CallbackMaker<Transform>("Transform")
         .Equality()
         .ToStringMethod()
         .Property("Count", s => { s.Push(s.ToObject<Widget>(1)!.Count); return 1; }, s => { var v = s.ToInt32(2); s.ToObject<Widget>(1)!.Count = v; return 0; })
         .Property("Text", s => { s.Push(s.ToObject<Widget>(1)!.Text); return 1; }, s => { var v = s.ToString(2); s.ToObject<Widget>(1)!.Text = v; return 0; })
         .Property("Name", s => { s.Push(Live(s.ToObject<Widget>(1)!).name); return 1; }, null)
         .Property("Mode", s => { s.PushEnum(s.ToObject<Widget>(1)!.Mode); return 1; }, s => { var v = s.ToEnum<Mode>(2); s.ToObject<Widget>(1)!.Mode = v; return 0; })
         .Property("OnNotify", s => { s.PushReference(s.ToObject<Widget>(1)!.OnNotify); return 1; }, s => { var v = s.ToDelegate<Notify>(2); s.ToObject<Widget>(1)!.OnNotify = v; return 0; })
         .Property("Position", s => { s.Push(s.ToObject<Widget>(1)!.Position); return 1; }, s => { var v = s.ToVector3(2); s.ToObject<Widget>(1)!.Position = v; return 0; })
         .Property("Secret", null, s => { s.ToObject<Widget>(1)!.Tag = s.ToValue(2); return 0; })
         .Property<Widget, int>("TypedCount", o => o.Count, (o, v) => o.Count = v)
         .StaticProperty("Shared", s => { s.Push(Widget.Shared); return 1; }, s => { Widget.Shared = s.ToInt32(2); return 0; })
         .StaticProperty("Created", s => { s.Push(Widget.CreatedCount); return 1; }, null)
         .Indexer(s => { s.PushValue(s.ToObject<Widget>(1)!.Items.GetValueOrDefault(s.ToString(2)!)); return 1; },
                  s => { s.ToObject<Widget>(1)!.Items[s.ToString(2)!] = s.ToValue(3); return 0; });
        rt.EndClass();

        // Widget's members are not repeated: with Widget as the base, f.Count and f:Add reach the
        // handlers above, whose ToObject<Widget> accepts the subclass.
        var f = rt.BeginClass(typeof(FancyWidget), typeof(Widget), policy);
        // Make is static, so position 1 is the name, not an object. Lua must see the result by its
        // runtime class: w:Same returns it typed as Widget, and the tests still call Shine on it.
        f.Function("Shine", s => { s.CheckCount(1); s.Push(s.ToObject<FancyWidget>(1)!.Shine()); return 1; })
         .Function("Make", s => { s.CheckCount(1); s.PushObject(new FancyWidget(s.ToString(1)!)); return 1; });
        rt.EndClass();

        // No base, since Record is not an engine object; tests pass it where a Widget is wanted to
        // provoke the wrong-type errors.
        var r = rt.BeginClass(typeof(Record), null, policy);
        r.Constructor(s => { s.CheckConstructorCount(0); s.PushObject(new Record()); return 1; })
         .ToStringMethod()
         .Property("ID", s => { s.Push(s.ToObject<Record>(1)!.ID); return 1; }, s => { var v = s.ToInt32(2); s.ToObject<Record>(1)!.ID = v; return 0; });
        rt.EndClass();

        // Where enums travel as numbers, Mode is not registered and Next(1) returns 2. Otherwise
        // scripts need it to name a value, as in Test.Mode.On.
        if (!policy.EnumsAsNumbers) rt.RegisterEnum(typeof(Mode), policy);
        // Registered on the module while no class is open, so Lua reaches it as
        // Test.NotifyHandler. It makes the same delegate type as Test.Widget.Notify, and either
        // result fits w.OnNotify.
        rt.CallbackMaker<Notify>("NotifyHandler");
        rt.EndModule();
    }

    /// <summary>Reaching the engine object of a destroyed widget fails, as engine members do.</summary>
    static Widget Live(Widget w) => w.IsAlive() ? w : throw new InvalidOperationException("The object of type 'Widget' has been destroyed");

    /// <summary>
    /// Destruction must be immediate: scripts use the widget again in their next statement and
    /// expect it to be gone already.
    /// </summary>
    public static void Destroy(EngineObject o) => SceneObject.DestroyImmediate(o);
}
