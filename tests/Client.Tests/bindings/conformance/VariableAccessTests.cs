/*
 * Exercises bound variables from Lua in two ways: which sides of a variable can be used, and how
 * numbers are converted when they land in an integer. The first theory builds one object per class
 * from a script expression, then walks a comma-separated list of variable names and picks the
 * access to try from each name's mark. The second writes the same value through a variable and
 * through a method argument and reads both back. Both run on the host and runtime that BoundLua
 * creates for each row.
 */
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The variables of the widget bindings from real Lua: a read-only one refuses assignment, a write-only one
/// refuses reading, a read/write one takes back the value it gave, and integers follow the integer rule.</summary>
public sealed class VariableAccessTests : BoundLua
{
    // class, how a script gets one on the scene object o, its variables (":ro" marks read-only, ":wo" write-only).
    public static TheoryData<string, string, string> Variables() => new()
    {
        { "Dropdownscript", "Dropdownscript.Create(o)", "contentText,handle" },
        { "KDUI.DragEventListener", "KDUI.DragEventListener.Get(o)", "onDrag,onBeginDrag,onEndDrag,onDrop,intValue,floatValue,stringValue" },
        { "KDUI.EventListener", "KDUI.EventListener.Get(o)", "onClick,onDown,onEnter,onExit,onUp,onRepeat,intValue,floatValue,stringValue,eventData" },
        { "KDUI.KDBaseGrid", "KDUI.KDHorizontalGrid.Create(o)", "Parent:ro,scrollRect:ro,Trans:ro" },
        { "KDUI.KDFrame", "o:AddComponent('Image') and o:AddComponent('KDFrame')", "fSep,showerWidth:ro,showerHeight:ro,fillAmount,FrameCount:ro" },
        { "KDUI.KDHindiGlyph", "o:AddComponent('KDHindiGlyph')", "hindiText,hindiTextMeshPro" },
        { "KDUI.KDImage", "o:AddComponent('Image') and KDUI.KDImage.Create(o)", "rectTransform:ro,fillAmount,color,enabled,depth:ro" },
        { "KDUI.KDInputText", "KDUI.KDInputText.Create(o)", "readOnly,characterLimit,isFocused:ro" },
        { "KDUI.KDLayoutElement", "KDUI.KDLayoutElement.Create(o)", "ignoreLayout,minHeight,minWidth,preferredHeight,preferredWidth" },
        { "KDUI.KDLocalize", "KDUI.KDLocalize.Get(o)", "key,value:wo" },
        { "KDUI.KDText", "KDUI.KDText.Create(o)", "text,fontSize,fontStyle,supportRichText,alignment,font,preferredWidth:ro,preferredHeight:ro,horizontalOverflow,verticalOverflow,color" },
        { "KDUI.KDTextMeshPro", "KDUI.KDTextMeshPro.Create(o)", "text,fontSize,fontStyle,alignment,font,preferredWidth:ro,preferredHeight:ro,color" },
        { "KDUI.KDToggle", "KDUI.KDToggle.Create(o)", "color,isOn,interactable" },
        { "KDUI.LimitScrollControl", "o:AddComponent('RectTransform') and KDUI.LimitScrollControl.Create(o)", "Max" },
        { "KDUI.LongPressEventListener", "KDUI.LongPressEventListener.Get(o)", "onDrag,onClick,onDown,onEnter,onExit,onUp,intValue,floatValue,stringValue,eventData,durationThreshold,onLongPress,onLongPressEnd,onLongPressMove" },
        { "KDUI.Raycast.KDIgnoreRaycast", "KDUI.Raycast.KDIgnoreRaycast.New()", "_raycast" },
        { "KDUI.ScrollbarKD", "KDUI.ScrollbarKD.Create(o)", "NumberOfSteps,Value,Size" },
        { "KDUI.ScrollRectKD", "KDUI.ScrollRectKD.Create(o)", "movementType,content,elasticity,horizontal,vertical,normalizedPosition,verticalNormalizedPosition" },
        { "KDUI.SliderOverride", "KDUI.SliderOverride.Create(o)", "Value" },
        { "SpriteAnimation3", "o:AddComponent('SpriteAnimation3')", "Cells,Column,Speed,max,ImageShader,deta,isPlayOnce" },
    };

    /// <summary>
    /// An unmarked variable must accept its own value back, which also covers a nil it may have
    /// just given. The object expressions matter: "a and b" in Lua evaluates a first and yields b,
    /// so the Image or RectTransform is added before the component under test is made.
    /// KDUI.KDBaseGrid is reached through a KDUI.KDHorizontalGrid, so its variables are read by way
    /// of inheritance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Variables))]
    public void ReadOnlyAndWriteOnlyVariablesRefuseTheMissingSideAndTheOthersTakeBackWhatTheyGave(string cls, string make, string variables)
    {
        // o and w are globals on purpose: each later chunk is compiled separately and could not
        // see locals of this one.
        lua.DoString($"o = SceneObject.New('{cls}') w = {make}");
        foreach (var v in variables.Split(','))
        {
            // For "value:wo" the name is "value" (5 characters) and the mark is the text from
            // index 6, "wo". For "key" the lengths are equal, so the mark stays empty.
            var name = v.Split(':')[0];
            var mark = v.Length > name.Length ? v[(name.Length + 1)..] : "";
            // Self-assignment reads first and then writes, so for a read-only variable the getter
            // has to work before the refusal can come from the setter. A write-only variable is
            // only read, since the read is the side that must fail.
            var code = mark == "wo" ? $"return w.{name}" : $"w.{name} = w.{name}";
            var result = lua.ErrorOf(code) ?? "ok";
            // ErrorOf gives null when the chunk ran without error, turned into "ok" above. A
            // marked variable that lets the access through therefore fails here, because "ok"
            // contains neither phrase.
            if (mark == "ro") Assert.Contains("read-only", result);
            else if (mark == "wo") Assert.Contains("write-only", result);
            else Assert.True(result == "ok", $"{cls}.{name}: {result}");
        }
    }

    /// <summary>
    /// Each value is pasted into the script as a Lua expression, so '17.9' arrives as a string and
    /// 0/0 as NaN. -2.9 must give -2, where rounding down would give -3. Finite values out of range
    /// stop at the nearer limit, as 1e10 does at 2147483647, while both infinities give -2147483648
    /// and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData("2.9", 2)]
    [InlineData("-2.9", -2)]
    [InlineData("1e10", 2147483647)]
    [InlineData("-1e10", -2147483648)]
    [InlineData("math.huge", -2147483648)]
    [InlineData("-math.huge", -2147483648)]
    [InlineData("0/0", 0)]
    [InlineData("'17.9'", 17)]
    public void IntegerVariablesTruncateTowardZeroAndClamp(string value, int expected)
    {
        // Cells is set as a variable and Speed through a method argument, so one run covers both
        // conversion paths and they have to agree.
        var got = lua.DoString($"""
            local o = SceneObject.New("sheet")
            local sheet = o:AddComponent("SpriteAnimation3")
            sheet.Cells = {value}
            sheet:SetSpeed({value})
            return sheet.Cells, sheet.Speed
            """);
        // Converting to double makes the comparison independent of the number type Lua hands back,
        // and a double holds each 32-bit integer exactly. The array also fixes the order, Cells
        // then Speed, and the count of two results.
        Assert.Equal([(double)expected, expected], got.Select(Convert.ToDouble).ToArray());
    }
}
