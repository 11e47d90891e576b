/*
 * Calls each callback maker from Lua with an empty function and expects something other than nil
 * back, using the runtime that the base class has already bound.
 */
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The callback makers the binding list registers, each in the module scripts call it from.</summary>
public sealed class CallbackMakerTests : BoundLua
{
    /// <summary>
    /// Each row is a full path from the global table, so a maker registered under another module
    /// fails on a nil lookup or call. The underscores in the System rows belong to one key:
    /// Action_string_int is a single entry of System, not a nested table.
    /// </summary>
    [Theory]
    [InlineData("KDEvent.TriggerEventHandler")]
    [InlineData("KDTimer.CompleteHandler")]
    [InlineData("KDTimer.EveryHandler")]
    [InlineData("KDTimer.FixFrameHandle")]
    [InlineData("KDInput.OnKeyHandle")]
    [InlineData("KDInput.OnKeyHoldHandle")]
    [InlineData("KDInput.OnTouchHandle")]
    [InlineData("KDCommon.HTTP.DropdownValueChangeHandler")]
    [InlineData("KDCommon.HTTP.GetImageHandler")]
    [InlineData("KDNet.HttpResult")]
    [InlineData("KDUI.OnItemInit")]
    [InlineData("KDUI.OnItemPositionChange")]
    [InlineData("KDUI.OnLoopRectInstanceItem")]
    [InlineData("KDUI.OnLoopRectRender")]
    [InlineData("System.Action")]
    [InlineData("System.Action_string_bool_SceneObject")]
    [InlineData("System.Action_string_bool_EngineObject")]
    [InlineData("System.Action_string_Sprite")]
    [InlineData("System.Action_string_int")]
    [InlineData("System.Action_string_string_int_bool")]
    [InlineData("System.Action_int_bool")]
    public void CallbackMakersSitInTheirModules(string maker) =>
        Assert.Equal(true, lua.Eval($"return {maker}(function() end) ~= nil"));
}
