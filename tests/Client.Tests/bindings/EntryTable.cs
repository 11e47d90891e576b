using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>Compares what a binding registered for a class with the table it is bound from: the class's name, its
/// entries (functions, New, metamethods, properties) in registration order, its base, the counts and kinds its
/// functions take and how its variables read and write, each called from real Lua.</summary>
public static class EntryTable
{
    public static void Check(LuaRuntime lua, Type type, string fullName, params string[] entries)
    {
        var c = lua.ClassOf(type);
        Assert.True(c is not null, type.FullName + " is not registered");
        Assert.Equal(fullName, c!.FullName);
        Assert.Equal(entries, c.Entries);
    }

    /// <summary>Makes a fresh scene object <c>o</c>, then runs the code under pcall: "ok " and its first result, or
    /// the error text.</summary>
    public static string Run(LuaRuntime lua, string code) => lua.Outcome(code, "local o = SceneObject.New(\"o\")");

    public static void NamesItsBase(LuaRuntime lua, string cls, string expected)
    {
        var c = lua.Classes.SingleOrDefault(c => c.FullName == cls);
        Assert.True(c is not null, cls + " is not bound");
        Assert.Equal(expected, c!.Base?.FullName);
    }

    /// <summary>The class's constructor refuses an argument and, called bare, makes an object Lua can print.</summary>
    public static void ConstructorTakesNothing(LuaRuntime lua, string cls)
    {
        Assert.Equal("invalid arguments to ctor method: " + cls + ".New", lua.ErrorOf(cls + ".New(1)"));
        Assert.Equal(true, lua.Eval($"local o = {cls}.New() return o ~= nil and type(tostring(o)) == 'string'"));
    }

    /// <summary>Calls the function of a form "&lt;class&gt;.&lt;function&gt; &lt;accepted counts&gt;" (the object
    /// counted for instance functions) with a count none of its forms takes: a single-form function reports the count
    /// it got, an overloaded one names itself.</summary>
    public static void RefusesOtherCounts(LuaRuntime lua, string form)
    {
        var space = form.IndexOf(' ');
        var fullName = form[..space];
        var counts = form[(space + 1)..].Split(',').Select(int.Parse).ToArray();
        var fn = lua.GetGlobal(fullName);
        if (fn is null) return; // the class is not bound in this build
        var wrong = new List<int> { counts.Max() + 1 };
        if (counts.Min() > 0 && !counts.Contains(counts.Min() - 1)) wrong.Add(counts.Min() - 1);
        foreach (var n in wrong)
        {
            var message = lua.ErrorOf($"{fullName}({string.Join(", ", Enumerable.Repeat("nil", n))})") ?? "no error";
            var expected = counts.Length == 1
                ? $"no overload for method takes '{n}' arguments"
                : "invalid arguments to method: " + fullName;
            Assert.True(message.Contains(expected, StringComparison.Ordinal), $"{fullName} with {n}: {message}");
        }
    }

    /// <summary>The forms a bad call's log line and the script API reference list take the counts of the
    /// form.</summary>
    public static void ListsCounts(LuaRuntime lua, string form)
    {
        var space = form.IndexOf(' ');
        var dot = form.LastIndexOf('.', space);
        var counts = form[(space + 1)..].Split(',').Select(int.Parse).Order();
        var owner = lua.Classes.FirstOrDefault(c => c.FullName == form[..dot]);
        if (owner is null) return; // the class is not bound in this build
        var member = owner.Member(form[(dot + 1)..space]);
        Assert.NotNull(member);
        var listed = member.Forms.SelectMany(f => Enumerable.Range(f.Required, f.Parameters.Count - f.Required + 1)).Distinct().Order();
        Assert.Equal(counts, listed);
    }

    /// <summary>A function that takes any number of values runs with these and has a form that says so.</summary>
    public static void TakesAnyNumberOfValues(LuaRuntime lua, string fullName, string args)
    {
        using var log = new LogCapture();
        Assert.StartsWith("ok", Run(lua, $"return {fullName}({args})"));
        var dot = fullName.LastIndexOf('.');
        var member = lua.Classes.First(c => c.FullName == fullName[..dot]).Member(fullName[(dot + 1)..]);
        Assert.Contains(member!.Forms, f => f.Variadic);
    }

    // Argument kinds in a form "<class>.<function> <kinds>": id, int, float and number read numbers; bool; str; v3, v2,
    // col the vector and colour values; cb:<name> a callback of that type; obj:<class> an object of that class; self
    // the object of an instance function (left nil: it is not what these checks look at).
    static (string valid, string wrong, string expected) Kind(string kind) => kind switch
    {
        "id" or "int" or "float" or "number" => ("1", "'x'", "number expected, got string"),
        "bool" => ("true", "1", "boolean expected, got number"),
        "str" => ("'a'", "{}", "string expected, got table"),
        "v3" => ("Vector3.New(0, 0, 0)", "5", "Vector3 expected, got number"),
        "v2" => ("Vector2.New(0, 0)", "5", "Vector2 expected, got number"),
        "col" => ("Color.New(0, 0, 0, 0)", "5", "Color expected, got number"),
        "self" => ("nil", "nil", ""),
        _ => ("nil", "5", kind[(kind.IndexOf(':') + 1)..] + " expected, got number"),
    };

    /// <summary>Gives each argument of the form a value of another kind while the others are valid: each is converted
    /// by the kind the form lists, so the call fails with that kind's type error before the target runs.</summary>
    public static void ReadsEachArgumentByItsKind(LuaRuntime lua, string form)
    {
        var space = form.IndexOf(' ');
        var call = form[..space];
        var kinds = form[(space + 1)..].Split(',').Select(Kind).ToArray();
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i].expected.Length == 0) continue;
            var args = kinds.Select((k, j) => j == i ? k.wrong : k.valid);
            var code = $"{call}({string.Join(", ", args)})";
            Assert.Equal(kinds[i].expected, Run(lua, code));
        }
    }

    /// <summary>The forms a bad call's log line and the script API reference list give the kinds of the form.</summary>
    public static void ListsKinds(LuaRuntime lua, string form)
    {
        var space = form.IndexOf(' ');
        var dot = form.LastIndexOf('.', space);
        var kinds = form[(space + 1)..].Split(',').Select(k => Listed(lua, k)).ToArray();
        var owner = lua.Classes.FirstOrDefault(c => c.FullName == form[..dot]);
        if (owner is null) return; // the class is not bound in this build
        var forms = owner.Member(form[(dot + 1)..space])!.Forms;
        Assert.True(forms.Any(f => kinds.Length >= f.Required && kinds.Length <= f.Parameters.Count && kinds.Select((k, i) => k is null || k == lua.KindOf(f.Parameters[i].Type)).All(same => same)),
            $"{form[..space]}: " + string.Join(" | ", forms.Select(f => lua.FormText(form[..space], f))));
    }

    // An object of a class the scripts do not see is listed as userdata.
    static string? Listed(LuaRuntime lua, string kind) => kind switch
    {
        "id" or "int" => "integer",
        "float" or "number" => "number",
        "bool" => "boolean",
        "str" => "string",
        "v3" => "Vector3",
        "v2" => "Vector2",
        "col" => "Color",
        "self" => null,
        _ when kind.StartsWith("cb:", StringComparison.Ordinal) => kind[3..],
        _ when kind[(kind.IndexOf(':') + 1)..] is var name && lua.Classes.Any(c => c.FullName == name) => name,
        _ => "userdata",
    };

    /// <summary>Each variable of "&lt;variable&gt;:&lt;kind&gt; ..." (in registration order) on the object the code
    /// makes takes its kind and keeps its value when given another kind.</summary>
    public static void VariablesTakeTheirKinds(LuaRuntime lua, string make, string variables)
    {
        foreach (var v in variables.Split(' '))
        {
            var colon = v.IndexOf(':');
            var (name, (valid, wrong, expected)) = (v[..colon], Kind(v[(colon + 1)..]));
            Assert.Equal(expected, Run(lua, $"local w = {make} w.{name} = {wrong}"));
            Assert.Equal("ok true", Run(lua, $"local w = {make} w.{name} = {valid} local before = tostring(w.{name}) pcall(function() w.{name} = {wrong} end) return tostring(w.{name}) == before"));
        }
    }

    /// <summary>Of the variables "a,b:ro,c:wo" on the object the code makes on the scene object o, a read-only one
    /// refuses assignment, a write-only one refuses reading, and a read/write one takes back the value it
    /// gave.</summary>
    public static void VariablesRefuseTheMissingSide(LuaRuntime lua, string cls, string make, string variables)
    {
        lua.DoString($"o = SceneObject.New('{cls}') w = {make}");
        foreach (var v in variables.Split(','))
        {
            var name = v.Split(':')[0];
            var mark = v.Length > name.Length ? v[(name.Length + 1)..] : "";
            var code = mark == "wo" ? $"return w.{name}" : $"w.{name} = w.{name}";
            var result = lua.ErrorOf(code) ?? "ok";
            if (mark == "ro") Assert.Contains("read-only", result);
            else if (mark == "wo") Assert.Contains("write-only", result);
            else Assert.True(result == "ok", $"{cls}.{name}: {result}");
        }
    }
}

/// <summary>Tests that read or replace the one script message handler run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class ScriptChannelCollection
{
    public const string Name = "Script message channel";
}
