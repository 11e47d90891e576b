/*
 * Plays scripted mouse and finger input against a PointerScene and compares the events of each
 * frame with an expected text. A table row names a setup, which Prepare applies before the script
 * runs, then the script and the log it should give. In a script ";" parts inputs of the same frame
 * and " | " parts frames; in a log a space parts events and "-" marks a frame without them. One
 * table covers presses, drags and scrolls, the other enter and exit, and each passes Run a filter
 * that keeps its log to the events it is about.
 */
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI.EventSystems;

/// <summary>
/// Pointer routing as tables: a scripted input source plays frames against the scene of <see cref="PointerScene"/>,
/// and the events each frame delivered are compared with the expected log (frames joined by " | ").
/// </summary>
public sealed class PointerRoutingTests
{
    /// <summary>
    /// Leaves out enter and exit, which would otherwise show up in nearly every row of the first
    /// table.
    /// </summary>
    static bool Press(string entry) => !entry.EndsWith(":enter") && !entry.EndsWith(":exit");

    /// <summary>
    /// Applies one named change to the fresh scene. An unknown name throws, so a mistyped setup
    /// fails instead of silently testing the plain scene.
    /// </summary>
    static void Prepare(PointerScene s, string setup)
    {
        switch (setup)
        {
            case "": break;
            case "threshold 0": s.eventSystem.pixelDragThreshold = 0; break;
            case "button disabled": s.button.GetComponent<ButtonRecorder>()!.enabled = false; break;
            case "button inactive": s.button.gameObject.SetActive(false); break;
            case "button filter blocks": s.button.gameObject.AddComponent<BlockAll>(); break;
            case "panel filter blocks": s.panel.gameObject.AddComponent<BlockAll>(); break;
            case "button not a target": s.button.raycastTarget = false; break;
            case "button group passes rays": s.button.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "panel group passes rays, button group ignores it":
                // The panel's group would let rays through for the whole subtree; the button's own
                // group opts out of that, so the button is still hit while the bare panel is not.
                s.panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                s.button.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
                break;
            // Puts the popup's canvas under the panel's, which decides who is entered where the
            // two overlap, as at 175,175.
            case "popup below": s.canvasB.sortingOrder = -1; break;
            default: throw new ArgumentException(setup);
        }
        // Runs a frame with the change in place before the script begins.
        s.host.Step();
    }

    /// <summary>
    /// The button takes presses but no drags, so its potential drag goes to the panel. When that
    /// drag begins the button gets its up at once and no click, because the pressed and the dragged
    /// object differ. The slider is both, so it keeps its press until the release and then gets up,
    /// drop and end in that order. A cancelled finger gives an up without a click or drop, and an
    /// end if it was dragging. The suffix "x2" marks a second click in a row, and "/Right" the
    /// right button.
    /// </summary>
    [Theory]
    // Click follows the up of the same press, in one frame or across frames.
    [InlineData("click in one frame", "", "down 40,40; up 40,40", "button:down panel:potential button:up button:click")]
    [InlineData("click across frames", "", "down 40,40 | up 40,40", "button:down panel:potential | button:up button:click")]
    [InlineData("double click", "", "click 40,40 | click 40,40", "button:down panel:potential button:up button:click | button:down panel:potential button:up button:click x2")]
    [InlineData("right button", "", "rdown 40,40; rup 40,40", "button:down panel:potential/Right button:up button:click")]
    [InlineData("release elsewhere, no drag", "", "down 40,40 | move 45,40 | move 40,90 | up 40,90",
        "button:down panel:potential | - | panel:begin button:up panel:drag | panel:drop panel:end")]
    // Drags start only past the threshold (10 pixels here); a press that became a drag gets its up and no click.
    [InlineData("move within threshold", "", "down 40,40 | move 48,40 | up 48,40", "button:down panel:potential | - | button:up button:click")]
    [InlineData("move to exactly the threshold", "", "down 130,40 | move 140,40 | up 140,40", "slider:down slider:potential | - | slider:up slider:click")]
    [InlineData("drag past threshold", "", "down 130,40 | move 141,40 | move 150,40 | up 150,40",
        "slider:down slider:potential | slider:begin slider:drag | slider:drag | slider:up slider:drop slider:end")]
    [InlineData("threshold 0 drags at once", "threshold 0", "down 130,40 | move 131,40 | up 131,40",
        "slider:down slider:potential | slider:begin slider:drag | slider:up slider:drop slider:end")]
    [InlineData("drag reaches the list", "", "down 40,40 | move 70,40 | up 70,40",
        "button:down panel:potential | panel:begin button:up panel:drag | panel:drop panel:end")]
    [InlineData("press, drag and release in one frame", "", "down 130,40; move 160,40; up 160,40",
        "slider:down slider:potential slider:begin slider:drag slider:up slider:drop slider:end")]
    [InlineData("drop onto another object", "", "down 130,40 | move 100,100 | move 175,175 | up 175,175",
        "slider:down slider:potential | slider:begin slider:drag | slider:drag | slider:up popup:drop slider:end")]
    // Scroll goes to the nearest scroll handler under the mouse.
    [InlineData("scroll over the button", "", "move 40,40 | wheel 0,1 | wheel 0,-2", "- | panel:scroll(0,1) | panel:scroll(0,-2)")]
    [InlineData("scroll over the popup", "", "move 200,200; wheel 0,1", "popup:scroll(0,1)")]
    // A handler that does not run is skipped; the event goes on up.
    [InlineData("disabled handler", "button disabled", "click 40,40", "panel:down panel:potential panel:up panel:click")]
    [InlineData("inactive object", "button inactive", "click 40,40", "panel:down panel:potential panel:up panel:click")]
    // Raycast filters on the object or above it, canvas groups and the raycast-target flag.
    [InlineData("filter on the object", "button filter blocks", "click 40,40", "panel:down panel:potential panel:up panel:click")]
    [InlineData("filter above blocks the subtree", "panel filter blocks", "click 40,40; click 130,40", "-")]
    [InlineData("not a raycast target", "button not a target", "click 40,40", "panel:down panel:potential panel:up panel:click")]
    [InlineData("canvas group lets rays through", "button group passes rays", "click 40,40", "panel:down panel:potential panel:up panel:click")]
    [InlineData("a group that ignores the groups above", "panel group passes rays, button group ignores it", "click 40,40 | click 100,100",
        "button:down panel:potential button:up button:click | -")]
    [InlineData("press on nothing", "", "click 300,280 | down 300,280 | move 40,40 | up 40,40", "- | - | - | -")]
    // Fingers: each has its own press; the mouse's copy as finger 0 makes no second set of events.
    [InlineData("two fingers", "", "f0 down 40,40 | f1 down 130,40 | f1 move 160,40 | f0 up | f1 up",
        "button:down panel:potential | slider:down slider:potential | slider:begin slider:drag | button:up button:click | slider:up slider:drop slider:end")]
    [InlineData("two fingers on one object", "", "f0 down 130,40; f1 down 150,40 | f1 up | f0 up",
        "slider:down slider:potential slider:down slider:potential | slider:up slider:click | slider:up slider:click")]
    [InlineData("cancelled finger", "", "f0 down 40,40 | f0 cancel", "button:down panel:potential | button:up")]
    [InlineData("cancelled drag", "", "f0 down 130,40 | f0 move 160,40 | f0 cancel", "slider:down slider:potential | slider:begin slider:drag | slider:up slider:end")]
    public void PressesClicksDragsAndScrollsReachTheRightHandler(string name, string setup, string script, string expected)
    {
        using var s = new PointerScene();
        Prepare(s, setup);
        var got = s.Run(script, Press);
        // Compares by hand so that a failure message carries the name of the row.
        Assert.True(expected == got, $"{name}: got '{got}'");
    }

    /// <summary>
    /// Entering runs from the outer object to the inner one and leaving runs the other way, so a
    /// move from the button to the popup gives button:exit, panel:exit, popup:enter. The panel
    /// stays entered while the pointer is over its button, so moving between them gives only the
    /// button's events. In the last row the button still gets its up although the pointer is over
    /// the popup by then.
    /// </summary>
    [Theory]
    [InlineData("into the button and out", "", "move 100,100 | move 40,40 | move 100,100 | move 300,280",
        "panel:enter | button:enter | button:exit | panel:exit")]
    [InlineData("across canvases, popup on top", "", "move 100,100 | move 175,175 | move 230,230 | move 300,280",
        "panel:enter | panel:exit popup:enter | - | popup:exit")]
    [InlineData("across canvases, popup below", "popup below", "move 100,100 | move 175,175 | move 230,230 | move 300,280",
        "panel:enter | - | panel:exit popup:enter | popup:exit")]
    [InlineData("a finger enters on touch and leaves on lift", "", "f3 down 40,40 | f3 move 100,100 | f3 up",
        "panel:enter button:enter button:down | button:exit button:up | panel:exit")]
    [InlineData("a press follows the mouse's moves in order", "", "move 100,100; down 40,40; up 175,175",
        "panel:enter button:enter button:down button:exit panel:exit popup:enter button:up")]
    public void EnterAndExitFollowThePointerAcrossOverlappingGraphics(string name, string setup, string script, string expected)
    {
        using var s = new PointerScene();
        Prepare(s, setup);
        // Since && binds before ||, the panel is left out only for down and up: panel:enter stays,
        // panel:down goes, button:down stays. Clicks, drags and potential drags pass neither test
        // and are dropped.
        var got = s.Run(script, e => e.EndsWith(":enter") || e.EndsWith(":exit") || (e.Contains(":down") || e.Contains(":up")) && !e.StartsWith("panel"));
        Assert.True(expected == got, $"{name}: got '{got}'");
    }
}
