using Engine;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDImage"/> to the scripts as "KDUI.KDImage": making one and choosing its picture.</summary>
public static class KDUI_KDImageWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        L.BeginClass(typeof(KDImage), typeof(Behaviour), BindingPolicy.CountMatchedOverloads)
            .Function("Create", Create)
            .Function("setImageByName", setImageByName, Returns.Nothing)
            .Function("setImageByWeb", setImageByWeb, Returns.Nothing)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }

    static int Create(LuaStack L)
    {
        L.CheckCount(1);
        L.PushObject(KDImage.Create(L.ToObject<SceneObject>(1) ?? throw new ArgumentNullException("obj", "KDImage.Create needs an object")));
        return 1;
    }

    static int setImageByName(LuaStack L)
    {
        L.CheckCount(2);
        L.ToObject<KDImage>(1)!.setImageByName(L.ToString(2)!);
        return 0;
    }

    static int setImageByWeb(LuaStack L)
    {
        L.CheckCount(2);
        L.ToObject<KDImage>(1)!.setImageByWeb(L.ToString(2)!);
        return 0;
    }
}
