/*
 * Registers the mesh text class on top of Graphic, which supplies color and raycastTarget, and
 * adds the text and its styling as read-write properties.
 */
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="MeshText"/>, the text-mesh UI text.</summary>
public static class MeshTextWrap
{
    public static void Register(LuaRuntime L)
    {
        // The fontStyle property takes a MeshTextStyles value; for a combination of flags, a
        // script can build one with that enum's IntToEnum and assign the result.
        L.BeginClass(typeof(MeshText), typeof(Graphic), L.DefaultPolicy)
            .Property<MeshText, string>("text", t => t.text, (t, v) => t.text = v)
            .Property<MeshText, float>("fontSize", t => t.fontSize, (t, v) => t.fontSize = v)
            .Property<MeshText, MeshTextStyles>("fontStyle", t => t.fontStyle, (t, v) => t.fontStyle = v)
            .Property<MeshText, MeshTextAlignment>("alignment", t => t.alignment, (t, v) => t.alignment = v)
            .Property<MeshText, bool>("isRightToLeftText", t => t.isRightToLeftText, (t, v) => t.isRightToLeftText = v)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
