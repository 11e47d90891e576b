/*
 * Checks the argument counts of bound functions from two sides, driven by one table of names and
 * accepted counts. One theory calls each function from Lua with counts just outside its range and
 * reads the error; another works out the counts from the forms registered in lua.Classes and
 * compares them with the table. A third covers functions with no upper count, which therefore have
 * no place in the table. The runtime lua and the helper Run come from the base class BoundLua.
 * Both table tests return without asserting when their lookup finds nothing.
 */
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>Every function of the widget, tween, table and listener bindings, called from real Lua with a count that
/// none of its forms takes: a single-form function reports the count it got, an overloaded one names itself.</summary>
public sealed class ArgumentCountTests : BoundLua
{
    // "<class>.<function> <accepted counts>", the object counted for instance functions.
    static readonly string[] forms =
    [
        "KDTweenCSToLua.moveTo 4",
        "KDTweenCSToLua.moveChessTo 3,4",
        "KDTweenCSToLua.moveChessLocalTo 3,4",
        "KDTweenCSToLua.moveChessLocalToHasHand 3,4,5,6",
        "KDTweenCSToLua.moveChessLocalPathTo 3,4",
        "KDTweenCSToLua.rotateChessTo 4",
        "KDTweenCSToLua.localMoveTo 4,5",
        "KDTweenCSToLua.MoveToHasHand 4,5,6,7",
        "KDTweenCSToLua.localRectMoveTo 4,5",
        "KDTweenCSToLua.localRectMoveToCallBack 4,5,6,7",
        "KDTweenCSToLua.localMoveToParam 4,5,6,7",
        "KDTweenCSToLua.localMoveToParamNoDelay 4,5,6,7",
        "KDTweenCSToLua.localMoveToParamD 5,6,7",
        "KDTweenCSToLua.localMoveToParamX 4,5,6,7",
        "KDTweenCSToLua.localMoveToLoopParam 6,7,8",
        "KDTweenCSToLua.doShakePosition 4,5,6,7,8,9,10",
        "KDTweenCSToLua.rotateWidget 5,6,7",
        "KDTweenCSToLua.loopRotateWidget 7,8,9",
        "KDTweenCSToLua.moveTransformLocalPathTo 3,4,5",
        "KDTweenCSToLua.moveTransformPathTo 3,4,5",
        "KDTweenCSToLua.colorToLoop 6",
        "KDTweenCSToLua.scaleTo 5,6,7",
        "KDTweenCSToLua.ScaleToTransform 5",
        "KDTweenCSToLua.MoveToTransform 4",
        "KDTweenCSToLua.scaleToSp 4",
        "KDTweenCSToLua.scaleToSpLoop 4",
        "KDTweenCSToLua.transDOFade 4,5,6",
        "KDTweenCSToLua.transDOFadeLst 4,5,6",
        "KDTweenCSToLua.imageDOFillAmount 4,5,6,7",
        "KDTweenCSToLua.DoTextColor 4,5,6",
        "KDTweenCSToLua.DoTextAlpha 4,5,6",
        "KDTweenCSToLua.textDOText 4,5,6",
        "KDTweenCSToLua.Complete 1",
        "KDTweenCSToLua.Kill 1,2",
        "KDTweenCSToLua.KillChess 1,2",
        "KDTweenCSToLua.KillTrans 1,2",
        "KDTweenCSToLua.KillAll 0",
        "KDTweenCSToLua.ChangeEndValue 2",
        "KDTweenCSToLua.IsPlaying 1",
        "KDTweenCSToLua.ToPlay 1",
        "KDTweenCSToLua.ToPause 1",
        "KDTweenCSToLua.SetDelay 2",
        "KDTweenCSToLua.RectDOFade 4",
        "KDTweenCSToLua.GridLayoutGroupDOFade 4,5,6",
        "KDTweenCSToLua.EXPFloatAni 4",
        "KDTweenCSToLua.NormalFloatAni 4",
        "KDTweenCSToLua.CritFloatAni 5",
        "KDTweenCSToLua.layoutDOMinSize 4,5,6",
        "KDTweenCSToLua.scaleRoleTo 3",
        "KDTweenCSToLua.modelColorTo 3",
        "KDTweenCSToLua.modelColorToReBack 3",
        "CuoPaiAnimation.SetBlendValue 2",
        "CuoPaiAnimation.SetCard 5",
        "CuoPaiAnimation.Create 1",
        "CuoPaiAnimation.Dispose 1",
        "KDChessCSToLua.create 1,2",
        "KDChessCSToLua.DestoryChess 1",
        "KDChessCSToLua.setCameraGray 1",
        "KDChessCSToLua.SetEntityRotate 2",
        "KDChessCSToLua.Kick 2",
        "KDChessCSToLua.KickLocal 2",
        "KDChessCSToLua.CreateShadow 1",
        "KDChessCSToLua.CreateShadowByTransform 2",
        "KDChessCSToLua.SetActiveShadow 1",
        "KDChessCSToLua.ChangeMaterial 4",
        "KDChessCSToLua.SelectedColor 2",
        "KDChessCSToLua.LaiColor 2",
        "KDChessCSToLua.MahBgColor 2",
        "KDChessCSToLua.GetEntityForward 1",
        "KDChessCSToLua.GetEntityPos 1",
        "KDChessCSToLua.GetEntityLocalPos 1",
        "KDChessCSToLua.GetEntityBody 1",
        "KDChessCSToLua.GetEntityRotation 1",
        "KDChessCSToLua.LookAtPos 2",
        "KDChessCSToLua.Selected 2",
        "KDChessCSToLua.SetActive 2",
        "KDChessCSToLua.SetMainPos 1",
        "KDChessCSToLua.HasEntity 1",
        "KDChessCSToLua.CreateMainCamera 1,2",
        "KDChessCSToLua.CreateFollowCamera 1",
        "KDChessCSToLua.CameraLookAtEntity 3",
        "KDChessCSToLua.UnCameraLookAtEntity 1",
        "KDChessCSToLua.LookAtPlayerBackAni 4,5",
        "KDChessCSToLua.LookAtPlayerBack 3,4",
        "KDChessCSToLua.SetCameraAngle 2",
        "KDChessCSToLua.SetCameraDir 1,2",
        "KDChessCSToLua.SetChessParentAsCamera 2,3",
        "KDChessCSToLua.SetIndicatorTextDir 2",
        "KDChessCSToLua.SetActiveDownText 2",
        "KDChessCSToLua.SetIndicatorDir 2",
        "KDChessCSToLua.ChangeDeskColor 2",
        "KDChessCSToLua.PlayMotion 2",
        "KDChessCSToLua.PlayAnimator 2",
        "KDChessCSToLua.PlayEffect 3",
        "KDChessCSToLua.ChangeCardImage 2",
        "KDChessCSToLua.ChangeCardCorner 2",
        "KDChessCSToLua.ChangeTingCorner 2",
        "KDChessCSToLua.GetHits 4",
        "KDChessCSToLua.setCutDown 2",
        "KDChessCSToLua.UpStrip 1",
        "KDChessCSToLua.SetPlayDetail 2",
        "KDChessCSToLua.setLightDir 2",
        "KDChessCSToLua.initLightDir 1",
        "KDEffectCSToLua.CreateMWSkillEffect 5",
        "KDEffectCSToLua.CreateCGSkillEffect 6",
        "KDEffectCSToLua.CreateSkillEffect 6",
        "KDEffectCSToLua.CreateTransEffect 5",
        "KDEffectCSToLua.RemoveEffect 1",
        "KDEffectCSToLua.ChangeEffectColor 2",
        "KDEffectCSToLua.ChangeEffectRotate 2",
        "KDEffectCSToLua.GetShowEffectCount 0",
        "KDEffectCSToLua.LoadEffect 6",
        "KDEffectCSToLua.ReleaseEffect 1",
        "SpriteAnimation3.SetSpeed 2",
        "SpriteAnimation3.Stop 1",
        "SpriteAnimation3.PlayOnce 1",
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
    /// Turns each table entry into a separate test case. MemberData needs a public static source,
    /// while the table itself stays private. Both table theories read from here, so a new entry is
    /// checked by its error message and by its listed forms at once, and a changed signature needs
    /// only one edit.
    /// </summary>
    public static TheoryData<string> Forms() => new(forms);

    /// <summary>
    /// Tries the two neighbours of the accepted range. For "KDTweenCSToLua.scaleTo 5,6,7" these are
    /// 8 and 4 arguments; for "KDTweenCSToLua.KillAll 0" there is only 1, since no call can pass
    /// fewer than zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void ACountNoFormTakesRaisesTheCountOrOverloadError(string form)
    {
        // An entry has exactly one space, between the dotted name and the comma-separated counts.
        // An entry without it would make the slice below throw, so a malformed row fails rather
        // than being skipped.
        var space = form.IndexOf(' ');
        var fullName = form[..space];
        // Kept as an array because it is read several times: for its largest and smallest count,
        // and for its length, which decides the error to expect.
        var counts = form[(space + 1)..].Split(',').Select(int.Parse).ToArray();
        // The whole dotted name is looked up at once, so a null result does not tell a missing
        // class from a missing function. TheListedFormsTakeTheseCounts looks them up separately
        // and does tell them apart.
        var fn = lua.GetGlobal(fullName);
        if (fn is null) return; // the class is not bound in this build
        var wrong = new List<int> { counts.Max() + 1 };
        // A function that accepts zero arguments has no smaller count to try. For an instance
        // function the object is part of the count, so "KDUI.KDButton.Dispose 1" is also called
        // with nothing at all, not even the object.
        if (counts.Min() > 0 && !counts.Contains(counts.Min() - 1)) wrong.Add(counts.Min() - 1);
        foreach (var n in wrong)
        {
            // Nil is passed in every position, as only the number of arguments matters here. An
            // instance function is called through its class with a dot, so the first nil stands in
            // the place of the object. A call that raises nothing becomes "no error", which
            // contains neither expected text and so fails the assertion below.
            var message = lua.ErrorOf($"{fullName}({string.Join(", ", Enumerable.Repeat("nil", n))})") ?? "no error";
            // A single accepted count means the message must repeat the count that was passed:
            // "KDTweenCSToLua.ToPlay 1" called with two nils reports '2'. With several counts the
            // message must name the function instead: "KDTweenCSToLua.Kill 1,2" called with three
            // nils reports "invalid arguments to method: KDTweenCSToLua.Kill".
            var expected = counts.Length == 1
                ? $"no overload for method takes '{n}' arguments"
                : "invalid arguments to method: " + fullName;
            // One case can try two counts, so the failure text carries the function, the count and
            // the message received. The comparison is ordinal, which makes case and every
            // character count whatever the culture of the machine.
            Assert.True(message.Contains(expected, StringComparison.Ordinal), $"{fullName} with {n}: {message}");
        }
    }

    /// <summary>A function that takes any number of values has a form that says so.</summary>
    [Theory]
    [InlineData("Debug.Log", "'a', 1, true")]
    [InlineData("Debug.LogWarning", "")]
    [InlineData("Debug.LogError", "'a', 'b'")]
    [InlineData("KDOtherCSToLua.Log", "'a', 2")]
    [InlineData("KDOtherCSToLua.LogWarnning", "'a', 2")]
    [InlineData("KDOtherCSToLua.LogError", "'a', 2")]
    [InlineData("KDOtherCSToLua.Dispatch", "'CountEvent'")]
    [InlineData("KDOtherCSToLua.Dispatch", "'CountEvent', 1, 'two', true")]
    [InlineData("KDOtherCSToLua.GetFormat", "'{0}-{1}', 'a', 'b'")]
    [InlineData("KDNetCSToLua.DispatchNetEvent", "'CountEvent', 1, 2")]
    public void AFunctionTakingAnyNumberOfValuesIsListedSo(string fullName, string args)
    {
        // Stays in place until the method ends, so the rows that call log functions write while it
        // is active.
        using var log = new LogCapture();
        // The call itself must succeed before its listing is examined. The rows include the
        // shortest tails: Debug.LogWarning with no values, and Dispatch with only the event name.
        Assert.StartsWith("ok", Run($"return {fullName}({args})"));
        // The last dot separates the function from its class, so a class name with dots of its own
        // would stay whole.
        var dot = fullName.LastIndexOf('.');
        // First throws when the class is not bound, so these rows cannot pass by being skipped,
        // unlike the table tests.
        var member = lua.Classes.First(c => c.FullName == fullName[..dot]).Member(fullName[(dot + 1)..]);
        // One variadic form is enough; the function may list forms with a fixed count beside it.
        Assert.Contains(member!.Forms, f => f.Variadic);
    }

    /// <summary>The forms a bad call's log line and the script API reference list take the same counts.</summary>
    [Theory]
    [MemberData(nameof(Forms))]
    public void TheListedFormsTakeTheseCounts(string form)
    {
        var space = form.IndexOf(' ');
        // Searches backwards from the space and so finds the last dot of the name:
        // "KDUI.Raycast.KDIgnoreRaycast.Release 1" splits into class
        // "KDUI.Raycast.KDIgnoreRaycast" and function "Release".
        var dot = form.LastIndexOf('.', space);
        // Sorted because the final comparison goes element by element; the order in which a table
        // entry writes its counts then has no effect.
        var counts = form[(space + 1)..].Split(',').Select(int.Parse).Order();
        var owner = lua.Classes.FirstOrDefault(c => c.FullName == form[..dot]);
        if (owner is null) return; // the class is not bound in this build
        var member = owner.Member(form[(dot + 1)..space]);
        // Once the class is bound, the function must exist in it. A misspelt or removed function
        // therefore fails here, while an unbound class has already ended the test.
        Assert.NotNull(member);
        // Each form accepts every count from its required parameters up to all of them, and the +
        // 1 includes the upper end: 4 required out of 7 gives Range(4, 4), which is 4, 5, 6, 7.
        // Overloads may overlap, so duplicates are removed. Counts 1 and 2 come out the same
        // whether they stem from one form with an optional parameter or from two forms.
        var listed = member.Forms.SelectMany(f => Enumerable.Range(f.Required, f.Parameters.Count - f.Required + 1)).Distinct().Order();
        // Both sequences must match in full, so a count that is only in the table fails just as
        // one that is only in the listed forms. The table counts the object of an instance
        // function, so the listed numbers have to include it as well.
        Assert.Equal(counts, listed);
    }
}
