/*
 * Exercises the sheet and skeletal animation handles from Lua on real components that a headless
 * host steps. The constructor puts a SpriteAnimation3 on a child of screen, binds the runtime and
 * publishes screen and sheet as globals. A handle created on screen drives the child's animation,
 * so tests call through Lua and read the outcome from sheet, its material or the skeletal state.
 * Animation moves on through host.Step and host.RunFrames.
 */
using Client.Bindings;
using Client.Tests.UI.Animation;
using Client.UI.Animation;
using Engine;
using Engine.Skeletal;
using Engine.UI;
using KDUI;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The sheet and skeletal animation bindings on the app's own list, driven from real Lua.</summary>
public sealed class AnimationBindingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order they are written, so the host exists before the scene
    /// objects below it. Keep it first.
    /// </summary>
    readonly HeadlessHost host = new(0.1f);
    readonly LuaRuntime lua = new();
    readonly SceneObject canvas = new("Canvas", typeof(RectTransform));
    readonly SceneObject screen = new("screen", typeof(RectTransform));
    readonly SpriteAnimation3 sheet;

    public AnimationBindingsTests()
    {
        canvas.AddComponent<Canvas>();
        screen.transform.SetParent(canvas.transform, false);
        var child = new SceneObject("cells", typeof(RectTransform));
        // The child stays inactive while the component is added and configured, so the animation
        // starts at SetActive(true) with its cells, shader and timing already in place.
        child.SetActive(false);
        child.transform.SetParent(screen.transform, false);
        child.AddComponent<Image>();
        sheet = child.AddComponent<SpriteAnimation3>();
        (sheet.Cells, sheet.max, sheet.ImageShader, sheet.deta) = (24, 5, Shader.Find(SpriteSheetShader.Name), 0.1f);
        child.SetActive(true);
        ComponentAdapterRegistry.SetProvider(DefaultComponentAdapterProvider.Instance);
        ScriptBinder.Bind(lua);
        lua.SetGlobal("screen", screen);
        lua.SetGlobal("sheet", sheet);
    }

    public void Dispose()
    {
        // The provider is static, so it is cleared here to keep it from reaching tests of other
        // classes.
        ComponentAdapterRegistry.SetProvider(null);
        lua.Dispose();
        host.Dispose();
    }

    object? Eval(string code) => lua.Eval(code);

    string? ErrorOf(string code) => lua.ErrorOf(code);

    [Fact]
    public void EachClassRegistersItsTableOnItsBase()
    {
        // Lua is case-sensitive and the two handles differ: the sheet handle is made with create,
        // the skeletal one with Create.
        EntryTable.Check(lua, typeof(KDSpriteAmination), "KDUI.KDSpriteAmination", "init", "SetSpeed", "Stop", "PlayOnce", "release", "create", "__eq", "__tostring");
        EntryTable.Check(lua, typeof(KDAnimationSpine), "KDUI.KDAnimationSpine", "init", "AddStartHand", "AddEndHand", "AddDisposeHand", "AddCompleteHand",
            "SetAnimation", "AddAnimation", "pause", "proceed", "Dispose", "release", "Create", "__eq", "__tostring");
        EntryTable.Check(lua, typeof(SpriteAnimation3), "SpriteAnimation3", "SetSpeed", "Stop", "PlayOnce", "__eq", "__tostring",
            "Cells", "Column", "Speed", "max", "ImageShader", "deta", "isPlayOnce");
        // The base class decides which inherited members scripts can reach. The handles sit on
        // UIBehaviour, the animation itself on Behaviour.
        Assert.Equal("UIBehaviour", lua.ClassOf(typeof(KDSpriteAmination))!.Base!.FullName);
        Assert.Equal("UIBehaviour", lua.ClassOf(typeof(KDAnimationSpine))!.Base!.FullName);
        Assert.Equal("Behaviour", lua.ClassOf(typeof(SpriteAnimation3))!.Base!.FullName);
    }

    [Fact]
    public void TheSheetHandleTruncatesItsSpeedAndDrivesTheChildsAnimation()
    {
        // The speed is an integer, so 2.7 becomes 2.
        Eval("w = KDUI.KDSpriteAmination.create(screen) w:SetSpeed(2.7)");
        Assert.Equal(2, sheet.Speed);
        Eval("w:Stop()");
        Assert.Equal(0, sheet.Speed);
        // Speed was 0 after Stop, so the 1 comes from playing once. The 4 set after release no
        // longer reaches the child, because the handle has let go of it.
        Eval("w:PlayOnce() w:release() w:SetSpeed(4)");
        Assert.Equal((1, true), (sheet.Speed, sheet.isPlayOnce));
        // With a dot instead of a colon, w is the one argument passed, and the receiver is part of
        // the count.
        Assert.Equal("no overload for method takes '1' arguments", ErrorOf("w.SetSpeed(w)"));
    }

    /// <summary>
    /// Neither the object nor a child carries a SpriteAnimation3 here, so the handle has nothing to
    /// drive. Its methods return without an error, even init after release, and create still adds
    /// the handle component.
    /// </summary>
    [Fact]
    public void ASheetHandleOnAnObjectWithoutAnAnimationIgnoresCalls()
    {
        var bare = new SceneObject("bare", typeof(RectTransform));
        lua.SetGlobal("bare", bare);
        Assert.Null(ErrorOf("local w = KDUI.KDSpriteAmination.create(bare) w:SetSpeed(3) w:Stop() w:PlayOnce() w:release() w:init()"));
        Assert.NotNull(bare.GetComponent<KDSpriteAmination>());
    }

    [Fact]
    public void TheSheetVariablesReadAndWriteAndCellsTakeEffectAtTheNextRestart()
    {
        // Column and Speed were not set in the constructor, so 6 and 1 come from the component
        // itself.
        Assert.Equal("24 6 1 5 UI/SpriteSheet 0.1 false",
            Eval("return string.format('%d %d %d %d %s %.1f %s', sheet.Cells, sheet.Column, sheet.Speed, sheet.max, sheet.ImageShader.name, sheet.deta, tostring(sheet.isPlayOnce))"));
        Eval("sheet.Cells = 12 sheet.Column = 4 sheet.Speed = 2 sheet.max = 8 sheet.deta = 0.2 sheet.ImageShader = Shader.Find('UI/Default')");
        Assert.Equal((12, 4, 2, 8, 0.2f, "UI/Default"), (sheet.Cells, sheet.Column, sheet.Speed, sheet.max, sheet.deta, sheet.ImageShader!.name));
        // Writing Cells changes the variable alone. The material keeps 24 until Stop restarts the
        // animation and hands over 12 and 4.
        Assert.Equal(24, sheet.Material!.GetInt("_Cells"));
        Eval("sheet:Stop()");
        Assert.Equal((12, 4), (sheet.Material.GetInt("_Cells"), sheet.Material.GetInt("_Column")));
    }

    [Fact]
    public void SettingIsPlayOnceStopsTheRunningAnimationAtItsEnd()
    {
        // The flag is set while the animation is already running. The six further frames carry it
        // to its end, where the speed drops to 0 and the flag clears itself, so false here means
        // used up, not ignored.
        host.RunFrames(2);
        Eval("sheet.isPlayOnce = true");
        host.RunFrames(6);
        Assert.Equal((0, false), (sheet.Speed, sheet.isPlayOnce));
    }

    [Fact]
    public void ReadingADestroyedAnimationNamesTheVariable()
    {
        SceneObject.Destroy(sheet);
        // The step completes the frame after Destroy, so the script meets a component that is
        // really gone.
        host.Step();
        Assert.Contains("attempt to index deta on a nil value", ErrorOf("return sheet.deta"));
        // The count is checked before the receiver, so a nil receiver with too few arguments gives
        // the count error and not the nil one.
        Assert.Equal("no overload for method takes '1' arguments", ErrorOf("SpriteAnimation3.SetSpeed(nil)"));
    }

    [Fact]
    public void TheSkeletalHandleTakesFixedCountsTruncatesTracksAndClearsHandlers()
    {
        var figure = FigureFixture.Figure(canvas.transform);
        lua.SetGlobal("figure", figure);
        // The handler is added before SetAnimation so that it hears this start. Track 1.9 is
        // truncated to 1, which is where the state is read below.
        Eval("""
            heard = {}
            w = KDUI.KDAnimationSpine.Create(figure)
            w:AddStartHand(function(name) heard[#heard + 1] = name end)
            w:SetAnimation(1.9, "A", true)
            """);
        host.Step();
        var state = figure.GetComponent<SkeletonGraphic>()!.AnimationState!;
        Assert.Equal("A", state.GetCurrent(1)!.Animation.name);
        Assert.Equal("A", Eval("return table.concat(heard, ',')"));
        // The colon call adds w, so two written arguments count as 3 and three as 4. The loop flag
        // and the delay have no default here.
        Assert.Equal("no overload for method takes '3' arguments", ErrorOf("w:SetAnimation(0, 'A')"));
        Assert.Equal("no overload for method takes '4' arguments", ErrorOf("w:AddAnimation(0, 'A', true)"));
        // Passing nil removes the handlers. New animations are set and queued for the twelve
        // frames that follow, yet heard still holds the single A from before.
        Eval("w:AddStartHand(nil) w:SetAnimation(0, 'B', false) w:AddAnimation(0, 'A', false, 0.5) w:pause() w:proceed()");
        host.RunFrames(12);
        Assert.Equal("A", Eval("return table.concat(heard, ',')"));
        // A call after Dispose and release is ignored instead of raising, since Eval would pass a
        // script error on.
        Eval("w:Dispose() w:release() w:SetAnimation(0, 'B', true)");
        Assert.Null(ErrorOf("w:init()"));
    }
}
