/*
 * Checks the indented text ObjectDumper.Dump writes for scalars, lists and objects, and that it
 * comes to an end on input that is very deep or refers to itself. The small classes supply
 * private, inherited, static and self-referring fields. Output goes to a writer passed in by the
 * test, so it can be compared exactly.
 */
using KDJson;

namespace KDJson.Tests;

public class ObjectDumperTests
{
    public class Record
    {
        public int a = 1;
        public string b = "x";
    }

    /// <summary>
    /// Private fields of a base class are listed too, but a null one leaves no line, so "nothing"
    /// is absent from the expected text.
    /// </summary>
    public class Basis
    {
#pragma warning disable CS0414 // read through reflection by the dumper
        int secret = 7;
        string? nothing = null;
#pragma warning restore CS0414
        public int shown = 2;
    }

    public class Leafy : Basis
    {
        public static string label = "L";
        public DayOfWeek day = DayOfWeek.Monday;
    }

    public class Loop
    {
        public Loop? next;
    }

    /// <summary>
    /// A scalar is indented one blank more than its level, while the braces of an object or list
    /// stand at the level itself. Dumping a list at level 1 thus puts its braces after one blank
    /// and its items, at level 2, after three.
    /// </summary>
    public static TheoryData<object?, string, int, string> Cases => new()
    {
        { 5, "n", 0, " n:5\n" },
        { new Record(), "r", 0, "r:{\n  a:1\n  b:x\n}\n" },
        { new List<string> { "p", "q" }, "items", 1, " items:{\n   items:p\n   items:q\n }\n" },
        { null, "none", 3, "" },
        { 1.5m, "m", 0, " m:1.5\n" },
        // base-class private fields first, then the type's public fields with statics, in declaration order
        { new Leafy(), "o", 0, "o:{\n  secret:7\n  shown:2\n  label:L\n  day:Monday\n}\n" },
        { new object(), "o", 0, "o:{\n}\n" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void DumpListsValuesWithOneBlankPerLevel(object? value, string name, int level, string expected)
    {
        var writer = new StringWriter();
        ObjectDumper.Dump(value, name, level, writer);
        Assert.Equal(expected, writer.ToString());
    }

    [Fact]
    public void DeepValuesFailWithAnErrorInsteadOfOverflowingTheStack()
    {
        var root = new List<object>();
        var current = root;
        // Built in a loop, since building 100,000 levels by recursion would itself exhaust the
        // stack.
        for (var i = 0; i < 100_000; i++)
        {
            var next = new List<object>();
            current.Add(next);
            current = next;
        }
        Exception? error = null;
        var thread = new Thread(() =>
        {
            // Caught inside the thread, as an exception escaping from it would end the process.
            // The small stack makes the limit come early.
            try { ObjectDumper.Dump(root, "deep", 0, TextWriter.Null); }
            catch (Exception e) { error = e; }
        }, 1024 * 1024);
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(60)), "the dump did not finish");
        Assert.IsType<InsufficientExecutionStackException>(error);
    }

    [Fact]
    public void ValuesThatReachThemselvesEnd()
    {
        var loop = new Loop();
        // The object is already being listed when its own field is reached, so a marker is written
        // in place of a second listing.
        loop.next = loop;
        var writer = new StringWriter();
        ObjectDumper.Dump(loop, "l", 0, writer);
        Assert.Equal("l:{\n  next:(already listed above)\n}\n", writer.ToString());

        // Guid.Empty is a static field of Guid holding a Guid
        writer = new StringWriter();
        // Reading a static struct field by reflection boxes a new copy each time, so comparing
        // references alone would never recognise the value and the dump would not end.
        ObjectDumper.Dump(Guid.Empty, "g", 0, writer);
        Assert.StartsWith("g:{\n", writer.ToString());
        Assert.Contains(" Empty:{\n", writer.ToString());
    }
}
