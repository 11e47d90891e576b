using Scripting;

namespace Client.Bindings;

/// <summary>
/// The platform's generic list classes (of strings, of JSON nodes, of vectors) that exposed members return: the
/// element count and a read by 0-based index, as a function and through <c>this</c>.
/// </summary>
public static class ListWrap
{
    public static void Register<T>(LuaRuntime L, string name)
    {
        L.BeginClass(typeof(List<T>), typeof(object), BindingPolicy.TypeMatchedOverloads, name)
            .Property<List<T>, int>("Count", l => l.Count, null)
            .Function("get_Item", GetItem<T>)
            .Indexer(GetItem<T>, null)
            .ToStringMethod();
        L.EndClass();
    }

    static int GetItem<T>(LuaStack L)
    {
        L.CheckCount(2);
        var list = L.ToObject<List<T>>(1) ?? throw new ArgumentNullException("self", "a list is needed");
        L.PushValue(list[L.ToInt32(2)]);
        return 1;
    }
}
