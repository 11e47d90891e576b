/*
 * Measures host frames in which figures move without pause, in one of two scenes chosen by Kind.
 * Each widget is paired with an agent: the agent orders a move, the widget carries it out as
 * frames run, and its OnMoveEnd callback makes the agent order the next one. The load therefore
 * stays steady however long the run lasts. Frame moves the shared target and steps the host; only
 * the homing scene reads that target.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Engine;

namespace Benchmarks.Table;

/// <summary>
/// Frames of moving figures: 200 move widgets walking on character controllers over 1,000 ground colliders, and
/// 200 homing bullets retargeted every frame at a target that moves every frame.
/// </summary>
[MemoryDiagnoser]
public class MoveWidgetBenchmarks
{
    const int Figures = 200, Colliders = 1000;

    HeadlessHost host = null!;
    readonly Target target = new();

    [Params("walk", "homing")]
    public string Kind { get; set; } = "walk";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var random = new System.Random(7);
        if (Kind == "walk")
        {
            for (var i = 0; i < Colliders; i++)
            {
                var o = new SceneObject("ground" + i) { layer = LayerTable.Ground & 31 };
                // Forms a grid of 40 by 25 boxes, 5 apart and 5 wide, so they meet without gaps: i
                // = 41 lies at x -95, z -55. The centre at -0.1 with a height of 0.2 puts the top
                // surface at 0.
                o.transform.position = new Vector3(i % 40 * 5 - 100, -0.1f, i / 40 * 5 - 60);
                o.AddComponent<BoxCollider>().size = new Vector3(5, 0.2f, 5);
            }
            for (var i = 0; i < Figures; i++)
            {
                var o = new SceneObject("figure" + i);
                // Start points and later destinations stay within 80 of the centre in x and 50 in
                // z, inside the ground grid, so walkers are not sent over its edge.
                o.transform.position = new Vector3(random.NextSingle() * 160 - 80, 0.05f, random.NextSingle() * 100 - 50);
                o.AddComponent<CharacterController>().center = new Vector3(0, 1, 0);
                var w = o.AddComponent<MoveWidget>();
                var walker = new Walker(o, w, random);
                // The agent is set before the first move, because the chain of moves depends on
                // the widget reporting the end to it.
                w.SetAgent(walker);
                walker.Next();
            }
        }
        else
        {
            for (var i = 0; i < Figures; i++)
            {
                var o = new SceneObject("bullet" + i);
                o.transform.position = new Vector3(random.NextSingle() * 100, 0, random.NextSingle() * 100);
                var w = o.AddComponent<BulletMoveWidget>();
                var shooter = new Shooter(w, target);
                w.SetAgent(shooter);
                shooter.Fire();
            }
        }
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        // The target swings between x 30 and 70 at z 50, so it stays at least 58 units from the
        // origin where each shot starts.
        target.TargetPosition = new Vector3(50 + MathF.Sin(Time.frameCount * 0.1f) * 20, 0, 50);
        host.Step();
        return Time.frameCount;
    }

    sealed class Target : IMoveTarget
    {
        public Vector3 TargetPosition { get; set; } = new(50, 0, 50);
        public float HitHeight => 1;
        public float HitRadius => 0.5f;
    }

    /// <summary>Walks to random points, a new one whenever the last is reached.</summary>
    sealed class Walker(SceneObject body, MoveWidget widget, System.Random random) : IMoveAgent
    {
        public SceneObject AgentBody => body;
        public Vector3 AgentPosition => body.transform.position;
        public void SetAgentPosition(Vector3 position) => body.transform.position = position;
        /// <summary>
        /// The random source is shared by the walkers, so the order in which they arrive decides
        /// which destination each one draws.
        /// </summary>
        public void Next() => widget.MoveTo(new Vector3(random.NextSingle() * 160 - 80, 0, random.NextSingle() * 100 - 50), 3, true, true);
        public void OnMoveStart() { }
        public void OnJumpStart() { }
        public void OnJumpEnd() { }
        public void OnStop() { }
        /// <summary>
        /// Orders a new walk whether or not the point was reached, so a blocked figure does not
        /// drop out of the load.
        /// </summary>
        public void OnMoveEnd(bool arrived) => Next();
        public void OnMoved() { }
    }

    /// <summary>Fires again whenever the flight ends.</summary>
    sealed class Shooter(BulletMoveWidget widget, Target target) : IMoveAgent
    {
        public SceneObject AgentBody => widget.gameObject;
        public Vector3 AgentPosition => widget.transform.position;
        public void SetAgentPosition(Vector3 position) => widget.transform.position = position;
        /// <summary>
        /// Puts the bullet back at the origin first, so that a flight that ended at the target does
        /// not start its next one there.
        /// </summary>
        public void Fire()
        {
            widget.transform.position = new Vector3(0, 0, 0);
            widget.MoveTo(target, 1, true);
        }
        public void OnMoveStart() { }
        public void OnJumpStart() { }
        public void OnJumpEnd() { }
        public void OnStop() { }
        public void OnMoveEnd(bool arrived) => Fire();
        public void OnMoved() { }
    }
}
