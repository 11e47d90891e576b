namespace Scripting;

/// <summary>How one binding class reads its arguments and words its errors. Each binding class picks one; the
/// three instances cover the conventions the bindings were written against.</summary>
public sealed class BindingPolicy
{
    BindingPolicy(string name) => Name = name;

    public string Name { get; }

    /// <summary>Overloads with the same argument count are told apart by the Lua types of the arguments, in
    /// declaration order; otherwise the count alone picks the form.</summary>
    public bool OverloadsByType { get; private init; }

    /// <summary>Enumerations cross as plain Lua numbers (truncated) instead of enumeration value objects.</summary>
    public bool EnumsAsNumbers { get; private init; }

    /// <summary>Numeric parameters also accept strings that Lua reads as numbers.</summary>
    public bool NumericStrings { get; private init; }

    /// <summary>"invalid arguments to method" and "invalid arguments to ctor method" carry the Lua traceback.</summary>
    public bool TraceCallShapeErrors { get; private init; }

    /// <summary>An object of the wrong class is named by its class in argument errors, not as "userdata".</summary>
    public bool NamesObjectClass { get; private init; }

    /// <summary>Numbers read as untyped values become doubles; otherwise Lua integers stay 64-bit integers.</summary>
    public bool UntypedNumbersAsDouble { get; private init; }

    /// <summary>A callback argument accepts callback objects of exactly the declared type only.</summary>
    public bool ExactCallbackType { get; private init; }

    /// <summary>Facade style: overloads matched by count then types, enumerations as numbers, strict numbers,
    /// argument errors that name the Lua type.</summary>
    public static readonly BindingPolicy TypeMatchedOverloads = new(nameof(TypeMatchedOverloads))
    {
        OverloadsByType = true, EnumsAsNumbers = true, UntypedNumbersAsDouble = true,
    };

    /// <summary>Overloads by count only, enumerations as value objects, numeric strings accepted.</summary>
    public static readonly BindingPolicy CountMatchedOverloads = new(nameof(CountMatchedOverloads))
    {
        NumericStrings = true, NamesObjectClass = true,
    };

    /// <summary>As <see cref="CountMatchedOverloads"/>, with tracebacks on call-shape errors and callback objects of
    /// exactly the declared type.</summary>
    public static readonly BindingPolicy CountMatchedOverloadsWithTrace = new(nameof(CountMatchedOverloadsWithTrace))
    {
        NumericStrings = true, NamesObjectClass = true, TraceCallShapeErrors = true, ExactCallbackType = true,
    };

    public override string ToString() => Name;
}
