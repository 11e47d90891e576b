/*
 * Sends scripted mouse input through the event system to an EventListener whose callbacks are Lua
 * functions. The callbacks and the application event 918 write to one shared log, which TakeLog
 * returns, so a single string shows what ran and in which order. The tests cover the click
 * cooldown, the press animation, the tags, callbacks that raise, and the enable flag shared by all
 * listeners. They run in the script channel collection because that channel is shared between test
 * classes.
 */
using System.Numerics;
using Engine;
using Engine.UI.EventSystems;
using KDUI;

namespace Client.Tests.UI.Input;

/// <summary>The click listener driven through the real event system, with Lua functions as its callbacks.</summary>
[Collection(Client.Tests.Bindings.ScriptChannelCollection.Name)]
public sealed class EventListenerTests : IDisposable
{
    readonly InputScene scene = new();

    /// <summary>
    /// Fn turns Lua source into a delegate, and rec writes its word to the log. Tests that need
    /// another callback replace it afterwards.
    /// </summary>
    EventListener Listen()
    {
        var listener = EventListener.Get(scene.element);
        listener.onDown = scene.Fn<EventListener.EventDelegate>("rec('down')");
        listener.onUp = scene.Fn<EventListener.EventDelegate>("rec('up')");
        listener.onClick = scene.Fn<EventListener.VoidDelegate>("rec('click')");
        return listener;
    }

    /// <summary>
    /// Press and release both fall in a single frame, at a point inside the element.
    /// </summary>
    void Tap() => scene.Frame(i => i.Click(InputScene.Inside));

    /// <summary>
    /// With no cooldown set the limit is 0.4 s, and a gap of exactly 0.4 already counts as long
    /// enough. A cooldown of 0 lets a tap after 0.3 s through.
    /// </summary>
    [Theory]
    [InlineData(null, 0.39f, false)]
    [InlineData(null, 0.4f, true)]
    [InlineData(0f, 0.3f, true)]
    public void ASecondTapInsideTheCooldownKeepsItsDownAndUpButLosesItsClick(float? cooldown, float gapSeconds, bool secondClick)
    {
        var listener = Listen();
        if (cooldown is { } ms) listener.setCooldown(ms);
        scene.ListenToAppEvents();
        Tap();
        Assert.Equal("down integer(918,btn) up click integer(918,btn)", scene.TakeLog());

        // The click is queued first and the frame that handles it is gapSeconds long, so that
        // length is the time since the first tap.
        scene.input.Click(InputScene.Inside);
        scene.host.Step(gapSeconds);
        Assert.Equal(secondClick ? "down integer(918,btn) up click integer(918,btn)" : "down integer(918,btn) up", scene.TakeLog());
    }

    [Fact]
    public void TheAppEventCarriesTheElementsTransform()
    {
        Listen();
        scene.ListenToAppEvents();
        Tap();
        Assert.Same(scene.element.transform, scene.lua.GetGlobal("lastEventArg"));
    }

    /// <summary>
    /// Down and up may still be logged for these buttons. The left click afterwards shows that
    /// eventData is filled by the same listener once the button is right.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void OtherButtonsClickNothingAndStoreNoEventData(int button)
    {
        var listener = Listen();
        scene.Frame(i => i.Click(InputScene.Inside, button));
        Assert.DoesNotContain("click", scene.TakeLog());
        Assert.Null(listener.eventData);

        scene.Frame(i => i.Click(InputScene.Inside));
        Assert.NotNull(listener.eventData);
    }

    [Fact]
    public void AMirroredElementPressesTowardZeroAndComesBack()
    {
        scene.element.transform.localScale = new Vector3(-1, 1, 1);
        var listener = Listen();
        listener.enableClickAni(true);
        scene.Frame(i => i.MouseDown(InputScene.Inside));
        scene.host.Step(0.3f);
        // The press takes 0.2 off each axis's magnitude: x goes from -1 to -0.8 and y from 1 to
        // 0.8. Subtracting 0.2 from x as well would give -1.2 and make the element grow.
        AssertNear(new Vector3(-0.8f, 0.8f, 0.8f), scene.element.transform.localScale);

        scene.Frame(i => i.MouseUp(InputScene.Inside));
        scene.host.Step(0.3f);
        AssertNear(new Vector3(-1, 1, 1), scene.element.transform.localScale);
    }

    [Fact]
    public void DisposedMidPressItShowsItsRestScaleAndDeliversNothing()
    {
        var listener = Listen();
        listener.enableClickAni(true);
        scene.Frame(i => i.MouseDown(InputScene.Inside));
        scene.Frames(3);
        Assert.NotEqual(Vector3.One, scene.element.transform.localScale);

        // No frame runs between this call and the scale check, so Dispose has to set the rest
        // scale itself and not leave it to the animation.
        listener.Dispose();
        Assert.Equal(Vector3.One, scene.element.transform.localScale);
        // Throws away the entry from the press, so that the empty log below speaks for the time
        // after Dispose alone.
        scene.TakeLog();
        scene.Frame(i => i.MouseUp(InputScene.Inside));
        scene.Frames(30);
        Assert.Equal("", scene.TakeLog());
        Assert.Equal(Vector3.One, scene.element.transform.localScale);
        Assert.Equal((0L, 0f, (string?)null), (listener.intValue, listener.floatValue, listener.stringValue));
    }

    /// <summary>
    /// The second Get finds the existing component and overwrites its three tags; no second
    /// listener is added.
    /// </summary>
    [Fact]
    public void GetTwiceGivesTheSameListenerWithTheSecondTags()
    {
        var first = EventListener.Get(scene.element, 7, 1.5f, "a");
        var second = EventListener.Get(scene.element, 9, 2.5f, "b");
        Assert.Same(first, second);
        Assert.Equal((9L, 2.5f, "b"), (second.intValue, second.floatValue, second.stringValue));
        Assert.Single(scene.element.GetComponents<EventListener>());
    }

    [Fact]
    public void GetOnNoObjectNamesTheArgument()
    {
        var e = Assert.Throws<ArgumentNullException>(() => EventListener.Get(null!));
        Assert.Equal("obj", e.ParamName);
    }

    [Fact]
    public void AfterAnyListenerIsDisposedGetSwitchesOnTheListenersItReturnsUntilANewOneIsAdded()
    {
        var other = new SceneObject("other");
        var disabled = EventListener.Get(other);
        disabled.enabled = false;
        var disposed = EventListener.Get(scene.element);
        disposed.enabled = false;
        // Nothing has been disposed yet, so Get leaves a listener that was switched off as it is.
        Assert.False(EventListener.Get(other).enabled);
        disposed.Dispose();

        // The flag is the class's, not the disposed listener's: both come back on.
        Assert.True(EventListener.Get(other).enabled);
        Assert.True(EventListener.Get(scene.element).enabled);
        // Adding a listener anywhere clears it; a script's later switch-off holds again.
        EventListener.Get(new SceneObject("third"));
        disposed.enabled = false;
        Assert.False(EventListener.Get(scene.element).enabled);
        // A destroyed listener sets it as a disposed one does.
        SceneObject.DestroyImmediate(other);
        Assert.True(EventListener.Get(scene.element).enabled);
    }

    [Fact]
    public void ARaisingCallbackEndsItsNotificationAndTheNextOneRunsAfresh()
    {
        // raise logs its word and then throws, so the log still shows that each callback was
        // entered.
        var listener = Listen();
        listener.onDown = scene.Fn<EventListener.EventDelegate>("raise('down')");
        listener.onClick = scene.Fn<EventListener.VoidDelegate>("raise('click')");
        scene.ListenToAppEvents();
        Tap();
        // Neither the down's nor the click's event 918 is posted, and the click time is not taken.
        Assert.Equal("down up click", scene.TakeLog());
        var errors = scene.engineLog.Entries.Where(l => l.Type == LogType.Exception).Select(l => l.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, m => Assert.Contains("stack traceback", m));
        Assert.Contains("broken click", errors[1]);

        listener.onClick = scene.Fn<EventListener.VoidDelegate>("rec('click')");
        listener.onDown = null;
        // This tap follows at once, well inside the 0.4 s cooldown. Its click gets through because
        // the failed click recorded no time. With onDown null, the press posts no event 918
        // either.
        Tap();
        Assert.Equal("up click integer(918,btn)", scene.TakeLog());
    }

    [Fact]
    public void TheClickCallbackReceivesTheListener()
    {
        var listener = EventListener.Get(scene.element, 42, 0.5f, "seat");
        listener.onClick = scene.Fn<EventListener.VoidDelegate>("function(l) clicked = l end");
        Tap();
        Assert.Same(listener, scene.lua.GetGlobal("clicked"));
    }

    /// <summary>
    /// Allows 1e-4 of distance, since animated scales carry float rounding.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    public void Dispose() => scene.Dispose();
}
