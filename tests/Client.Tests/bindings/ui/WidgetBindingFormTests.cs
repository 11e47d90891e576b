/*
 * Checks the shape of the widget, list and listener bindings from tables of rows, using the bound
 * runtime inherited from BoundLua. The static members supply rows to the theories, which pass each
 * row to an EntryTable helper, so a change to a binding's argument counts, base or variables needs
 * the matching row changed too. Class and function names are the exact keys scripts use, so their
 * spelling must follow the registration. In the variable rows, the creating expression is
 * evaluated with a scene object o; where it reads "AddComponent(...) and X.Create(o)", the
 * component is added first and the result is the second operand.
 */
namespace Client.Tests.Bindings;

/// <summary>The widget, list and listener bindings from real Lua by their forms: the counts each function takes, the
/// base each class registers and how each variable reads and writes.</summary>
public sealed class WidgetBindingFormTests : BoundLua
{
    // "<class>.<function> <accepted counts>", the object counted for instance functions.
    static readonly string[] counts =
    [
        "KDUI.KDButton.Dispose 1",
        "KDUI.KDButton.setColor 2",
        "KDUI.KDButton.tryBtnEnable 2",
        "KDUI.KDButton.drawType 2",
        "KDUI.KDButton.Create 1",
        "KDUI.KDBoxCollider2D.Create 1",
        "KDUI.KDBoxCollider2D.setOffSet 3",
        "KDUI.KDBoxCollider2D.getOffSet 1",
        "KDUI.KDBoxCollider2D.setSize 3",
        "KDUI.KDBoxCollider2D.getSize 1",
        "KDUI.KDBoxCollider2D.Dispose 1",
        "KDUI.KDInputText.getText 1",
        "KDUI.KDInputText.setText 2",
        "KDUI.KDInputText.setContentType 2",
        "KDUI.KDInputText.getContentType 1",
        "KDUI.KDInputText.setKeyBoardType 2",
        "KDUI.KDInputText.Select 1",
        "KDUI.KDInputText.addEndEdit 2",
        "KDUI.KDInputText.addValueChange 2",
        "KDUI.KDInputText.setValidateInput 2",
        "KDUI.KDInputText.interactable 2",
        "KDUI.KDInputText.getTextComponent 1",
        "KDUI.KDInputText.Dispose 1",
        "KDUI.KDInputText.Create 1",
        "KDUI.KDLocalize.SetKey 2",
        "KDUI.KDLocalize.Get 1",
        "KDUI.KDRichTextTool.init 1",
        "KDUI.KDRichTextTool.getPreferredHeight 1",
        "KDUI.KDRichTextTool.getPreferredWidth 1",
        "KDUI.KDRichTextTool.getWidth 1",
        "KDUI.KDRichTextTool.getHeight 1",
        "KDUI.KDRichTextTool.setSize 3",
        "KDUI.KDRichTextTool.setAlignment 2",
        "KDUI.KDRichTextTool.registerLinkHandle 2",
        "KDUI.KDRichTextTool.release 1",
        "KDUI.KDRichTextTool.setIsFaceMat 2",
        "KDUI.KDRichTextTool.setIsStaticeMat 2",
        "KDUI.KDRichTextTool.SetHorizontalWrapMode 2",
        "KDUI.KDRichTextTool.SetVerticalWrapMode 2",
        "KDUI.KDRichTextTool.create 1",
        "KDUI.KDHindiGlyph.change 3",
        "KDUI.KDHindiGlyph.changeMeshProText 3",
        "KDUI.KDLayoutElement.Dispose 1",
        "KDUI.KDLayoutElement.Create 1",
        "KDUI.KDLoopVScrollRect.Create 1",
        "KDUI.KDAnimationSpine.init 1",
        "KDUI.KDAnimationSpine.AddStartHand 2",
        "KDUI.KDAnimationSpine.AddEndHand 2",
        "KDUI.KDAnimationSpine.AddDisposeHand 2",
        "KDUI.KDAnimationSpine.AddCompleteHand 2",
        "KDUI.KDAnimationSpine.SetAnimation 4",
        "KDUI.KDAnimationSpine.AddAnimation 5",
        "KDUI.KDAnimationSpine.pause 1",
        "KDUI.KDAnimationSpine.proceed 1",
        "KDUI.KDAnimationSpine.Dispose 1",
        "KDUI.KDAnimationSpine.release 1",
        "KDUI.KDAnimationSpine.Create 1",
        "KDUI.KDSpriteAmination.init 1",
        "KDUI.KDSpriteAmination.SetSpeed 2",
        "KDUI.KDSpriteAmination.Stop 1",
        "KDUI.KDSpriteAmination.PlayOnce 1",
        "KDUI.KDSpriteAmination.release 1",
        "KDUI.KDSpriteAmination.create 1",
        "KDUI.KDText.getTextComponent 1",
        "KDUI.KDText.Dispose 1",
        "KDUI.KDText.Create 1",
        "KDUI.KDText.SetText 3",
        "KDUI.KDTextMeshPro.getTextComponent 1",
        "KDUI.KDTextMeshPro.Dispose 1",
        "KDUI.KDTextMeshPro.Create 1",
        "KDUI.KDTextMeshPro.SetText 3",
        "KDUI.KDToggle.getGraphicGo 1",
        "KDUI.KDToggle.getTextComponent 1",
        "KDUI.KDToggle.Select 1",
        "KDUI.KDToggle.setEnabled 2",
        "KDUI.KDToggle.addValueChanged 2",
        "KDUI.KDToggle.Dispose 1",
        "KDUI.KDToggle.Create 1",
        "KDUI.KDVerticalGrid.Create 1",
        "KDUI.KDVerticalGrid.refresh 1",
        "KDUI.DragEventListener.Get 1,2,3,4",
        "Dropdownscript.initlization 3",
        "Dropdownscript.changeContent 3",
        "Dropdownscript.changeDropValue 2",
        "Dropdownscript.getValue 1",
        "Dropdownscript.Create 1",
        "Dropdownscript.Dispose 1",
        "KDUI.EventListener.setCooldown 2",
        "KDUI.EventListener.enableClickAni 2",
        "KDUI.EventListener.setAudioName 3",
        "KDUI.EventListener.Dispose 1",
        "KDUI.EventListener.Get 1,2,3,4",
        "KDUI.LongPressEventListener.setCooldown 2",
        "KDUI.LongPressEventListener.setPressMoveDistance 2",
        "KDUI.LongPressEventListener.enableClickAni 2",
        "KDUI.LongPressEventListener.Get 1,2,3,4",
        "KDUI.LimitScrollControl.init 1",
        "KDUI.LimitScrollControl.OnPostSetupItems 1",
        "KDUI.LimitScrollControl.Initilize 6",
        "KDUI.LimitScrollControl.MoveByStep 2",
        "KDUI.LimitScrollControl.setSpaceing 2",
        "KDUI.LimitScrollControl.refresh 1",
        "KDUI.LimitScrollControl.getOutPosition 1",
        "KDUI.LimitScrollControl.OnUpdateItem 4",
        "KDUI.LimitScrollControl.OnInitItem 2",
        "KDUI.LimitScrollControl.Create 1",
        "KDUI.LimitScrollControl.Destory 1",
        "KDUI.SortScrollControl.init 1",
        "KDUI.SortScrollControl.OnPostSetupItems 1",
        "KDUI.SortScrollControl.Initilize 5",
        "KDUI.SortScrollControl.MoveByStep 2",
        "KDUI.SortScrollControl.getOutPosition 1",
        "KDUI.SortScrollControl.refresh 1",
        "KDUI.SortScrollControl.refreshAll 1",
        "KDUI.SortScrollControl.OnUpdateItem 4",
        "KDUI.SortScrollControl.OnInitItem 2",
        "KDUI.SortScrollControl.Create 1",
        "KDUI.SortScrollControl.Destory 1",
        "KDUI.LoopKDScrollRect.Initilize 3",
        "KDUI.LoopKDScrollRect.IsEnd 1",
        "KDUI.LoopKDScrollRect.IsFullFill 1",
        "KDUI.LoopKDScrollRect.MoveTop 1",
        "KDUI.LoopKDScrollRect.MoveEnd 1",
        "KDUI.LoopKDScrollRect.Scroll 2",
        "KDUI.LoopKDScrollRect.UpdateItemCount 2",
        "KDUI.LoopKDScrollRect.Refresh 2",
        "KDUI.LoopKDScrollRect.Fill 1,2",
        "KDUI.LoopKDScrollRect.Clear 1",
        "KDUI.LoopKDScrollRect.SetMovementType 2",
        "KDUI.LoopKDScrollRect.Dispose 1",
        "KDUI.LoopHScrollRectKD.Create 1",
        "KDUI.ScrollRectKD.onEndDrag 2",
        "KDUI.ScrollRectKD.OnEndDrag 2",
        "KDUI.ScrollRectKD.OnBeginDrag 2",
        "KDUI.ScrollRectKD.OnDrag 2",
        "KDUI.ScrollRectKD.addOnDrag 2",
        "KDUI.ScrollRectKD.addBeginDrag 2",
        "KDUI.ScrollRectKD.addEndDrag 2",
        "KDUI.ScrollRectKD.Dispose 1",
        "KDUI.ScrollRectKD.Create 1",
        "KDUI.ScrollbarKD.addValueChanged 2",
        "KDUI.ScrollbarKD.setInteractable 2",
        "KDUI.ScrollbarKD.Dispose 1",
        "KDUI.ScrollbarKD.Create 1",
        "KDUI.SliderOverride.setMax 2",
        "KDUI.SliderOverride.getMax 1",
        "KDUI.SliderOverride.setMin 2",
        "KDUI.SliderOverride.getMin 1",
        "KDUI.SliderOverride.findNode 2",
        "KDUI.SliderOverride.activeNode 3",
        "KDUI.SliderOverride.addValueChanged 2",
        "KDUI.SliderOverride.Dispose 1",
        "KDUI.SliderOverride.Create 1",
        "KDUI.SliderOverride.addChangeEnd 2",
        "KDUI.SliderOverride.OnEndDrag 2",
        "KDUI.Raycast.KDIgnoreRaycast.Release 1",
        "KDUI.Raycast.KDIgnoreRaycast.Get 1",
        "KDUI.Raycast.KDCanDragAndClick.Release 1",
        "KDUI.Raycast.KDCanDragAndClick.Get 1",
        "KDUI.UICanvasScaler.Get 1",
        "KDUI.UICanvas.GetSortingOrder 1",
        "KDUI.UICanvas.Get 2",
    ];

    /// <summary>
    /// Wraps each string as one test case, so a failure names the function concerned. Names contain
    /// dots, so the space is what separates name from counts, and commas separate the counts of an
    /// overloaded function. The object counts as an argument: "KDUI.KDText.SetText 3" means the
    /// widget, the text and the language, so w:SetText('a') passes 2 and is refused. For a function
    /// called with a dot, such as "KDUI.KDText.Create 1", the single argument is the scene object.
    /// "KDUI.LoopKDScrollRect.Fill 1,2" accepts the object alone or with one more value. Both
    /// theories below share these rows.
    /// </summary>
    public static TheoryData<string> Counts() => new(counts);

    /// <summary>Each function of the widget, list and listener bindings, called with a count none of its forms takes: a
    /// single-form function reports the count it got, an overloaded one names itself.</summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void ACountNoFormTakesRaisesTheCountOrOverloadError(string form) => EntryTable.RefusesOtherCounts(lua, form);

    /// <summary>The forms a bad call's log line and the script API reference list take the same counts.</summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void TheListedFormsTakeTheseCounts(string form) => EntryTable.ListsCounts(lua, form);

    /// <summary>Each widget, list and listener class reaches its base class's entries from Lua, so the base a class
    /// registers is part of what scripts see.</summary>
    public static TheoryData<string, string> Bases() => new()
    {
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

    /// <summary>
    /// Each row names only the immediate base, so longer chains are spread over several rows:
    /// KDUI.KDVerticalGrid names KDUI.KDBaseGrid, whose own row names UIBehaviour.
    /// KDUI.LoopHScrollRectKD and KDUI.KDLoopVScrollRect reach UIBehaviour in the same way through
    /// KDUI.LoopKDScrollRect. The two Raycast classes name System.Object, so no row gives them the
    /// entries of a component. When a class is registered under another base, scripts gain or lose
    /// the inherited entries, so check the scripts that use it before changing its row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bases))]
    public void EachClassNamesItsBase(string cls, string expected) => EntryTable.NamesItsBase(lua, cls, expected);

    /// <summary>
    /// Complements the theory above, which compares base names: this one calls an inherited
    /// function on real listeners. IsActive does not appear among the listeners' own functions in
    /// the counts table, so the call can succeed only if the lookup goes on from the listener's
    /// class to its base. If that link broke, the script would fail on calling a nil value instead
    /// of returning true.
    /// </summary>
    [Fact]
    public void AListenerReachesTheUIBehaviourEntries()
    {
        // In Lua, "and" yields its first false or nil operand, otherwise its last one, so the
        // single returned value is true only if all three calls return true. A failure therefore
        // does not tell which listener caused it. DoString returns the script's results as an
        // array, hence the index 0. The three listeners are attached to the same new object
        // through the one-argument form of Get, and nothing activates that object first, so the
        // test also relies on a new scene object being active from the start.
        Assert.Equal(true, lua.DoString("""
            local o = SceneObject.New("button")
            return KDUI.EventListener.Get(o):IsActive() and KDUI.LongPressEventListener.Get(o):IsActive()
                and KDUI.DragEventListener.Get(o):IsActive()
            """)[0]);
    }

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
    };

    /// <summary>A read-only variable refuses assignment, a write-only one refuses reading, and a read/write one takes
    /// back the value it gave.</summary>
    [Theory]
    [MemberData(nameof(Variables))]
    public void ReadOnlyAndWriteOnlyVariablesRefuseTheMissingSideAndTheOthersTakeBackWhatTheyGave(string cls, string make, string variables) =>
        EntryTable.VariablesRefuseTheMissingSide(lua, cls, make, variables);
}
