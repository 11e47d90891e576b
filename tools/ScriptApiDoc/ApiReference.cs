using System.Reflection;
using System.Text;
using Client.Bindings;
using Scripting;

namespace ScriptApiDoc;

/// <summary>
/// The script API as the binder's list registers it, line by line into one Lua state: every module, class (with
/// its base), member in the order of the class's table with its forms and results, enumeration values, callback
/// makers, the runtime's value types and the script messages. Written as a reference page and as annotations that
/// Lua language servers read.
/// </summary>
public sealed class ApiReference
{
    /// <summary>How to write the files again, for the header and the check's failure message.</summary>
    public const string Regenerate = "dotnet run --project tools/ScriptApiDoc";

    public const string MarkdownFile = "docs/script-api.md";
    public const string AnnotationsFile = "docs/script-api.lua";

    /// <summary>One line of the list: the classes it placed, or the callback maker it made.</summary>
    sealed record Line(string? Module, IReadOnlyList<LuaClass> Classes, string? Maker, Type? Delegate);

    static readonly HashSet<string> LuaKeywords =
    [
        "and", "break", "do", "else", "elseif", "end", "false", "for", "function", "goto", "if", "in", "local", "nil",
        "not", "or", "repeat", "return", "then", "true", "until", "while",
    ];

    readonly LuaRuntime rt;
    readonly List<Line> lines = [];

    ApiReference(LuaRuntime rt) => this.rt = rt;

    /// <summary>Registers every line of <see cref="ScriptBinder.Bindings"/> into a new state and reads back what each placed.</summary>
    public static ApiReference Build()
    {
        var rt = new LuaRuntime();
        var reference = new ApiReference(rt);
        var placed = new HashSet<LuaClass>();
        foreach (var binding in ScriptBinder.Bindings)
        {
            binding.RegisterIn(rt);
            var fresh = rt.Classes.Where(c => rt.ClassOf(c.Type) == c && placed.Add(c)).ToList();
            var maker = binding.PlatformType is { } t && typeof(Delegate).IsAssignableFrom(t) ? binding.Name : null;
            reference.lines.Add(new Line(binding.Module, fresh, maker is null ? null : Qualified(binding.Module, maker), maker is null ? null : binding.PlatformType));
        }
        return reference;
    }

    static string Qualified(string? module, string name) => module is null ? name : module + "." + name;

    IEnumerable<LuaClass> Classes => lines.SelectMany(l => l.Classes);

    /// <summary>The script names of every class the reference describes, in the list's order.</summary>
    public IEnumerable<string> ClassNames => Classes.Select(c => c.FullName);

    IEnumerable<Line> Makers => lines.Where(l => l.Maker is not null);

    static string Heading(string? module) => module is null ? "Global classes" : "Module " + module;

    // ---- the reference page ----

    public string Markdown()
    {
        var md = new StringBuilder();
        md.Append("# Script API\n\n");
        md.Append("Every module, class and member a script can reach, as the binder's one list (`ScriptBinder.Bindings` in\n");
        md.Append("`src/Client/bindings/ScriptBinder.cs`) registers them, in the list's order; members are in the order of their class's\n");
        md.Append("table. Generated: do not edit. After a change to the list or a binding, write it again with\n");
        md.Append("`" + Regenerate + "` (it also writes `" + AnnotationsFile + "`, the same API as annotations for Lua\n");
        md.Append("language servers).\n\n");
        md.Append("A form reads `name(parameter: kind, ...[, optional: kind]): result`; `Class:name(...)` is called on an object\n");
        md.Append("(`obj:name(...)`), `Class.name(...)` on the class. Kinds are Lua types (`integer`, `number`, `string`, `boolean`,\n");
        md.Append("`table`, `function`, `any`), the runtime's value types, or classes by their script names; `kind?` may be nil.\n");
        md.Append("`(...)` stands for a function whose forms its binding reads itself. An enumeration's values (`Ease.OutSine`) are\n");
        md.Append("objects of its class, not numbers: a parameter of the enumeration's kind takes only them, an `integer` parameter\n");
        md.Append("only a number (the number after a value's `=`). A parameter of a callback kind (`KDTimer.EveryHandler`) takes a\n");
        md.Append("Lua function as well as what the callback maker of that name gives.\n\n");
        md.Append("## Contents\n\n");
        foreach (var group in lines.Where(l => l.Classes.Count > 0).GroupBy(l => l.Module))
            md.Append("- ").Append(Heading(group.Key)).Append(": ")
                .Append(string.Join(", ", group.SelectMany(l => l.Classes).Select(c => $"[{c.FullName}](#{Anchor(c.FullName)})"))).Append('\n');
        md.Append("- [Callback makers](#callback-makers)\n- [Value types](#value-types)\n- [Script messages](#script-messages)\n");

        foreach (var group in lines.Where(l => l.Classes.Count > 0).GroupBy(l => l.Module))
        {
            md.Append("\n## ").Append(Heading(group.Key)).Append('\n');
            foreach (var c in group.SelectMany(l => l.Classes)) Class(md, c);
        }

        md.Append("\n## Callback makers\n\n");
        md.Append("Each turns a Lua function (and, when given, the table passed to it first) into a callback of its type; with no\n");
        md.Append("function it gives the callback that does nothing.\n\n");
        foreach (var m in Makers)
            md.Append("- `").Append(m.Maker).Append("(f: ").Append(FunctionKind(m.Delegate!)).Append("[, self: table])`: ").Append(m.Maker).Append('\n');

        md.Append("\n## Value types\n\nTables made by the runtime; `New` takes the fields in order, a field left out is 0 (or its default).\n\n");
        foreach (var (name, fields, defaults) in LuaRuntime.ValueTypes)
            md.Append("- `").Append(name).Append(".New(").Append(string.Join(", ", fields.Select(f => "[" + f))).Append(new string(']', fields.Length))
                .Append(")`: ").Append(name).Append(defaults is null ? "" : " (defaults " + string.Join(", ", defaults) + ")").Append('\n');

        md.Append("\n## Script messages\n\n");
        md.Append("The first value of every call of the scripts' message handler (`LuaCallMgr`), then the values listed.\n\n");
        md.Append("| Number | Name | Values |\n|---|---|---|\n");
        foreach (var (number, name, values) in Messages().Where(m => m.Values is not null))
            md.Append("| ").Append(number).Append(" | ").Append(name).Append(" | ").Append(values).Append(" |\n");
        md.Append("\nReserved, with no native sender (the scripts may give them a meaning of their own): ")
            .Append(string.Join(", ", Messages().Where(m => m.Values is null).Select(m => m.Number))).Append(".\n");
        return md.ToString();
    }

    static string Anchor(string name) => new([.. name.ToLowerInvariant().Where(ch => char.IsLetterOrDigit(ch) || ch is '-' or '_')]);

    void Class(StringBuilder md, LuaClass c)
    {
        md.Append("\n### ").Append(c.FullName).Append("\n\n");
        if (BaseOf(c) is { } b) md.Append("Base: [").Append(b.FullName).Append("](#").Append(Anchor(b.FullName)).Append(").\n\n");
        foreach (var m in c.Members) md.Append("- ").Append(Describe(c, m)).Append('\n');
    }

    static LuaClass? BaseOf(LuaClass c) => c.Base is { } b && b.Type != typeof(object) ? b : null;

    string Describe(LuaClass c, LuaMember m)
    {
        var access = m.CanRead && m.CanWrite ? "read, write" : m.CanWrite ? "write only" : "read only";
        return m.Kind switch
        {
            LuaMemberKind.Constant => $"`{c.FullName}.{m.Name}` = {ConstantText(m.Value)}",
            LuaMemberKind.Metamethod => $"`{m.Name}` (metamethod)",
            LuaMemberKind.Property => $"`{m.Name}`: {rt.KindOf(m.ValueType)} (property, {access})",
            LuaMemberKind.Field => $"`{m.Name}`: {rt.KindOf(m.ValueType)} (field, {access})",
            LuaMemberKind.StaticProperty => $"`{c.FullName}.{m.Name}`: {rt.KindOf(m.ValueType)} (static property, {access})",
            LuaMemberKind.Indexer => $"`obj.this[key]` (indexer, {access})" + Forms(c, m, ""),
            _ => m.Forms.Count == 0 ? $"`{c.FullName}.{m.Name}(...)`" : Forms(c, m, null),
        };
    }

    /// <summary>One form inline, or several as a nested list.</summary>
    string Forms(LuaClass c, LuaMember m, string? prefix)
    {
        var texts = m.Forms.Select(f => "`" + rt.FormText(c.FullName + (f.IsInstance ? ":" : ".") + m.Name, f, asMethod: true) + "`").ToList();
        if (texts.Count == 0) return prefix ?? "";
        if (texts.Count == 1) return prefix is null ? texts[0] : prefix + ": " + texts[0];
        return (prefix ?? $"`{m.Name}`, {texts.Count} forms") + string.Concat(texts.Select(t => "\n  - " + t));
    }

    static string ConstantText(object? value) => value switch
    {
        null => "nil",
        Enum e => Convert.ToInt64(e).ToString(System.Globalization.CultureInfo.InvariantCulture),
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    string FunctionKind(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var ps = string.Join(", ", invoke.GetParameters().Select(p => Name(p.Name) + ": " + rt.KindOf(p.ParameterType)));
        return "fun(" + ps + ")" + (invoke.ReturnType == typeof(void) ? "" : ": " + rt.KindOf(invoke.ReturnType));
    }

    static string Name(string? name) => name is null ? "value" : LuaKeywords.Contains(name) ? name + "_" : name;

    /// <summary>The script messages: number, name and the values that follow the number (none for a reserved number).</summary>
    static IEnumerable<(int Number, string Name, string? Values)> Messages() =>
        ScriptBinder.Messages.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .Select(f => ((int)f.GetRawConstantValue()!, f.Name, f.GetCustomAttribute<KDSDK.ScriptMessageAttribute>()?.Values))
            .OrderBy(m => m.Item1);

    // ---- annotations for Lua language servers ----

    public string Annotations()
    {
        var lua = new StringBuilder();
        lua.Append("---@meta\n");
        lua.Append("-- The script API as the binder's list registers it. Generated: do not edit; write it again with\n");
        lua.Append("-- " + Regenerate + "\n");
        var modules = new HashSet<string>();
        foreach (var module in lines.Select(l => l.Module).OfType<string>())
        {
            var path = "";
            foreach (var part in module.Split('.'))
            {
                path = path.Length == 0 ? part : path + "." + part;
                if (modules.Add(path)) lua.Append('\n').Append(path).Append(" = {}\n");
            }
        }
        foreach (var (name, fields, _) in LuaRuntime.ValueTypes)
        {
            lua.Append("\n---@class ").Append(name).Append('\n');
            foreach (var f in fields) lua.Append("---@field ").Append(f).Append(" number\n");
            lua.Append(name).Append(" = {}\n");
            foreach (var f in fields) lua.Append("---@param ").Append(f).Append("? number\n");
            lua.Append("---@return ").Append(name).Append('\n');
            lua.Append("function ").Append(name).Append(".New(").Append(string.Join(", ", fields)).Append(") end\n");
        }
        foreach (var c in Classes) ClassAnnotations(lua, c);
        foreach (var m in Makers)
        {
            lua.Append("\n---@class ").Append(m.Maker).Append('\n');
            lua.Append("---@param f? ").Append(FunctionKind(m.Delegate!)).Append('\n');
            lua.Append("---@param self? table\n---@return ").Append(m.Maker).Append('\n');
            lua.Append("function ").Append(m.Maker).Append("(f, self) end\n");
        }
        return lua.ToString();
    }

    void ClassAnnotations(StringBuilder lua, LuaClass c)
    {
        var members = c.Members;
        lua.Append('\n');
        // An enumeration too: its values are objects of its class, not numbers, so a checker must not let one pass
        // where a number is taken.
        lua.Append("---@class ").Append(c.FullName);
        if (BaseOf(c) is { } b) lua.Append(" : ").Append(b.FullName);
        lua.Append('\n');
        foreach (var m in members.Where(m => m.Kind is LuaMemberKind.Property or LuaMemberKind.Field or LuaMemberKind.StaticProperty or LuaMemberKind.Constant))
            lua.Append("---@field ").Append(m.Name).Append(' ').Append(TakenKind(m.ValueType)).Append('\n');
        lua.Append(c.FullName).Append(" = {}\n");
        foreach (var m in members.Where(m => m.Kind is LuaMemberKind.Function or LuaMemberKind.Constructor))
            Function(lua, c, m);
    }

    void Function(StringBuilder lua, LuaClass c, LuaMember m)
    {
        lua.Append('\n');
        // A callback maker of the class names the kind of what it makes.
        if (m.Forms is [{ Result: { } made }] && typeof(Delegate).IsAssignableFrom(made) && rt.KindOf(made) == c.FullName + "." + m.Name)
            lua.Append("---@class ").Append(c.FullName).Append('.').Append(m.Name).Append('\n');
        if (m.Forms.Count == 0)
        {
            lua.Append("function ").Append(c.FullName).Append('.').Append(m.Name).Append("(...) end\n");
            return;
        }
        var main = m.Forms[^1];
        var method = m.IsMethod;
        foreach (var other in m.Forms.Take(m.Forms.Count - 1))
            lua.Append("---@overload ").Append(Fun(c, other, method)).Append('\n');
        var ps = Shown(main, method);
        for (var k = 0; k < ps.Count; k++)
        {
            var variadic = main.Variadic && k == ps.Count - 1;
            lua.Append("---@param ").Append(variadic ? "..." : Name(ps[k].Name)).Append(ps[k].Optional ? "? " : " ")
                .Append(TakenKind(variadic && ps[k].Type is { IsArray: true } a ? a.GetElementType() : ps[k].Type)).Append('\n');
        }
        if (main.Result is { } r) lua.Append("---@return ").Append(rt.KindOf(r)).Append('\n');
        lua.Append("function ").Append(c.FullName).Append(method ? ':' : '.').Append(m.Name).Append('(')
            .Append(string.Join(", ", ps.Select((p, k) => main.Variadic && k == ps.Count - 1 ? "..." : Name(p.Name)))).Append(") end\n");
    }

    /// <summary>The kind of a value a script gives: a callback kind also takes a Lua function, as the runtime does.</summary>
    string TakenKind(Type? type)
    {
        var kind = rt.KindOf(type);
        return type is not null && typeof(Delegate).IsAssignableFrom(type) && type.GetMethod("Invoke") is not null && kind != "function"
            ? kind + "|" + FunctionKind(type)
            : kind;
    }

    static List<LuaParameter> Shown(LuaForm f, bool method) => method ? [.. f.Parameters.Skip(1)] : [.. f.Parameters];

    string Fun(LuaClass c, LuaForm f, bool method)
    {
        var ps = Shown(f, method).Select(p => Name(p.Name) + (p.Optional ? "?" : "") + ": " + TakenKind(p.Type));
        if (method) ps = ps.Prepend(LuaClass.SelfName + ": " + c.FullName);
        return "fun(" + string.Join(", ", ps) + ")" + (f.Result is { } r ? ": " + rt.KindOf(r) : "");
    }
}
