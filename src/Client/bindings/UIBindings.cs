/*
 * Registers enums and UI component classes with the Lua runtime so that scripts can read and set
 * their properties. Register does this in one pass inside a single BeginModule and EndModule pair:
 * the enums come first, then each class between its own BeginClass and EndClass. The second
 * argument of BeginClass names the base class, and Graphic is registered before Image, Text and
 * MeshText, which name it as theirs. The accessors are typed lambdas that go straight to the
 * engine object, so nothing is cached here.
 */
using System.Numerics;
using Client.UI;
using Engine;
using Engine.UI;
using Scripting;

namespace Client.Bindings;

/// <summary>The engine's UI classes a first screen needs: Canvas, CanvasScaler, Image, Text, MeshText and Button.</summary>
public static class UIBindings
{
    public static void Register(LuaRuntime L)
    {
        L.BeginModule(null);
        L.RegisterEnum(typeof(RenderMode), L.DefaultPolicy);
        L.RegisterEnum(typeof(TextAnchor), L.DefaultPolicy);
        // Style flags combine: IntToEnum(5) is bold and underline.
        L.RegisterEnum(typeof(MeshTextStyles), L.DefaultPolicy)
            .Function("IntToEnum", s =>
            {
                s.CheckCount(1);
                // The mask keeps the low ten bits, so undefined higher bits in the script's number
                // are dropped: 5 stays 5, 1024 becomes 0 and -1 becomes 1023.
                s.PushEnum((MeshTextStyles)(s.Get<int>(1) & 0x3FF));
                return 1;
            });
        L.RegisterEnum(typeof(MeshTextAlignment), L.DefaultPolicy);
        L.BeginClass(typeof(Canvas), typeof(Behaviour), L.DefaultPolicy)
            .Property<Canvas, RenderMode>("renderMode", c => c.renderMode, (c, v) => c.renderMode = v)
            .Property<Canvas, int>("sortingOrder", c => c.sortingOrder, (c, v) => c.sortingOrder = v);
        // Calls to BeginClass and EndClass must stay paired, because the next class is opened only
        // after this one is closed.
        L.EndClass();
        L.BeginClass(typeof(CanvasScaler), typeof(Behaviour), L.DefaultPolicy)
            .Property<CanvasScaler, Vector2>("referenceResolution", c => c.referenceResolution, (c, v) =>
            {
                // The scale mode is not exposed to scripts, so setting a resolution also selects
                // the mode that scales with the screen size.
                c.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
                c.referenceResolution = v;
            })
            .Property<CanvasScaler, float>("matchWidthOrHeight", c => c.matchWidthOrHeight, (c, v) => c.matchWidthOrHeight = v);
        L.EndClass();
        L.BeginClass(typeof(Graphic), typeof(Behaviour), L.DefaultPolicy)
            .Property<Graphic, Color>("color", g => g.color, (g, v) => g.color = v)
            .Property<Graphic, bool>("raycastTarget", g => g.raycastTarget, (g, v) => g.raycastTarget = v);
        L.EndClass();
        // Image adds no members of its own; color and raycastTarget are registered on Graphic, its
        // base.
        L.BeginClass(typeof(Image), typeof(Graphic), L.DefaultPolicy);
        L.EndClass();
        L.BeginClass(typeof(Text), typeof(Graphic), L.DefaultPolicy)
            .Property<Text, string>("text", t => t.text, (t, v) => t.text = v)
            .Property<Text, int>("fontSize", t => t.fontSize, (t, v) => t.fontSize = v)
            .Property<Text, TextAnchor>("alignment", t => t.alignment, (t, v) => t.alignment = v);
        L.EndClass();
        L.BeginClass(typeof(MeshText), typeof(Graphic), L.DefaultPolicy)
            .Property<MeshText, string>("text", t => t.text, (t, v) => t.text = v)
            .Property<MeshText, float>("fontSize", t => t.fontSize, (t, v) => t.fontSize = v)
            .Property<MeshText, MeshTextStyles>("fontStyle", t => t.fontStyle, (t, v) => t.fontStyle = v)
            .Property<MeshText, MeshTextAlignment>("alignment", t => t.alignment, (t, v) => t.alignment = v)
            .Property<MeshText, bool>("isRightToLeftText", t => t.isRightToLeftText, (t, v) => t.isRightToLeftText = v);
        L.EndClass();
        L.BeginClass(typeof(FontAsset), typeof(object), L.DefaultPolicy)
            .ToStringMethod()
            .Equality();
        L.EndClass();
        L.BeginClass(typeof(UIBehaviour), typeof(Behaviour), L.DefaultPolicy);
        L.EndClass();
        // The null setter makes onClick read-only: a script changes the listeners through the
        // ClickEvent it gets, and cannot replace the event itself.
        L.BeginClass(typeof(Button), typeof(Behaviour), L.DefaultPolicy)
            .Property<Button, ClickEvent>("onClick", b => b.onClick, null);
        L.EndClass();
        L.BeginClass(typeof(ClickEvent), typeof(object), L.DefaultPolicy)
            .Function<ClickEvent, Action>("AddListener", (e, f) => e.AddListener(f))
            .Function<ClickEvent>("RemoveAllListeners", e => e.RemoveAllListeners());
        L.EndClass();
        L.EndModule();
    }
}
