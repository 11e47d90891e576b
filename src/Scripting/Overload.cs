namespace Scripting;

/// <summary>One form of an overloaded function: its argument count, the C# types of its arguments by position
/// (null where a position is not tested, such as the object of an instance call) and its handler.</summary>
public sealed class Overload(int count, BindingFunction handler, params Type?[] types)
{
    public int Count { get; } = count;
    public BindingFunction Handler { get; } = handler;
    public IReadOnlyList<Type?> Types { get; } = types;

    internal bool Matches(LuaStack s)
    {
        for (var i = 0; i < Types.Count && i < Count; i++)
            if (Types[i] is { } t && !s.Is(t, i + 1)) return false;
        return true;
    }
}
