namespace Scripting;

public readonly partial struct LuaStack
{
    bool TryPushColor(object v) => false;

    bool TryGetColor(Type t, int i, out object? value)
    {
        value = null;
        return false;
    }

    static bool IsColorType(Type t) => false;
}
