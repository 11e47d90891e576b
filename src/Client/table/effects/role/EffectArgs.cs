namespace Client.Table.Effects;

/// <summary>The boxed arguments of a role effect, read by position; a missing one reads as its type's zero or none.</summary>
public sealed class EffectArgs(object?[]? values)
{
    public static EffectArgs Create(object?[]? values) => new(values);

    public int Count => values?.Length ?? 0;

    public object? Get(int index) => values is not null && index >= 0 && index < values.Length ? values[index] : null;

    /// <summary>The element as T: default when absent or none; an element of another type fails.</summary>
    public T? Get<T>(int index) => Get(index) switch
    {
        null => default,
        T value => value,
        var other => throw new InvalidCastException($"effect argument {index} is a {other.GetType().Name}, not a {typeof(T).Name}"),
    };

    /// <summary>The last element of that type, or none.</summary>
    public T? Find<T>() where T : class => values?.OfType<T>().LastOrDefault();
}
