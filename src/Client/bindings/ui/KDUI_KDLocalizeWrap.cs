/*
 * Registers the localizing widget on UIBehaviour. Scripts obtain it through the static Get, then
 * choose the text by SetKey or the key property, or write value directly. Both key and value
 * accept null.
 */
using Engine;
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDLocalize"/> as "KDUI.KDLocalize"; <c>value</c> is write-only.</summary>
public static class KDUI_KDLocalizeWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDLocalize), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDLocalize, string?>("SetKey", (w, k) => w.SetKey(k))
            .Function<SceneObject, KDLocalize>("Get", KDLocalize.Get)
            .Equality()
            .ToStringMethod()
            .Property<KDLocalize, string?>("key", w => w.key, (w, v) => w.key = v)
            .Property<KDLocalize, string?>("value", null, (w, v) => w.value = v);
        L.EndClass();
    }
}
