using System.Reflection;

namespace Scripting;

// What each entry is, kept as the entries are added, and the ways to call it: the types a typed entry or an overload
// declares, completed from the bound C# type's members of the same name (their parameter names, and the forms of an
// entry whose handler reads its arguments itself). The error texts of bad calls and the script API reference both
// read it, so neither keeps its own list.
public sealed partial class LuaClass
{
    /// <summary>The name of an instance call's object in a form.</summary>
    public const string SelfName = "self";

    sealed class EntryInfo(LuaMemberKind kind)
    {
        public LuaMemberKind Kind = kind;
        public Returns Returns = Returns.Value;
        public bool Read, Write;
        public Type? ValueType;
        public List<LuaForm>? Declared;
        public bool DeclaredResults;
        public object? Value;
    }

    readonly Dictionary<string, EntryInfo> info = new(StringComparer.Ordinal);

    const BindingFlags PublicMembers = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>Every entry in the order of the class's table.</summary>
    public IReadOnlyList<LuaMember> Members => [.. entries.Distinct().Select(Describe)];

    /// <summary>The entry of that name, or null.</summary>
    public LuaMember? Member(string name) => info.ContainsKey(name) ? Describe(name) : null;

    EntryInfo Note(string name, LuaMemberKind kind)
    {
        if (!info.TryGetValue(name, out var i)) info[name] = i = new EntryInfo(kind);
        return i;
    }

    /// <summary>Notes what an entry put into one of the class record's tables is.</summary>
    void NoteEntry(string table, string name, FunctionEntry entry, Returns returns)
    {
        var kind = table switch
        {
            "getters" or "setters" => entry.IsField ? LuaMemberKind.Field : LuaMemberKind.Property,
            "sgetters" or "ssetters" => LuaMemberKind.StaticProperty,
            _ => entry.Kind == EntryKind.Constructor ? LuaMemberKind.Constructor : LuaMemberKind.Function,
        };
        var i = Note(name, kind);
        if (table is "getters" or "sgetters") i.Read = true;
        else if (table is "setters" or "ssetters") i.Write = true;
        else i.Returns = returns;
    }

    /// <summary>
    /// A form of the entry with these C# types (the result null for none). Typed entries declare themselves; an entry
    /// whose handler reads its own arguments and has no C# member of its name to read them from declares its forms
    /// with this, after adding the entry.
    /// </summary>
    public LuaClass Declare(string name, Type? result, params Type?[] parameters) => Declare(name, true, result, parameters);

    /// <summary>
    /// A form whose last parameter takes every argument from its place on, of any kind, for a handler that reads them
    /// itself (<see cref="LuaStack.ToVarArgs"/>): the result type, then the types of the parameters before them.
    /// </summary>
    public LuaClass DeclareVarArgs(string name, Type? result, params Type?[] leading) =>
        Declare(name, true, result, [.. leading, typeof(object[])], variadic: true);

    /// <summary>A form given whole (names and optional parameters included).</summary>
    internal LuaClass DeclareForm(string name, LuaForm form)
    {
        var i = Note(name, LuaMemberKind.Function);
        (i.Declared ??= []).Add(form);
        i.DeclaredResults = true;
        return this;
    }

    /// <summary>A form whose parameters are known (null where not tested) and whose result the bound member tells.</summary>
    internal LuaClass DeclareParameters(string name, params Type?[] parameters) => Declare(name, false, null, parameters);

    LuaClass Declare(string name, bool results, Type? result, Type?[] parameters, bool variadic = false)
    {
        var i = Note(name, LuaMemberKind.Function);
        (i.Declared ??= []).Add(new LuaForm([.. parameters.Select(t => new LuaParameter("", t))], result, variadic));
        i.DeclaredResults = results;
        return this;
    }

    /// <summary>The C# type of a property's or field's value.</summary>
    internal LuaClass DeclareValue(string name, Type type)
    {
        info[name].ValueType = type;
        return this;
    }

    LuaMember Describe(string name)
    {
        var i = info[name];
        return i.Kind switch
        {
            LuaMemberKind.Constant => new(name, i.Kind, [], i.Value?.GetType(), CanRead: true, Value: i.Value),
            LuaMemberKind.Metamethod => new(name, i.Kind, []),
            LuaMemberKind.Property or LuaMemberKind.StaticProperty or LuaMemberKind.Field =>
                new(name, i.Kind, [], i.ValueType ?? ValueTypeOf(name), i.Read, i.Write),
            LuaMemberKind.Indexer => new(name, i.Kind, IndexerForms(), null, i.Read, i.Write),
            LuaMemberKind.Constructor => new(name, i.Kind, i.Declared is null ? ConstructorForms() : Distinct([.. i.Declared.Select(d => Complete(d, ConstructorForms(), true))])),
            _ => new(name, i.Kind, FunctionForms(name, i)),
        };
    }

    List<LuaForm> FunctionForms(string name, EntryInfo i)
    {
        var reflected = Type.GetMethods(PublicMembers)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition)
            .Select(FormOf)
            .ToList();
        var forms = i.Declared is null ? reflected : [.. i.Declared.Select(d => d.Parameters.All(p => p.Name.Length > 0) ? d : Complete(d, reflected, i.DeclaredResults))];
        return Distinct(i.Returns == Returns.Nothing ? [.. forms.Select(f => f with { Result = null })] : forms);
    }

    /// <summary>The forms without repeats and without one that another covers with its optional parameters, shortest first.</summary>
    static List<LuaForm> Distinct(List<LuaForm> forms)
    {
        var unique = forms.DistinctBy(Key).ToList();
        return [.. unique.Where(f => !unique.Any(g => g != f && Covers(g, f))).OrderBy(f => f.Parameters.Count).ThenBy(Key, StringComparer.Ordinal)];
    }

    static bool Covers(LuaForm longer, LuaForm shorter) =>
        longer.Parameters.Count > shorter.Parameters.Count && longer.Required <= shorter.Parameters.Count
        && shorter.Result == longer.Result
        && shorter.Parameters.Select(p => p.Type).SequenceEqual(longer.Parameters.Take(shorter.Parameters.Count).Select(p => p.Type));

    LuaForm FormOf(MethodBase m)
    {
        var ps = m.GetParameters();
        var list = new List<LuaParameter>();
        if (!m.IsStatic && m is MethodInfo) list.Add(new LuaParameter(SelfName, Type));
        list.AddRange(ps.Select(p => new LuaParameter(p.Name ?? "value", Unwrapped(p.ParameterType), p.IsOptional || p.HasDefaultValue)));
        var result = m is MethodInfo mi ? (mi.ReturnType == typeof(void) ? null : mi.ReturnType) : Type;
        return new LuaForm(list, result, ps.Length > 0 && ps[^1].IsDefined(typeof(ParamArrayAttribute)));
    }

    static Type Unwrapped(Type t) => t.IsByRef ? t.GetElementType()! : t;

    static string Key(LuaForm f) => string.Join(",", f.Parameters.Select(p => p.Type?.FullName + (p.Optional ? "?" : ""))) + "->" + f.Result?.FullName;

    /// <summary>A declared form with the names, and the types it leaves open, of a reflected form that takes as many arguments.</summary>
    LuaForm Complete(LuaForm declared, List<LuaForm> reflected, bool results)
    {
        var n = declared.Parameters.Count;
        var match = reflected.FirstOrDefault(r => n >= r.Required && n <= r.Parameters.Count);
        var ps = new List<LuaParameter>(n);
        for (var k = 0; k < n; k++)
        {
            var d = declared.Parameters[k];
            var r = match?.Parameters[k];
            var name = r?.Name ?? (k == 0 && d.Type is { } t && t != typeof(object) && t.IsAssignableFrom(Type) ? SelfName : "arg" + (k + 1));
            ps.Add(new LuaParameter(name, d.Type ?? r?.Type));
        }
        return new LuaForm(ps, results ? declared.Result : match?.Result, declared.Variadic);
    }

    List<LuaForm> ConstructorForms() => Type.IsAbstract ? [] : Distinct([.. Type.GetConstructors().Select(FormOf)]);

    List<LuaForm> IndexerForms() =>
        [.. Type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 1)
            .Select(p => new LuaForm([new LuaParameter(SelfName, Type), new LuaParameter(p.GetIndexParameters()[0].Name ?? "key", p.GetIndexParameters()[0].ParameterType)], p.PropertyType))];

    Type? ValueTypeOf(string name) =>
        Type.GetProperty(name, PublicMembers)?.PropertyType ?? Type.GetField(name, PublicMembers)?.FieldType;
}
