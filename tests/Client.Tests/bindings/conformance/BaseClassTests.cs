/*
 * Checks which base each listed class was registered with on the Lua runtime, and that inherited
 * entries can be called from a script. The table pairs a bound name with the name of its expected
 * base, and the theory looks the class up in the runtime's own class list, which the BoundLua
 * constructor filled through ScriptBinder. The last test goes through Lua itself and calls one
 * method on three listeners. xUnit creates the test class anew for each row, so no row sees
 * another's Lua state.
 */
namespace Client.Tests.Bindings;

/// <summary>Each bound class reaches its base class's entries from Lua, so the base a class registers is part of
/// what scripts see.</summary>
public sealed class BaseClassTests : BoundLua
{
    /// <summary>
    /// Names are the ones scripts use, compared as plain strings. The expected base is the direct
    /// one: KDUI.KDHorizontalGrid names KDUI.KDBaseGrid, whose own row names UIBehaviour, so a
    /// longer chain is checked link by link.
    /// </summary>
    public static TheoryData<string, string> Bases() => new()
    {
        { "KDTweenCSToLua", "Behaviour" },
        { "SpriteAnimation3", "Behaviour" },
        { "Dropdownscript", "Behaviour" },
        { "KDUI.EventListener", "UIBehaviour" },
        { "KDUI.LongPressEventListener", "UIBehaviour" },
        { "KDUI.DragEventListener", "UIBehaviour" },
        { "KDUI.KDText", "UIBehaviour" },
        { "KDUI.KDTextMeshPro", "UIBehaviour" },
        { "KDUI.KDHindiGlyph", "Behaviour" },
        { "KDUI.KDImage", "UIBehaviour" },
        { "KDUI.KDButton", "UIBehaviour" },
        { "KDUI.KDToggle", "UIBehaviour" },
        { "KDUI.SliderOverride", "UIBehaviour" },
        { "KDUI.ScrollbarKD", "UIBehaviour" },
        { "KDUI.ScrollRectKD", "UIBehaviour" },
        { "KDUI.KDBoxCollider2D", "UIBehaviour" },
        { "KDUI.KDLayoutElement", "UIBehaviour" },
        { "KDUI.KDBaseGrid", "UIBehaviour" },
        { "KDUI.KDHorizontalGrid", "KDUI.KDBaseGrid" },
        { "KDUI.KDVerticalGrid", "KDUI.KDBaseGrid" },
        { "KDUI.KDGridLayoutGroup", "UIBehaviour" },
        { "KDUI.KDInputText", "UIBehaviour" },
        { "KDUI.KDFrame", "UIBehaviour" },
        { "KDUI.KDLocalize", "UIBehaviour" },
        { "KDUI.KDRichTextTool", "UIBehaviour" },
        { "KDUI.LoopKDScrollRect", "UIBehaviour" },
        { "KDUI.LoopHScrollRectKD", "KDUI.LoopKDScrollRect" },
        { "KDUI.KDLoopVScrollRect", "KDUI.LoopKDScrollRect" },
        { "KDUI.LimitScrollControl", "UIBehaviour" },
        { "KDUI.SortScrollControl", "UIBehaviour" },
        { "KDUI.UICanvas", "Behaviour" },
        { "KDUI.UICanvasScaler", "Behaviour" },
        { "KDUI.KDSpriteAmination", "UIBehaviour" },
        { "KDUI.KDAnimationSpine", "UIBehaviour" },
        { "KDUI.Raycast.KDIgnoreRaycast", "System.Object" },
        { "KDUI.Raycast.KDCanDragAndClick", "System.Object" },
    };

    [Theory]
    [MemberData(nameof(Bases))]
    public void EachClassNamesItsBase(string cls, string expected)
    {
        // SingleOrDefault gives null for an unbound name but throws when two bound classes share
        // it, so a duplicate registration fails here as well.
        var c = lua.Classes.SingleOrDefault(c => c.FullName == cls);
        Assert.True(c is not null, cls + " is not bound");
        // A class registered without a base yields null here, which fails against the expected
        // name instead of raising a null reference.
        Assert.Equal(expected, c!.Base?.FullName);
    }

    [Fact]
    public void AListenerReachesTheUIBehaviourEntries()
    {
        // Lua's "and" hands on the first false or nil operand, so the chunk returns true only if
        // all three listeners answer true. A listener that did not reach IsActive would raise an
        // error for calling nil.
        Assert.Equal(true, lua.DoString("""
            local o = SceneObject.New("button")
            return KDUI.EventListener.Get(o):IsActive() and KDUI.LongPressEventListener.Get(o):IsActive()
                and KDUI.DragEventListener.Get(o):IsActive()
            """)[0]);
    }
}
