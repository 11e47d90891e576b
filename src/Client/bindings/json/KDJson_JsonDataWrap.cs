using KDJson;
using Scripting;

namespace Client.Bindings;

/// <summary>
/// Exposes <see cref="JsonData"/> to the scripts as "KDJson.JsonData". Keys cross as untyped values, so a Lua number
/// key is a floating key, not the integer index under which an array assignment stores its elements.
/// </summary>
public static class KDJson_JsonDataWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(JsonData), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function<JsonData, string?>("SetType", (n, type) => n.SetType(type!))
            .Function("SetValue", SetValue, Returns.Nothing)
            .Function("Get", Get)
            .Function("get_Item", Get)
            .Function("set_Item", SetItem, Returns.Nothing)
            .Function<JsonData, object>("ToValue", n => n.ToValue())
            .Function<JsonData, string>("ToString", n => n.ToString())
            .Function<JsonData, int>("ToInt", n => n.ToInt())
            .Function<JsonData, double>("ToFloat", n => n.ToFloat())
            .Function<JsonData, bool>("ToBool", n => n.ToBool())
            .Function<JsonData, List<string>?>("GetKeys", n => n.GetKeys())
            .Function<JsonData, List<JsonData?>?>("GetList", n => n.GetList())
            .Constructor(New)
            .Indexer(Get, SetItem)
            .ToStringMethod()
            .Property<JsonData, string>("Type", n => n.Type, null)
            .Property<JsonData, int>("Count", n => n.Count, null)
            .Property<JsonData, object?>("Content", n => n.Content, null);
        L.EndClass();
    }

    static JsonData Self(LuaStack L) => L.ToObject<JsonData>(1) ?? throw new ArgumentNullException("self", "a JSON node is needed");

    /// <summary>Three values: key and child. Two: an array or list of nodes, else any value as the content.</summary>
    static int SetValue(LuaStack L)
    {
        switch (L.Count)
        {
            case 3:
            {
                var key = L.ToValue(2) ?? throw new ArgumentNullException("key");
                var child = L.ToObject<JsonData>(3);
                Self(L).SetValue(key, child);
                return 0;
            }
            case 2:
            {
                if (NodeArray(L, 2) is { } nodes) Self(L).SetValue(nodes);
                else if (L.ToAnyObject(2) is List<JsonData?> list) Self(L).SetValue(list);
                else Self(L).SetValue(L.ToValue(2));
                return 0;
            }
            default:
                throw L.NoOverload();
        }
    }

    // A node array handle, or a Lua sequence whose every element is a node.
    static JsonData?[]? NodeArray(LuaStack L, int i)
    {
        if (L.ToAnyObject(i) is JsonData?[] array) return array;
        if (L.TypeAt(i) != LuaType.Table) return null;
        var values = L.ToObjectArray(i)!;
        if (!values.All(v => v is JsonData)) return null;
        return Array.ConvertAll(values, v => (JsonData?)v);
    }

    static int Get(LuaStack L)
    {
        L.CheckCount(2);
        var key = L.ToValue(2);
        L.PushObject(key is null ? null : Self(L).Get(key));
        return 1;
    }

    static int SetItem(LuaStack L)
    {
        L.CheckCount(3);
        var key = L.ToValue(2) ?? throw new ArgumentNullException("key");
        var child = L.ToObject<JsonData>(3);
        Self(L)[key] = child;
        return 0;
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new JsonData());
        return 1;
    }
}
