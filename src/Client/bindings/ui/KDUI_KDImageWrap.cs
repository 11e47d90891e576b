/*
 * Registers the image widget through hand-written stack functions. Methods take their receiver
 * from Self, which checks the argument count but not whether the widget is alive. Variables take
 * it from Widget, which does check that. Each function returns the number of results it left on
 * the stack: 1 for Create and the getters, 0 for the rest. No state is kept between calls.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDImage"/> to the scripts as "KDUI.KDImage".</summary>
public static class KDUI_KDImageWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        // Functions that push nothing are marked Returns.Nothing, which has to agree with their
        // return 0. Create pushes a widget and so goes without the mark. The null setters make
        // rectTransform and depth read-only.
        L.BeginClass(typeof(KDImage), typeof(UIBehaviour), BindingPolicy.CountMatchedOverloads)
            .Function("Create", Create)
            .Function("SetImageSprite", SetImageSprite, Returns.Nothing)
            .Function("setImageByName", setImageByName, Returns.Nothing)
            .Function("setImageByNameForce", setImageByNameForce, Returns.Nothing)
            .Function("clearSprite", clearSprite, Returns.Nothing)
            .Function("setImage", setImage, Returns.Nothing)
            .Function("setImageByWeb", setImageByWeb, Returns.Nothing)
            .Function("setImageByWebForce", setImageByWebForce, Returns.Nothing)
            .Function("unLoadImage", unLoadImage, Returns.Nothing)
            .Function("SetNativeSize", SetNativeSize, Returns.Nothing)
            .Function("SetAlpha", SetAlpha, Returns.Nothing)
            .Function("setColor", setColor, Returns.Nothing)
            .Function("HideEffect", HideEffect, Returns.Nothing)
            .Function("Dispose", Dispose, Returns.Nothing)
            .Function("unLoadSprite", unLoadSprite, Returns.Nothing)
            .Function("setBreathing", setBreathing, Returns.Nothing)
            .Equality()
            .ToStringMethod()
            .Property("rectTransform", get_rectTransform, null)
            .Property("fillAmount", get_fillAmount, set_fillAmount)
            .Property("color", get_color, set_color)
            .Property("enabled", get_enabled, set_enabled)
            .Property("depth", get_depth, null);
        L.EndClass();
    }

    static int Create(LuaStack L)
    {
        L.CheckCount(1);
        // A missing scene object is refused here with a message that names the call, before
        // KDImage.Create runs.
        L.PushObject(KDImage.Create(L.ToObject<SceneObject>(1) ?? throw new ArgumentNullException("obj", "KDImage.Create needs an object")));
        return 1;
    }

    /// <summary>
    /// Shared start of the method bindings. The count includes the widget in slot 1, so a method
    /// without arguments passes 1.
    /// </summary>
    static KDImage Self(LuaStack L, int count)
    {
        L.CheckCount(count);
        // The exclamation mark only quiets the compiler: a null from ToObject is returned as it
        // is, and the failure comes when the caller uses it.
        return L.ToObject<KDImage>(1)!;
    }

    /// <summary>
    /// Self runs first, so a wrong argument count is reported before slot 2 is read. The other
    /// methods with arguments keep the same order.
    /// </summary>
    static int SetImageSprite(LuaStack L) { var w = Self(L, 2); w.SetImageSprite(L.ToObject<Sprite>(2)); return 0; }
    static int setImageByName(LuaStack L) { var w = Self(L, 2); w.setImageByName(L.ToString(2)!); return 0; }
    static int setImageByNameForce(LuaStack L) { var w = Self(L, 2); w.setImageByNameForce(L.ToString(2)!); return 0; }
    static int clearSprite(LuaStack L) { Self(L, 1).clearSprite(); return 0; }
    static int setImage(LuaStack L) { var w = Self(L, 2); w.setImage(L.Get<int>(2)); return 0; }
    static int setImageByWeb(LuaStack L) { var w = Self(L, 2); w.setImageByWeb(L.ToString(2)!); return 0; }
    static int setImageByWebForce(LuaStack L) { var w = Self(L, 2); w.setImageByWebForce(L.ToString(2)!); return 0; }
    static int unLoadImage(LuaStack L) { var w = Self(L, 2); w.unLoadImage(L.ToString(2)!); return 0; }
    static int SetNativeSize(LuaStack L) { Self(L, 1).SetNativeSize(); return 0; }
    static int SetAlpha(LuaStack L) { var w = Self(L, 2); w.SetAlpha(L.Get<float>(2)); return 0; }
    /// <summary>
    /// Three slots are expected: the widget, the colour as a string and a bool. The color property
    /// below takes a Color value instead, so the two ways of colouring are not interchangeable.
    /// </summary>
    static int setColor(LuaStack L) { var w = Self(L, 3); w.setColor(L.ToString(2)!, L.Get<bool>(3)); return 0; }
    static int HideEffect(LuaStack L) { var w = Self(L, 2); w.HideEffect(L.Get<bool>(2)); return 0; }
    static int Dispose(LuaStack L) { Self(L, 1).Dispose(); return 0; }
    static int unLoadSprite(LuaStack L) { Self(L, 1).unLoadSprite(); return 0; }
    static int setBreathing(LuaStack L) { var w = Self(L, 2); w.setBreathing(L.Get<bool>(2)); return 0; }

    /// <summary>The widget of a variable access; nil or a destroyed widget fails, which the runtime reports as indexing nil.</summary>
    static KDImage Widget(LuaStack L) =>
        L.ToObject<KDImage>(1) is { } w && w.IsAlive() ? w : throw new NullReferenceException("no live KDImage");

    /// <summary>
    /// Engine objects go out through PushObject, while the numbers, bools and colours below use
    /// Push.
    /// </summary>
    static int get_rectTransform(LuaStack L) { L.PushObject(Widget(L).rectTransform); return 1; }
    static int get_fillAmount(LuaStack L) { L.Push(Widget(L).fillAmount); return 1; }
    /// <summary>
    /// The value is read into a local before Widget runs, so with both a bad value and a dead
    /// widget the value's error comes first. The other setters follow the same order.
    /// </summary>
    static int set_fillAmount(LuaStack L) { var v = L.Get<float>(2); Widget(L).fillAmount = v; return 0; }
    static int get_color(LuaStack L) { L.Push(Widget(L).color); return 1; }
    static int set_color(LuaStack L) { var v = L.Get<Color>(2); Widget(L).color = v; return 0; }
    static int get_enabled(LuaStack L) { L.Push(Widget(L).enabled); return 1; }
    static int set_enabled(LuaStack L) { var v = L.Get<bool>(2); Widget(L).enabled = v; return 0; }
    static int get_depth(LuaStack L) { L.Push(Widget(L).depth); return 1; }
}
