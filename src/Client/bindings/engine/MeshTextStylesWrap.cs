using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the style flags <see cref="MeshTextStyles"/> by name; <c>IntToEnum(5)</c> combines flags (bold and underline).</summary>
public static class MeshTextStylesWrap
{
    public static void Register(LuaRuntime L) =>
        L.RegisterEnum(typeof(MeshTextStyles), L.DefaultPolicy)
            .Function("IntToEnum", s =>
            {
                s.CheckCount(1);
                s.PushEnum((MeshTextStyles)(s.Get<int>(1) & 0x3FF));
                return 1;
            }).Declare("IntToEnum", typeof(MeshTextStyles), typeof(int));
}
