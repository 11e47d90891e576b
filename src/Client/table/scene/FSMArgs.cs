namespace VUDizori;

/// <summary>The arguments of a state change: values of any type, possibly none.</summary>
public class FSMArgs
{
    readonly object?[]? values;

    public FSMArgs(params object?[]? values) => this.values = values;

    public static FSMArgs Create(params object?[]? values) => new(values);

    public int Count => values?.Length ?? 0;

    /// <summary>The value at the index; none outside the array.</summary>
    public object? Get(int index) => values is not null && index >= 0 && index < values.Length ? values[index] : null;

    /// <summary>The value at the index as a T; default for an empty slot; a value of another type is an error.</summary>
    public T? Get<T>(int index) => Get(index) switch
    {
        null => default,
        T v => v,
        var other => throw new InvalidCastException($"FSMArgs[{index}] is a {other.GetType().Name}, not a {typeof(T).Name}"),
    };

    /// <summary>The last value that is a T; default when none is.</summary>
    public T? Get<T>()
    {
        if (values is null) return default;
        for (var i = values.Length - 1; i >= 0; i--)
            if (values[i] is T v) return v;
        return default;
    }
}
