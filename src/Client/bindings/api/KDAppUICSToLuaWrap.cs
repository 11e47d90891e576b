/*
 * Binds static UI and text helpers to Lua through handlers that work directly on the script stack.
 * Register ties each script name to a handler; when a script calls it, the handler checks the
 * argument count, converts the slots, calls the helper and pushes the result. The handler's return
 * value is the number of results left on the stack, 1 or 0 in this class. Entries with the same
 * signature share Test or Break, which receive the helper as a delegate. No state is kept between
 * calls.
 */
using Engine;
using Engine.UI;
using Engine.UI.Controls;
using Scripting;

namespace Client.Bindings;

/// <summary>
/// Exposes <see cref="KDAppUICSToLua"/> to the scripts as the global class "KDAppUICSToLua". The entries it shares
/// with the UI facade run that facade's own handlers.
/// </summary>
public static class KDAppUICSToLuaWrap
{
    /// <summary>
    /// The quoted names are what scripts call, so changing one breaks scripts even though the C#
    /// still compiles.
    /// </summary>
    public static void Register(LuaRuntime L)
    {
        // SetGridHeight is the only entry here with two forms: a call with just the
        // GridLayoutGroup runs SetGridHeight, and one with an extra int runs SetGridHeightBy. The
        // lambda entries exist to pass a particular helper to Test or Break, so another helper of
        // the same shape needs only a new line in this chain.
        L.BeginClass(typeof(KDAppUICSToLua), typeof(object), BindingPolicy.TypeMatchedOverloads)
            .Function("Release", KDUICSToLuaWrap.Release, Returns.Nothing)
            .Function("GetComponent", GetComponent)
            .Function("GetComponentInChildren", GetComponentInChildren)
            .Function("GetTransAlpha", KDUICSToLuaWrap.GetTransAlpha)
            .Function("setTransAlpha", KDUICSToLuaWrap.setTransAlpha, Returns.Nothing)
            .Function("AddChild", KDUICSToLuaWrap.AddChild)
            .Function("SetChild", KDUICSToLuaWrap.SetChild)
            .Function("SetMainCameraEnable", KDUICSToLuaWrap.SetMainCameraEnable, Returns.Nothing)
            .Overloads("SetGridHeight", Returns.Nothing,
                new Overload(1, KDUICSToLuaWrap.SetGridHeight, typeof(GridLayoutGroup)),
                new Overload(2, KDUICSToLuaWrap.SetGridHeightBy, typeof(GridLayoutGroup), typeof(int)))
            .Function("getScenePrefix", getScenePrefix)
            .Function("getFixPosition", KDUICSToLuaWrap.getFixPosition)
            .Function("getFixPosotionAuto", KDUICSToLuaWrap.getFixPosotionAuto)
            .Function("V3Multiplication", KDUICSToLuaWrap.V3Multiplication)
            .Function("CleanChildGo", KDUICSToLuaWrap.CleanChildGo, Returns.Nothing)
            .Function("ColorToHex", ColorToHex)
            .Function("HexToColor", HexToColor)
            .Function("findChildsByName", findChildsByName)
            .Function("getChildText", getChildText)
            .Function("ChangeLayer", ChangeLayer, Returns.Nothing)
            .Function("PropsReplace", PropsReplace)
            .Function("hasFaceCount", hasFaceCount)
            .Function("IsHasFace", L2 => Test(L2, KDAppUICSToLua.IsHasFace))
            .Function("IsHasUILink", L2 => Test(L2, KDAppUICSToLua.IsHasUILink))
            .Function("IsHasVoice", L2 => Test(L2, KDAppUICSToLua.IsHasVoice))
            .Function("isRedPacket", L2 => Test(L2, KDAppUICSToLua.isRedPacket))
            .Function("IsFullFace", L2 => Test(L2, KDAppUICSToLua.IsFullFace))
            .Function("IsFullPorps", IsFullPorps)
            .Function("IsHasNewline", L2 => Test(L2, KDAppUICSToLua.IsHasNewline))
            .Function("getStrLen", getStrLen)
            .Function("getSubstring", getSubstring)
            .Function("getVoiceStr", getVoiceStr)
            .Function("insertTextReturnFlag", L2 => Break(L2, KDAppUICSToLua.insertTextReturnFlag))
            .Function("insertReturnFlag", insertReturnFlag)
            .Function("FormatText", L2 => Break(L2, KDAppUICSToLua.FormatText))
            .Constructor(New)
            .ToStringMethod();
        L.EndClass();
    }

    static int GetComponent(LuaStack L)
    {
        L.CheckCount(2);
        // Slots count from 1, following Lua. The component found is an object reference, so it
        // goes back through PushObject, where text and numbers use Push.
        L.PushObject(KDAppUICSToLua.GetComponent(L.ToObject<SceneObject>(1), L.ToString(2)));
        return 1;
    }

    static int GetComponentInChildren(LuaStack L)
    {
        L.CheckCount(2);
        L.PushObject(KDAppUICSToLua.GetComponentInChildren(L.ToObject<SceneObject>(1), L.ToString(2)));
        return 1;
    }

    static int getScenePrefix(LuaStack L)
    {
        L.CheckCount(0);
        L.Push(KDAppUICSToLua.getScenePrefix());
        return 1;
    }

    static int ColorToHex(LuaStack L)
    {
        L.CheckCount(1);
        // The color takes up a single slot, which is why the count is 1 and not one per channel.
        L.Push(KDAppUICSToLua.ColorToHex(L.ToColor32(1)));
        return 1;
    }

    static int HexToColor(LuaStack L)
    {
        L.CheckCount(1);
        L.Push(KDAppUICSToLua.HexToColor(L.ToString(1)));
        return 1;
    }

    static int findChildsByName(LuaStack L)
    {
        L.CheckCount(2);
        // The ! only quiets the compiler's null analysis and checks nothing at run time, so a null
        // name would reach the helper.
        L.PushObject(KDAppUICSToLua.findChildsByName(L.ToObject<Transform>(1), L.ToString(2)!));
        return 1;
    }

    static int getChildText(LuaStack L)
    {
        L.CheckCount(1);
        L.PushObject(KDAppUICSToLua.getChildText(L.ToObject<Transform>(1)));
        return 1;
    }

    static int ChangeLayer(LuaStack L)
    {
        L.CheckCount(2);
        // The helper yields nothing to hand back, so the handler returns 0, in line with
        // Returns.Nothing at its registration.
        KDAppUICSToLua.ChangeLayer(L.ToObject<SceneObject>(1), L.ToString(2)!);
        return 0;
    }

    static int PropsReplace(LuaStack L)
    {
        L.CheckCount(2);
        // The replacements arrive as a Lua table, passed on whole; reading its entries is left to
        // the helper.
        L.Push(KDAppUICSToLua.PropsReplace(L.ToString(1), L.ToTable(2)));
        return 1;
    }

    static int hasFaceCount(LuaStack L)
    {
        L.CheckCount(1);
        L.Push(KDAppUICSToLua.hasFaceCount(L.ToString(1)));
        return 1;
    }

    /// <summary>
    /// Serves the six checks that take one string and answer with a bool. The delegate accepts a
    /// null string, so each helper has to cope with null itself.
    /// </summary>
    static int Test(LuaStack L, Func<string?, bool> test)
    {
        L.CheckCount(1);
        L.Push(test(L.ToString(1)));
        return 1;
    }

    static int IsFullPorps(LuaStack L)
    {
        L.CheckCount(2);
        // The extra integer keeps this check from going through Test, whose delegate takes the
        // string alone.
        L.Push(KDAppUICSToLua.IsFullPorps(L.ToString(1), L.ToInt32(2)));
        return 1;
    }

    static int getStrLen(LuaStack L)
    {
        L.CheckCount(1);
        L.Push(KDAppUICSToLua.getStrLen(L.ToString(1)));
        return 1;
    }

    static int getSubstring(LuaStack L)
    {
        L.CheckCount(3);
        // Both integers are passed on as given. No shift is made between Lua's counting from 1 and
        // C#'s counting from 0, so scripts must use the helper's own convention.
        L.Push(KDAppUICSToLua.getSubstring(L.ToString(1), L.ToInt32(2), L.ToInt32(3)));
        return 1;
    }

    static int getVoiceStr(LuaStack L)
    {
        L.CheckCount(1);
        L.Push(KDAppUICSToLua.getVoiceStr(L.ToString(1)));
        return 1;
    }

    /// <summary>
    /// Serves insertTextReturnFlag and FormatText, which both take a Text, two integers and a
    /// string and return a string. All four slots must be filled, and both the Text and the string
    /// may be null as far as the delegate's signature goes.
    /// </summary>
    static int Break(LuaStack L, Func<Text?, int, int, string?, string> breaker)
    {
        L.CheckCount(4);
        L.Push(breaker(L.ToObject<Text>(1), L.ToInt32(2), L.ToInt32(3), L.ToString(4)));
        return 1;
    }

    static int insertReturnFlag(LuaStack L)
    {
        L.CheckCount(3);
        // Works on an InputField and takes no separate string, so it does not fit the signature
        // that Break expects.
        L.Push(KDAppUICSToLua.insertReturnFlag(L.ToObject<InputField>(1), L.ToInt32(2), L.ToInt32(3)));
        return 1;
    }

    static int New(LuaStack L)
    {
        // Constructors use their own count check instead of CheckCount. The functions registered
        // above call static members, so scripts do not need an instance to use them.
        L.CheckConstructorCount(0);
        L.PushObject(new KDAppUICSToLua());
        return 1;
    }
}
