using System.Collections;

namespace Engine.Tests.Scenes;

/// <summary>
/// Seeded runs of frames in which behaviours add, enable, disable, deactivate and destroy one another (and start
/// routines and invokes) from inside Update and LateUpdate. Each pass must call, exactly once and in the order they
/// became live, the behaviours that were live and started when it began and are still live and not destroyed when
/// their turn comes; no callback reaches a behaviour after its OnDestroy, and a routine never runs on after its
/// behaviour was destroyed or its object deactivated.
/// </summary>
public class FramePassModelTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        current = null;
    }

    // The run the probes report to; the tests of this assembly run one at a time.
    static Run? current;

    sealed class Probe : Behaviour
    {
        Run Run => current!;
        public int Seq = -1;
        public bool Awoken, Live, Started, Destroyed, Gone;
        public int Starts;
        // Set when its object was deactivated or it was destroyed: its routines must never step again.
        public bool RoutinesEnded;

        protected override void Awake() => Run.Guard(() =>
        {
            Run.Check(this, "Awake");
            Awoken = true;
        });

        protected override void OnEnable() => Run.Guard(() =>
        {
            Run.Check(this, "OnEnable");
            Assert.False(Live);
            Live = true;
            Seq = Run.NextSeq++;
        });

        protected override void Start() => Run.Guard(() =>
        {
            Run.Check(this, "Start");
            Assert.True(Live);
            Assert.Equal(0, Starts++);
            Started = true;
        });

        protected override void Update() => Run.Guard(() => Run.Pass(this, "Update"));

        protected override void LateUpdate() => Run.Guard(() => Run.Pass(this, "LateUpdate"));

        protected override void OnDisable() => Run.Guard(() =>
        {
            Run.Check(this, "OnDisable");
            Assert.True(Live);
            Live = false;
        });

        protected override void OnDestroy() => Run.Guard(() =>
        {
            Run.Check(this, "OnDestroy");
            Assert.True(Destroyed);
            Gone = true;
        });

        public IEnumerator Ticks()
        {
            while (true)
            {
                Run.Guard(() =>
                {
                    Assert.False(RoutinesEnded, $"{name}: a routine ran after its behaviour was destroyed or deactivated");
                    Run.RoutineSteps++;
                });
                yield return null;
            }
        }

        public void Ping() => Run.Guard(() =>
        {
            Assert.False(Destroyed, $"{name}: an invoke reached a destroyed behaviour");
            Run.Pings++;
        });
    }

    sealed class Run(System.Random rng)
    {
        public readonly List<Probe> Probes = new();
        public readonly List<SceneObject> Objects = new();
        public int NextSeq, RoutineSteps, Pings;
        public Exception? Failure;

        /// <summary>The engine catches what a callback throws; the first failure is kept for the test.</summary>
        public void Guard(Action check)
        {
            try
            {
                check();
            }
            catch (Exception e)
            {
                Failure ??= e;
            }
        }
        List<Probe> expected = new();
        int next;
        string? pass;

        public void Check(Probe p, string call) => Assert.False(p.Gone, $"{p.name}.{call} after OnDestroy");

        /// <summary>The pass's own order: those live and started now, in the order they became live.</summary>
        public void BeginPass(string name)
        {
            pass = name;
            expected = Probes.Where(p => p.Live && p.Started && !p.Destroyed).OrderBy(p => p.Seq).ToList();
            next = 0;
            seqAtPass.Clear();
            foreach (var p in expected) seqAtPass[p] = p.Seq;
        }

        public void EndPass()
        {
            // Whatever is left was still owed its call unless it left meanwhile.
            while (next < expected.Count && !StillDue(expected[next])) next++;
            if (next < expected.Count) Assert.Fail($"{pass}: {expected[next].name} was not called");
            pass = null;
        }

        readonly Dictionary<Probe, int> seqAtPass = new();

        bool StillDue(Probe p) => p.Live && !p.Destroyed && p.Seq == seqAtPass.GetValueOrDefault(p, p.Seq);

        public void Pass(Probe p, string call)
        {
            Check(p, call);
            Assert.Equal(pass, call);
            Assert.False(p.Destroyed, $"{p.name}.{call} after Destroy");
            Assert.True(p.Live && p.Started, $"{p.name}.{call} while not live or not started");
            while (next < expected.Count && expected[next] != p)
            {
                Assert.False(StillDue(expected[next]), $"{call}: {p.name} ran before {expected[next].name}, which was due");
                next++;
            }
            Assert.True(next < expected.Count, $"{call}: {p.name} ran out of turn or twice");
            next++;
            if (rng.Next(3) == 0) Act();
        }

        Probe? AnyProbe()
        {
            var alive = Probes.Where(p => !p.Destroyed).ToList();
            return alive.Count == 0 ? null : alive[rng.Next(alive.Count)];
        }

        public SceneObject NewObject()
        {
            var parent = Objects.Where(o => o.IsAlive()).ToList();
            var o = new SceneObject("o" + Objects.Count);
            if (parent.Count > 0 && rng.Next(3) == 0) o.transform.SetParent(parent[rng.Next(parent.Count)].transform, false);
            Objects.Add(o);
            return o;
        }

        public void AddProbe(SceneObject o) => Probes.Add(o.AddComponent<Probe>());

        /// <summary>One random change to the world, as a behaviour's Update might make it.</summary>
        public void Act()
        {
            var p = AnyProbe();
            switch (p is null ? 0 : rng.Next(12))
            {
                case 0:
                    AddProbe(rng.Next(2) == 0 || p is null ? NewObject() : p.gameObject);
                    break;
                case 1 or 2:
                    p!.enabled = !p.enabled;
                    break;
                case 3:
                {
                    var o = rng.Next(2) == 0 || p!.transform.parent is null ? p!.gameObject : p.transform.parent.gameObject;
                    var off = o.activeSelf;
                    o.SetActive(!off);
                    if (off) EndRoutinesUnder(o);
                    break;
                }
                case 4:
                    MarkDestroyed(p!);
                    SceneObject.Destroy(p);
                    break;
                case 5:
                    foreach (var x in Under(p!.gameObject)) MarkDestroyed(x);
                    SceneObject.Destroy(p.gameObject);
                    break;
                case 6:
                    MarkDestroyed(p!);
                    SceneObject.DestroyImmediate(p);
                    break;
                case 7:
                    foreach (var x in Under(p!.gameObject)) MarkDestroyed(x);
                    SceneObject.DestroyImmediate(p.gameObject);
                    break;
                case 8:
                    if (p!.gameObject.activeInHierarchy && !p.RoutinesEnded) p.StartRoutine(p.Ticks());
                    break;
                case 9:
                    p!.StopAllRoutines();
                    p.RoutinesEnded = true;
                    break;
                case 10:
                    p!.Invoke(nameof(Probe.Ping), 0);
                    Assert.True(p.IsInvoking(nameof(Probe.Ping)));
                    break;
                default:
                    p!.CancelInvoke();
                    Assert.False(p.IsInvoking(nameof(Probe.Ping)));
                    break;
            }
        }

        IEnumerable<Probe> Under(SceneObject o) => Probes.Where(x => !x.Destroyed && x.transform.IsChildOf(o.transform));

        void EndRoutinesUnder(SceneObject o)
        {
            foreach (var x in Under(o)) x.RoutinesEnded = true;
        }

        static void MarkDestroyed(Probe p)
        {
            p.Destroyed = true;
            p.RoutinesEnded = true;
        }

        /// <summary>What the model says is live, against what the engine says.</summary>
        public void CheckLive()
        {
            foreach (var p in Probes.Where(p => !p.Gone))
            {
                Assert.Equal(p.Live, p.isActiveAndEnabled);
                if (!p.Destroyed) Assert.Equal(p.enabled && p.gameObject.activeInHierarchy, p.Live);
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void PassesCallTheLiveBehavioursOnceInOrderThroughChangesMadeDuringThem(int seed)
    {
        var rng = new System.Random(seed);
        var run = current = new Run(rng);
        for (var i = 0; i < 30; i++) run.AddProbe(run.NewObject());
        var world = host.World;
        // The passes' bounds, seen from the hooks the world raises around them.
        world.BeforeUpdate += () => run.Guard(() => run.BeginPass("Update"));
        world.Updated += () => run.Guard(() =>
        {
            run.EndPass();
            run.BeginPass("LateUpdate");
        });
        world.BeforeRender += () => run.Guard(run.EndPass);
        for (var frame = 0; frame < 300; frame++)
        {
            for (var k = rng.Next(3); k > 0; k--) run.Act();
            run.CheckLive();
            host.Step();
            if (run.Failure is { } f) throw new Xunit.Sdk.XunitException($"seed {seed}, frame {frame}: {f.Message}");
            run.CheckLive();
            foreach (var p in run.Probes.Where(p => p.Destroyed)) Assert.True(p.Gone || !p.Awoken, $"{p.name} missed OnDestroy");
        }
        Assert.True(run.RoutineSteps > 0);
        Assert.True(run.Pings > 0);
    }
}
