/*
 * Steps a headless world and checks which trigger messages and controller hits reach the scripts,
 * and where a CharacterController comes to rest. Recorder components write their messages to one
 * static log, which the constructor empties before each test. Enter and exit lines begin with the
 * frame number; Events removes it for tests in which only the order matters. Controller hits are
 * logged without a number.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class TriggerAndControllerTests : IDisposable
{
    /// <summary>
    /// Static because the Recorder components, which the engine calls, have no reference to the
    /// test instance.
    /// </summary>
    static readonly List<string> log = new();
    readonly HeadlessHost host = new(1f / 50f);

    public TriggerAndControllerTests() => log.Clear();

    public void Dispose() => host.Dispose();

    sealed class Recorder : Behaviour
    {
        void OnTriggerEnter(Collider other) => log.Add($"{Time.frameCount} {name} enter {other.name}");
        void OnTriggerExit(Collider other) => log.Add($"{Time.frameCount} {name} exit {other.name}");
        void OnControllerColliderHit(ControllerColliderHit hit) => log.Add($"{name} hit {hit.collider.name}");
    }

    static SceneObject Area(Vector3 at, float size = 2)
    {
        var o = new SceneObject("area");
        o.transform.position = at;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(size);
        o.AddComponent<Recorder>();
        return o;
    }

    static SceneObject Wall(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>
    /// Both objects carry a Recorder, so one contact gives two lines, the area's first. The two
    /// kinds expect the same log: a collider moved by its transform enters and leaves with or
    /// without a Rigidbody.
    /// </summary>
    [Theory]
    [InlineData("rigid body")]
    [InlineData("plain collider")]
    public void BodyMovedByTransformWritesEntersAndLeavesOnce(string kind)
    {
        Area(Vector3.Zero);
        var mover = new SceneObject("player") { tag = "MainPlayer" };
        mover.AddComponent<SphereCollider>().radius = 0.25f;
        if (kind == "rigid body") mover.AddComponent<Rigidbody>();
        mover.AddComponent<Recorder>();
        mover.transform.position = new Vector3(-3, 0, 0);
        for (var frame = 0; frame < 12; frame++)
        {
            host.Step();
            mover.transform.position += new Vector3(0.5f, 0, 0);
        }
        // Written at the end of frame 4 to x = -1 (reaching x = -1.25 touches), found by the fixed step of frame 5;
        // past x = 1.25 at the end of frame 9 (x = 1.5), reported in frame 10.
        Assert.Equal(["5 area enter player", "5 player enter area", "10 area exit player", "10 player exit area"], log);
    }

    /// <summary>
    /// The ground's top at y = -0.5 reaches into the area, which begins at y = -1, yet two
    /// colliders without a body that stay still report nothing. The crate never moves into the area
    /// either, but its Rigidbody is enough for one enter, not repeated over five frames. The crate
    /// has no Recorder, so only the area's line appears.
    /// </summary>
    [Fact]
    public void StillOverlappingStaticCollidersReportNothingButABodyStandingInsideDoes()
    {
        Area(Vector3.Zero);
        Wall("ground", new Vector3(0, -1, 0), new Vector3(10, 1, 10)).AddComponent<Recorder>();
        host.RunFrames(5);
        Assert.Empty(log);
        var body = Wall("crate", new Vector3(0.5f, 0, 0), new Vector3(0.5f));
        body.AddComponent<Rigidbody>();
        host.RunFrames(5);
        Assert.Equal(["area enter crate"], Events());
    }

    /// <summary>
    /// Forty moves of 0.3 would reach x = 12, but the wall's face is at 7.5 and the controller's
    /// radius is 0.5, so it stops at 7. The steady push of -0.1 holds it on the ground, which
    /// yields Below together with Sides at the wall.
    /// </summary>
    [Fact]
    public void ControllerWalksThroughTriggerAndStopsAtWall()
    {
        Area(new Vector3(3, 1, 0));
        Wall("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Wall("wall", new Vector3(8, 1, 0), new Vector3(1, 4, 10));
        var player = new SceneObject("player");
        player.transform.position = new Vector3(0, 1, 0);
        var cc = player.AddComponent<CharacterController>();
        player.AddComponent<Recorder>();
        var flags = new List<CollisionFlags>();
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            flags.Add(cc.Move(new Vector3(0.3f, -0.1f, 0)));
        }
        var x = player.transform.position.X;
        Assert.InRange(x, 7.5f - 0.5f - 0.01f, 7.5f - 0.5f + 0.01f);
        Assert.InRange(player.transform.position.Y, 0.99f, 1.01f);
        Assert.True(cc.isGrounded);
        Assert.Contains(CollisionFlags.Sides | CollisionFlags.Below, flags);
        // The hits are filtered out because they are mixed in with the trigger lines whose order
        // is checked.
        var triggers = Events().Where(l => l.Contains("enter") || l.Contains("exit"));
        Assert.Equal(["area enter player", "player enter area", "area exit player", "player exit area"], triggers);
        Assert.Contains("player hit wall", log);
        Assert.Contains("player hit ground", log);
    }

    /// <summary>
    /// The wall takes only the x part of each move: x stops at 1, while z still gains the full 20 *
    /// 0.3 = 6.
    /// </summary>
    [Fact]
    public void ControllerSlidesAlongAWallItMeetsAtAnAngle()
    {
        Wall("wall", new Vector3(2, 0, 0), new Vector3(1, 4, 40));
        var player = new SceneObject("player");
        var cc = player.AddComponent<CharacterController>();
        for (var i = 0; i < 20; i++) cc.Move(new Vector3(0.3f, 0, 0.3f));
        Near(1.5f - 0.5f, player.transform.position.X);
        Near(6f, player.transform.position.Z);
        Assert.Equal(CollisionFlags.Sides, cc.collisionFlags);
    }

    [Fact]
    public void ControllerFlagsCeilingOpenAirAndIgnoredLayers()
    {
        PhysicsQueryTests.NameLayers();
        var player = new SceneObject("player");
        var cc = player.AddComponent<CharacterController>();
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0, 0.2f, 0)));
        Wall("ceiling", new Vector3(0, 2, 0), new Vector3(4, 1, 4));
        // The ceiling's underside is at y = 1.5 and the controller's top is 1 above its centre, so
        // a rise of 1 from y = 0.2 ends at 0.5.
        Assert.Equal(CollisionFlags.Above, cc.Move(new Vector3(0, 1, 0)));
        Near(0.5f, player.transform.position.Y);
        var ghost = Wall("ghost", new Vector3(2, 0, 0), new Vector3(1, 4, 4));
        ghost.layer = LayerMask.NameToLayer("Area");
        Engine.Physics.IgnoreLayerCollision(0, ghost.layer);
        cc.Move(new Vector3(3, 0, 0));
        // Had the ghost blocked the move, x would have stopped near 1; the wide tolerance only
        // needs to tell the two outcomes apart.
        Near(3.2f, player.transform.position.X, 0.35f);
        cc.enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(5, 0, 0)));
    }

    [Fact]
    public void IgnoredLayersAndTurnedOffControllersMakeNoTriggerContacts()
    {
        PhysicsQueryTests.NameLayers();
        var area = Area(Vector3.Zero);
        area.layer = LayerMask.NameToLayer("Area");
        var player = new SceneObject("player");
        var cc = player.AddComponent<CharacterController>();
        Engine.Physics.IgnoreLayerCollision(0, area.layer);
        host.RunFrames(3);
        Assert.Empty(log);
        // The layer pair is allowed again before the second check, so the silence there can come
        // only from detectCollisions.
        Engine.Physics.IgnoreLayerCollision(0, area.layer, false);
        cc.detectCollisions = false;
        host.RunFrames(3);
        Assert.Empty(log);
        cc.detectCollisions = true;
        host.Step();
        Assert.Equal(["area enter player"], Events());
    }

    [Fact]
    public void LeavingByDisablingOrDestroyingTellsTheOtherSide()
    {
        Area(Vector3.Zero);
        var a = new SceneObject("a");
        var sa = a.AddComponent<SphereCollider>();
        a.AddComponent<Rigidbody>();
        a.AddComponent<Recorder>();
        var b = new SceneObject("b");
        b.AddComponent<SphereCollider>();
        b.AddComponent<Rigidbody>();
        host.Step();
        // Three lines: the area and a report each other, and the area reports b, which has no
        // Recorder. a and b overlap as well, but neither is a trigger.
        Assert.Equal(3, log.Count);
        log.Clear();
        sa.enabled = false;
        SceneObject.Destroy(b);
        // The second step would reveal an exit that is sent twice.
        host.Step();
        host.Step();
        Assert.Equal(["area exit a", "a exit area", "area exit b"], Events());
    }

    /// <summary>The log without frame numbers.</summary>
    static IEnumerable<string> Events() => log.Select(l => char.IsDigit(l[0]) ? l[(l.IndexOf(' ') + 1)..] : l);

    static void Near(float expected, float actual, float tolerance = 0.02f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}
