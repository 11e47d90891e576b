/*
 * Registers the frame widget on UIBehaviour. Scripts start it with Play and an index, which is
 * passed on unchecked. They can write fSep and fillAmount, while the two shower sizes and
 * FrameCount have null setters and can only be read.
 */
using Engine.UI;
using KDUI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="KDFrame"/> as "KDUI.KDFrame"; scripts get it as a component of an object (no Create).</summary>
public static class KDUI_KDFrameWrap
{
    public static void Register(LuaRuntime L)
    {
        L.BeginClass(typeof(KDFrame), typeof(UIBehaviour), L.DefaultPolicy)
            .Function<KDFrame, int>("Play", (f, i) => f.Play(i))
            .Equality()
            .ToStringMethod()
            .Property<KDFrame, float>("fSep", f => f.fSep, (f, v) => f.fSep = v)
            .Property<KDFrame, float>("showerWidth", f => f.showerWidth, null)
            .Property<KDFrame, float>("showerHeight", f => f.showerHeight, null)
            .Property<KDFrame, float>("fillAmount", f => f.fillAmount, (f, v) => f.fillAmount = v)
            .Property<KDFrame, int>("FrameCount", f => f.FrameCount, null);
        L.EndClass();
    }
}
