/*
 * Registers the text class on top of Graphic, which supplies color and raycastTarget.
 */
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes <see cref="Text"/>.</summary>
public static class TextWrap
{
    public static void Register(LuaRuntime L)
    {
        // The null setter leaves preferredWidth readable only. Here fontSize is an int, whereas
        // MeshTextWrap exposes a float under the same name.
        L.BeginClass(typeof(Text), typeof(Graphic), L.DefaultPolicy)
            .Property<Text, string>("text", t => t.text, (t, v) => t.text = v)
            .Property<Text, int>("fontSize", t => t.fontSize, (t, v) => t.fontSize = v)
            .Property<Text, TextAnchor>("alignment", t => t.alignment, (t, v) => t.alignment = v)
            .Property<Text, float>("preferredWidth", t => t.preferredWidth, null)
            .Equality()
            .ToStringMethod();
        L.EndClass();
    }
}
