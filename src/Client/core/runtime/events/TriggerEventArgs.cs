namespace KDEvent;

/// <summary>Handles one event of the app event bus.</summary>
public delegate void TriggerHandler(TriggerEventArgs args);

/// <summary>The record every handler receives: the event name and a list of loosely typed values.</summary>
public sealed class TriggerEventArgs
{
    public TriggerEventArgs(string? eventName, IList<object?>? data)
    {
        EventName = eventName ?? "";
        Data = data;
    }

    public static TriggerEventArgs New(string? eventName, IList<object?>? data) => new(eventName, data);

    public string EventName { get; }

    public IList<object?>? Data { get; }

    public int Length => Data?.Count ?? 0;

    /// <summary>The element at <paramref name="index"/>, or null without a list or at or past its end; a negative index fails.</summary>
    public object? GetData(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return Data is null || index >= Data.Count ? null : Data[index];
    }

    /// <summary>The last element that is a <typeparamref name="T"/>, or T's default.</summary>
    public T? GetData<T>()
    {
        if (Data is null) return default;
        for (var i = Data.Count - 1; i >= 0; i--)
            if (Data[i] is T t) return t;
        return default;
    }

    /// <summary>The element at <paramref name="index"/> as a <typeparamref name="T"/>; another type is an invalid conversion.</summary>
    public T? GetData<T>(int index)
    {
        var v = GetData(index);
        if (v is null) return default;
        if (v is T t) return t;
        throw new InvalidCastException($"Event '{EventName}' value {index} is a {v.GetType().Name}, not a {typeof(T).Name}");
    }
}
