/*
 * Gives the binding tests simple C# members with predictable results, so that a wrong value seen
 * in Lua points at the conversion rather than at the member. WidgetBinding exposes these types to
 * Lua, and the tests compare what comes back. Widget and FancyWidget are engine objects that can
 * be destroyed; Record has no such base and serves as the plain or foreign object.
 */
using System.Numerics;

namespace Scripting.Tests.Fixtures;

/// <summary>
/// The order is part of the tests: type-matched rows pass and expect the numbers 0 to 2, and Next
/// wraps modulo 3.
/// </summary>
public enum Mode { Off, On, Auto }

public delegate void Notify(string? text, int n);

public delegate int Transform(int x);

/// <summary>The exposed test class: an engine object with members of every kind the bindings use.</summary>
public class Widget(string name = "widget") : Engine.EngineObject(name)
{
    public static int Shared { get; set; } = 7;
    public static int CreatedCount;

    public int Count { get; set; }
    public string? Text { get; set; }
    public Mode Mode { get; set; }
    public Notify? OnNotify { get; set; }
    public object? Tag { get; set; }
    public Vector3 Position { get; set; }
    public readonly Dictionary<string, object?> Items = new();

    public int Add(int a, int b) => a + b;
    public long Id(long v) => v;
    public double Half(double v) => v / 2;
    public float Narrow(float v) => v;
    public bool Not(bool b) => !b;
    public string? Echo(string? s) => s;
    public Widget? Same(Widget? w) => w;
    public object? Any(object? v) => v;
    /// <summary>
    /// Null gives -1, which tells it apart from an empty array with 0.
    /// </summary>
    public int Length(object?[]? items) => items?.Length ?? -1;
    public string Join(string?[]? parts) => parts is null ? "<null>" : string.Join("+", parts);
    public Vector3 Move(Vector3 v, Vector2 by) => v + new Vector3(by, 0);
    public Vector4 Widen(Vector4 v, Quaternion q) => v + new Vector4(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Colour comes from c and alpha from b, scaled from 0..255 to 0..1: 51 / 255 = 0.2.
    /// </summary>
    public Engine.Color Tint(Engine.Color c, Engine.Color32 b) => new(c.r, c.g, c.b, b.a / 255f);
    public Engine.Color32 Bytes(Engine.Color32 c) => c;
    public DateTime NextDay(DateTime d) => d.AddDays(1);
    public Mode Next(Mode m) => (Mode)(((int)m + 1) % 3);
    public int Grid(int height, int extra = 0) => height * 10 + extra;
    public string Kind(int n) => "int:" + n;
    public string Kind(string? s) => "string:" + s;
    public void Fail() => throw new InvalidOperationException("widget failed on purpose");
    public void Fire(string? text, int n) => OnNotify?.Invoke(text, n);
    public int Apply(Transform? t, int x) => t is null ? -1 : t(x);
    public object?[] Pack(params object?[] values) => values;
    /// <summary>
    /// Lua tables count from 1, so {5, 6, 7} gives 5,6,3.
    /// </summary>
    public string Sum(LuaTable t) => $"{t[1]},{t[2]},{t.Length}";

    public override string ToString() => "Widget:" + name;
}

public sealed class FancyWidget(string name = "fancy") : Widget(name)
{
    public string Shine() => "shiny " + name;
}

/// <summary>A plain class (no engine object) with a parameterless constructor.</summary>
public sealed class Record
{
    public int ID { get; set; }
}
