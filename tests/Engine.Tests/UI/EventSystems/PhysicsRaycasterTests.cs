/*
 * Checks that a PhysicsRaycaster on a camera turns presses on 3D colliders into the same pointer
 * events that UI graphics get. Box sets up the camera, the collider and a recorder that writes to
 * the scene's log; the tests then play pointer scripts and filter the log down to the entries they
 * need.
 */
using System.Numerics;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI.EventSystems;

public class PhysicsRaycasterTests
{
    /// <summary>
    /// Adds up the horizontal deltas, so a lost or doubled move shows in the sum: 40 + 20 = 60 for
    /// the path 300, 340, 360.
    /// </summary>
    sealed class DragSum : Behaviour, IDragHandler
    {
        public float x;

        public void OnDrag(PointerEventData e) => x += e.delta.X;
    }

    /// <summary>A camera at (0, 0, -10) looking along +z with a 3D raycaster, and a box holder with its recorder.</summary>
    static (Recorder holder, Camera camera) Box(PointerScene s, Vector3 at, float size, string name = "holder")
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<PhysicsRaycaster>();
        var holder = new SceneObject(name);
        holder.transform.position = at;
        // The collider sits on a child while the recorder is on the holder, so an event arrives
        // only if it climbs from the hit object to its parent.
        var body = new SceneObject("body");
        body.transform.SetParent(holder.transform, false);
        body.AddComponent<BoxCollider>().size = new Vector3(size);
        var recorder = holder.AddComponent<Recorder>();
        recorder.log = s.log;
        s.host.Step();
        return (recorder, camera);
    }

    [Fact]
    public void ADragOnAColliderReachesTheHandlerAboveItWithItsDelta()
    {
        using var s = new PointerScene();
        // (3.85, -1.92) shows at about (300, 100), clear of both canvases
        var (holder, _) = Box(s, new Vector3(3.85f, -1.92f, 0), 1);
        var sum = holder.gameObject.AddComponent<DragSum>();
        var log = s.Run("down 300,100 | move 340,100 | move 360,100 | up 360,100", l => l.StartsWith("holder") && !l.EndsWith("enter") && !l.EndsWith("exit") && !l.EndsWith("potential"));
        Assert.Equal("holder:down | holder:begin holder:drag | holder:drag | holder:up holder:end", log);
        Assert.Equal(60, sum.x);
    }

    [Fact]
    public void OverlayGraphicsStayAboveTheSceneAndAScreenOffTheCameraHitsNothing()
    {
        using var s = new PointerScene();
        var (_, camera) = Box(s, Vector3.Zero, 8);
        Assert.Equal("popup:down", s.Run("down 200,200", l => l.EndsWith(":down")));
        // The first frame only releases the press on the popup; the second holds the new press,
        // hence index 1.
        Assert.Equal("holder:down", s.Run("up 200,200 | down 300,40", l => l.EndsWith(":down")).Split(" | ")[1]);
        s.Run("up 300,40");
        // The camera now draws into a texture, so the press that hit the box a moment ago must
        // find nothing.
        camera.targetTexture = new RenderTexture(64, 64);
        Assert.Equal("-", s.Run("down 300,40", l => l.EndsWith(":down")));
    }
}
