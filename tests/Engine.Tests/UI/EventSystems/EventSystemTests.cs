/*
 * Exercises the event system around the routing tables: the data a handler receives, whether a
 * pointer is over UI, selection, a missing or replaced event system, other raycasters and handlers
 * that throw or destroy their object. Tests run against a PointerScene, driven by its input object
 * and host steps or by a script given to Run, which returns the delivered events as text. In
 * scripts and logs " | " parts the frames, and "-" stands for a frame without events. Small
 * behaviours nested in the class are added to the scene's objects to observe or disturb the
 * delivery.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.EventSystems;
using Tests.Shared;

namespace Engine.Tests.UI.EventSystems;

/// <summary>Pointer event data, "pointer over UI", selection, the absent event system and the 3D raycaster seam.</summary>
public sealed class EventSystemTests
{
    /// <summary>
    /// Asks from inside Update, so the answers are those a game script would get in that frame.
    /// Each entry starts with the frame number, which lets the test drop the frames before its
    /// script.
    /// </summary>
    sealed class OverProbe : Behaviour
    {
        public readonly List<string> seen = new();

        protected override void Update()
        {
            var es = EventSystem.current;
            if (es is null) return;
            // The three answers are for the call without an id, for finger 0 and for finger 1.
            seen.Add($"{Time.frameCount}:{es.IsPointerOverGameObject()}/{es.IsPointerOverGameObject(0)}/{es.IsPointerOverGameObject(1)}");
        }
    }

    [Fact]
    public void EventDataCarriesPositionsDeltasAndTheObjectsInvolved()
    {
        using var s = new PointerScene();
        var slider = s.slider.GetComponent<Recorder>()!;
        s.input.MouseDown(new Vector2(130, 40));
        s.host.Step();
        // Both moves fall in one frame. The first goes far enough to begin the drag, and the delta
        // checked below is (5, 2), from the second move alone, not (20, 5) for the whole frame.
        s.input.MoveMouse(new Vector2(145, 43)).MoveMouse(new Vector2(150, 45));
        s.host.Step();
        // The event system keeps one data object per pointer; after the frame it holds the last drag's state.
        var drag = slider.seen.Last(e => e.what == "drag").data;
        Assert.Equal(-1, drag.pointerId);
        Assert.Equal(PointerEventData.InputButton.Left, drag.button);
        Assert.Equal(new Vector2(150, 45), drag.position);
        Assert.Equal(new Vector2(5, 2), drag.delta);
        Assert.Equal(new Vector2(130, 40), drag.pressPosition);
        Assert.True(drag.dragging);
        Assert.False(drag.eligibleForClick);
        Assert.Same(s.slider.gameObject, drag.pointerDrag);
        Assert.Same(s.slider.gameObject, drag.pointerPress);
        Assert.Same(s.slider.gameObject, drag.pointerEnter);
        Assert.Same(s.slider.gameObject, drag.pointerPressRaycast.gameObject);
        // The hovered list starts with the innermost object and goes up to its parents.
        Assert.Equal(new[] { s.slider.gameObject, s.panel.gameObject }, drag.hovered.Take(2));
        // Screen-space canvases have no camera.
        Assert.Null(drag.pressEventCamera);
        // The checks above must come before this release, because drag is the live object: the
        // release clears its press and drag targets and keeps the slider only as lastPress.
        s.input.MouseUp();
        s.host.Step();
        Assert.Null(drag.pointerPress);
        Assert.Null(drag.pointerDrag);
        Assert.Same(s.slider.gameObject, drag.lastPress);
    }

    [Fact]
    public void PointerOverUiAnswersForTheMouseAndEachFingerInTheSameFrame()
    {
        using var s = new PointerScene();
        var probe = new SceneObject("probe").AddComponent<OverProbe>();
        s.host.Step();
        // Entries up to this frame come from the setup step and are filtered out below.
        var start = Time.frameCount;
        s.Run("move 40,40 | move 300,280 | f1 down 40,40 | f1 move 300,280 | f1 up");
        // The mouse is finger 0 while no real finger 0 is down; a lifted finger still answers in its last frame.
        Assert.Equal(new[] { "True/True/False", "False/False/False", "False/False/True", "False/False/False", "False/False/False" },
            probe.seen.Where(x => int.Parse(x.Split(':')[0]) > start).Select(x => x.Split(':')[1]));
        // Here the finger lifts while still over the button, so it answers true in the frame of
        // the lift and false in the next one. In the script above it had already moved off.
        s.Run("f1 down 40,40 | f1 up | none");
        Assert.Equal(new[] { "False/False/True", "False/False/True", "False/False/False" }, probe.seen.TakeLast(3).Select(x => x.Split(':')[1]));
    }

    /// <summary>
    /// Selects its own object when pressed. The test gives both instances the same list, so the log
    /// shows the order of events across objects.
    /// </summary>
    sealed class Selectable : Behaviour, IPointerDownHandler, ISelectHandler, IDeselectHandler
    {
        public List<string> log = new();

        public void OnPointerDown(PointerEventData e) => EventSystem.current!.SetSelectedGameObject(gameObject, e);
        public void OnSelect(BaseEventData e) => log.Add($"{name}:select");
        public void OnDeselect(BaseEventData e) => log.Add($"{name}:deselect");
    }

    [Fact]
    public void PressingSelectsThePressedSelectableAndPressingElsewhereDeselects()
    {
        using var s = new PointerScene();
        var log = new List<string>();
        s.button.gameObject.AddComponent<Selectable>().log = log;
        s.slider.gameObject.AddComponent<Selectable>().log = log;
        // The old object hears its deselect before the new one hears its select. The last click
        // lands on the panel, which leaves nothing selected.
        s.Run("click 40,40 | click 130,40 | click 100,100");
        Assert.Equal(new[] { "button:select", "button:deselect", "slider:select", "slider:deselect" }, log);
        Assert.Null(s.eventSystem.currentSelectedGameObject);
        // Selecting by code, without any pointer event, must notify the object as well.
        s.eventSystem.SetSelectedGameObject(s.slider.gameObject);
        Assert.Same(s.slider.gameObject, s.eventSystem.currentSelectedGameObject);
        Assert.Equal("slider:select", log[^1]);
    }

    [Fact]
    public void WithoutAnEventSystemNothingIsRoutedAndANewOneWorksAtOnce()
    {
        using var s = new PointerScene();
        s.eventSystem.gameObject.SetActive(false);
        Assert.Null(EventSystem.current);
        Assert.Equal("-", s.Run("click 40,40"));
        // Becomes current as soon as it is added, with no step in between, and gets a
        // StandaloneInputModule although the test adds none.
        var second = new SceneObject("second").AddComponent<EventSystem>();
        Assert.Same(second, EventSystem.current);
        Assert.Equal("button:down panel:potential button:up button:click", s.Run("click 40,40", e => !e.EndsWith("enter") && !e.EndsWith("exit")));
        Assert.IsType<StandaloneInputModule>(second.currentInputModule);
        // A negative threshold is refused; 0 is allowed and lets a drag begin with the first
        // pixel.
        Assert.Throws<ArgumentOutOfRangeException>(() => second.pixelDragThreshold = -1);
    }

    /// <summary>Stands in for the 3D raycaster of colliders: one object at a fixed distance wherever the pointer is.</summary>
    sealed class FakeWorldRaycaster : BaseRaycaster
    {
        public SceneObject? target;
        public float distance = 5;

        /// <summary>
        /// Returns itself as the camera, so the test can recognise which raycaster a press came
        /// from.
        /// </summary>
        public override Behaviour? eventCamera => this;

        public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
        {
            if (target is null) return;
            // The hit competes with overlay graphics at the same point and has to lose to them, as
            // the click at 40,40 shows.
            resultAppendList.Add(new RaycastResult { gameObject = target, module = this, distance = distance, depth = -1, renderOrder = -1 });
        }
    }

    [Fact]
    public void AWorldRaycasterTakesWhatNoOverlayGraphicCoversAndReportsItsCamera()
    {
        using var s = new PointerScene();
        var cube = new SceneObject("cube");
        cube.AddComponent<Recorder>().log = s.log;
        var raycaster = new SceneObject("camera").AddComponent<FakeWorldRaycaster>();
        // The cube is hit at both click points: at 40,40 the button covers it, and at 300,280 no
        // graphic does.
        raycaster.target = cube;
        Assert.Equal("button:down panel:potential button:up button:click | cube:down cube:potential cube:up cube:click",
            s.Run("click 40,40 | click 300,280", e => !e.EndsWith("enter") && !e.EndsWith("exit")));
        var press = cube.GetComponent<Recorder>()!.seen.Last().data;
        Assert.Same(raycaster, press.pressEventCamera);

        var results = new List<RaycastResult>();
        var near = new SceneObject("near");
        var second = new SceneObject("camera2").AddComponent<FakeWorldRaycaster>();
        second.target = near;
        // Nearer than the first raycaster's 5, so this target must come first although its
        // raycaster was added later.
        second.distance = 2;
        s.eventSystem.RaycastAll(new PointerEventData(s.eventSystem) { position = new Vector2(300, 280) }, results);
        Assert.Equal(new[] { "near", "cube" }, results.Select(r => r.gameObject!.name));
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        using var s = new PointerScene();
        s.button.gameObject.AddComponent<Thrower>();
        // Opened before the click, so that it catches the exception, which is logged and does not
        // come out of Run.
        using var log = new LogCapture();
        Assert.Contains("button:click", s.Run("click 40,40"));
        Assert.Contains(log.Of(LogType.Exception), e => e.Contains("click failed"));
    }

    sealed class Thrower : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("click failed");
    }

    sealed class DestroyOnDown : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => SceneObject.Destroy(gameObject);
    }

    /// <summary>
    /// In the first frame the panel gets no potential drag, as it would from a normal press on the
    /// button. The lone release then delivers nothing, and the last click goes to the panel,
    /// because the button no longer covers that point.
    /// </summary>
    [Fact]
    public void AnObjectDestroyedByItsOwnPressGetsNothingMoreAndTheRestStillRoutes()
    {
        using var s = new PointerScene();
        s.button.gameObject.AddComponent<DestroyOnDown>();
        // A press that destroyed what it landed on drags nothing; the panel stays entered throughout.
        Assert.Equal("panel:enter button:enter button:down | - | panel:down panel:potential panel:up panel:click",
            s.Run("down 40,40 | up 40,40 | click 40,40"));
    }
}

/// <summary>
/// Checks the text that the event system's ToString gives while a button is held down.
/// </summary>
public class EventSystemDumpTests
{
    [Fact]
    public void TheDumpNamesTheSelectionAndEachPointersObjects()
    {
        using var s = new PointerScene();
        // The press is left without a release, since a release would clear the pressed object that
        // the dump has to name.
        s.Run("down 50,50");
        var dump = s.eventSystem.ToString();
        Assert.StartsWith("<b>Selected:</b>", dump);
        // The line break right after the name makes sure the line ends there.
        Assert.Contains("<b>pointerEnter</b>: button\n", dump);
        Assert.Contains("<b>pointerPress</b>: button\n", dump);
        Assert.Contains("<b>pointerDrag</b>: ", dump);
    }
}
