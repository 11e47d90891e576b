/*
 * Checks single pools: the order in which they hand out objects, what they reset on the way out
 * and back, how long they live and how they are cleared. Most tests build a pool with Make on a
 * template object, then call Spawn and Recycle on it directly without registering it with the
 * manager. The plain ResPool shows the shared behaviour, and the model, UI, effect and atlas pools
 * show what each kind adds.
 */
using System.Numerics;
using Engine;
using VUDizori;

namespace Client.Tests.Resources.Pools;

public class ResPoolTests
{
    /// <summary>
    /// Creates the manager first, since the pool's root needs a parent. The kind is passed
    /// separately and is not derived from T, so a caller has to choose the two to match.
    /// </summary>
    static T Make<T>(SceneObject main, ResKind kind, int initCount = 0, ReleaseMode mode = ReleaseMode.UseTime, int minutes = 1, string name = "model/card")
        where T : ResPool, new()
    {
        var pool = new T();
        Assert.True(pool.Init(new ResContent(name, main), PoolMgr.Create().RootTransform(), mode, kind, minutes, initCount));
        return pool;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void PrewarmedInstancesComeOutInCreationOrderThenCopies(int initCount, int made)
    {
        using var f = new PoolFixture();
        var pool = Make<ResPool>(PoolFixture.Card(), ResKind.None, initCount);
        Assert.Equal(made, pool.IdleCount);
        var idle = PoolMgrTestExtensions.Idle(pool).ToList();
        // One more than was prewarmed is spawned: with initCount 3 the first three are the idle
        // ones in order and the fourth is a new copy; with 0 the only spawn is a new copy.
        var spawned = Enumerable.Range(0, made + 1).Select(_ => pool.Spawn()!).ToList();
        Assert.Equal(idle, spawned.Take(made));
        Assert.DoesNotContain(spawned[made], idle);
        // Pooled objects keep the template's own name, without the (Clone) suffix that a plain
        // copy gets.
        Assert.All(spawned, s => Assert.Equal("card", s.name));
        Assert.Equal("card", pool.Template!.name);
        Assert.Equal("[UseTime][None]model/card", pool.Root!.name);
    }

    /// <summary>
    /// Idle objects are served first in, first out: b, c and a go back in that order and come out
    /// the same way.
    /// </summary>
    [Fact]
    public void GivenBackInstancesComeOutInTheOrderTheyCameBack()
    {
        using var f = new PoolFixture();
        var pool = Make<ResPool>(PoolFixture.Card(), ResKind.None);
        var a = pool.Spawn()!;
        var b = pool.Spawn()!;
        var c = pool.Spawn()!;
        pool.Recycle(b);
        pool.Recycle(c);
        pool.Recycle(a);
        Assert.Equal([b, c, a], [pool.Spawn()!, pool.Spawn()!, pool.Spawn()!]);
    }

    /// <summary>
    /// For a model the interval counts: 5 × 60 × 1000 = 300000 ms. UI pools ignore it, as 5 and 0
    /// minutes both give 1200000 ms (20 minutes), and on IPhonePlayer they live for only 10000 ms.
    /// </summary>
    [Theory]
    [InlineData(ResKind.Model, RuntimePlatform.LinuxPlayer, 5, 300000)]
    [InlineData(ResKind.UI, RuntimePlatform.Android, 5, 1200000)]
    [InlineData(ResKind.UI, RuntimePlatform.IPhonePlayer, 5, 10000)]
    [InlineData(ResKind.UI, RuntimePlatform.LinuxPlayer, 0, 1200000)]
    public void LiveTimeIsTheIntervalInMinutesExceptForUI(ResKind kind, RuntimePlatform platform, int minutes, int expected)
    {
        using var f = new PoolFixture();
        Application.platform = platform;
        ResPool pool = kind == ResKind.UI ? Make<UIPool>(PoolFixture.Card(), kind, minutes: minutes) : Make<ModelPool>(PoolFixture.Card(), kind, minutes: minutes);
        Assert.Equal(expected, pool.LiveTime);
        Assert.True(pool.IsAlive());
    }

    [Fact]
    public void HandedOutInstancesLeaveThePoolAtZeroDepth()
    {
        using var f = new PoolFixture();
        var pool = Make<ResPool>(PoolFixture.Card(), ResKind.None, 1);
        var obj = pool.Spawn()!;
        Assert.Null(obj.transform.parent);
        // The template stands at (1, 2, 5); handing out sets z to 0 and leaves x and y alone.
        Assert.Equal(new Vector3(1, 2, 0), obj.transform.position);
        var marker = obj.GetComponent<PoolObj>()!;
        Assert.Equal(("model/card", ReleaseMode.UseTime, ResKind.None), (marker.ResId, marker.PType, marker.PUType));
        Assert.Same(obj.transform, marker.Trans);
    }

    /// <summary>
    /// Gives the object an animator with two float parameters and two looping states. Idle is added
    /// first and so is the state the animator starts in, which the caller expects to find in
    /// marker.firstNameHash and again after the object is given back.
    /// </summary>
    static Animator Figure(SceneObject o)
    {
        var c = new AnimatorController("figure");
        c.AddParameter("speed", AnimatorControllerParameterType.Float);
        c.AddParameter("action", AnimatorControllerParameterType.Float);
        c.AddState("Idle", new AnimationClip("idle") { length = 1, isLooping = true });
        c.AddState("Run", new AnimationClip("run") { length = 1, isLooping = true });
        var a = o.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return a;
    }

    [Fact]
    public void AModelComesBackWithItsHandOutScaleAndItsAnimatorReset()
    {
        using var f = new PoolFixture();
        var card = PoolFixture.Card();
        // The animator has to be on the template before the pool is made, because instances are
        // copied from it.
        Figure(card);
        var pool = Make<ModelPool>(card, ResKind.Model);
        var obj = pool.Spawn()!;
        var animator = obj.GetComponent<Animator>()!;
        var marker = obj.GetComponent<PoolObj>()!;
        Assert.Same(animator, marker.AnimContorl);
        Assert.True(animator.enabled);
        Assert.Equal(Animator.StringToHash("Base Layer.Idle"), marker.firstNameHash);

        // Scale, parameters, state and active flag are all disturbed, so that the checks after
        // Recycle show each of them put back. The animator is left disabled while idle; the spawn
        // above shows that it is enabled in a handed-out object.
        obj.transform.localScale = new Vector3(3, 3, 3);
        animator.SetFloat("speed", 2);
        animator.SetFloat("action", 7);
        animator.Play("Run");
        obj.SetActive(false);
        pool.Recycle(obj);

        Assert.Equal(Vector3.One, obj.transform.localScale);
        Assert.True(obj.activeSelf);
        Assert.False(animator.enabled);
        Assert.Equal((0f, 0f), (animator.GetFloat("speed"), animator.GetFloat("action")));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Same(pool.Root!.transform, obj.transform.parent);
    }

    [Fact]
    public void AUIObjectIsHandedOutWithTheLayoutItWasCopiedWith()
    {
        using var f = new PoolFixture();
        var panel = new SceneObject("panel", typeof(RectTransform));
        var rt = (RectTransform)panel.transform;
        rt.anchorMin = new Vector2(0.2f, 0.3f);
        rt.anchorMax = new Vector2(0.4f, 0.5f);
        rt.sizeDelta = new Vector2(100, 50);
        rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition3D = new Vector3(10, 20, 3);
        // The offsets follow from anchors, size, pivot and position, so comparing them at the end
        // also shows that those values were restored together.
        var offsets = (rt.offsetMin, rt.offsetMax);
        var pool = Make<UIPool>(panel, ResKind.UI);
        var obj = pool.Spawn()!;
        var ort = (RectTransform)obj.transform;
        ort.sizeDelta = new Vector2(7, 7);
        ort.anchoredPosition3D = new Vector3(-50, -50, 9);
        ort.pivot = new Vector2(0.5f, 0.5f);
        obj.transform.localScale = new Vector3(2, 2, 2);
        pool.Recycle(obj);
        // The pool must return the very object that was altered; with a new copy the checks below
        // would say nothing about the reset.
        Assert.Same(obj, pool.Spawn());
        Assert.Equal((new Vector2(0.2f, 0.3f), new Vector2(0.4f, 0.5f)), (ort.anchorMin, ort.anchorMax));
        Assert.Equal((new Vector2(100, 50), new Vector2(0, 1)), (ort.sizeDelta, ort.pivot));
        Assert.Equal(new Vector3(10, 20, 3), ort.anchoredPosition3D);
        Assert.Equal(offsets, (ort.offsetMin, ort.offsetMax));
        Assert.Equal(Vector3.One, obj.transform.localScale);
    }

    /// <summary>
    /// Idle effects are inactive, a spawned one is active with its z moved from 5 to 0, and giving
    /// it back turns it off again.
    /// </summary>
    [Fact]
    public void EffectsWaitInactiveAndPlayWhenHandedOut()
    {
        using var f = new PoolFixture();
        var pool = Make<EffectPool>(PoolFixture.Card("spark"), ResKind.Effect, 2);
        Assert.All(PoolMgrTestExtensions.Idle(pool), o => Assert.False(o.activeSelf));
        var obj = pool.Spawn()!;
        Assert.True(obj.activeInHierarchy);
        Assert.Equal(0, obj.transform.position.Z);
        pool.Recycle(obj);
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void GivingBackTwiceWarnsAndDestroysAndTheNextSpawnStillServes()
    {
        using var f = new PoolFixture();
        var pool = Make<ResPool>(PoolFixture.Card(), ResKind.None);
        var obj = pool.Spawn()!;
        pool.Recycle(obj);
        // The second call finds the object already idle, so it warns and destroys it. The next
        // spawn must then not hand out the dead object, which is why it is checked to be alive and
        // a different one.
        pool.Recycle(obj);
        Assert.Contains("Pool ResId:model/card obj is Recycle Error", f.Warnings);
        Assert.False(obj.IsAlive());
        var next = pool.Spawn()!;
        Assert.True(next.IsAlive());
        Assert.NotSame(obj, next);
    }

    [Fact]
    public void ManyGivenBackInstancesKeepTheirOrderAndOneGivenBackTwiceIsReplacedInItsPlace()
    {
        using var f = new PoolFixture();
        var pool = Make<ResPool>(PoolFixture.Card(), ResKind.None);
        var out1 = Enumerable.Range(0, 200).Select(_ => pool.Spawn()!).ToList();
        // Sorting by this key is a repeatable shuffle by instance id, so the return order is mixed
        // without using random numbers.
        var back = out1.OrderBy(o => (o.GetInstanceID() * 7919) % 211).ToList();
        foreach (var o in back.Take(150)) pool.Recycle(o);
        pool.Recycle(back[40]);
        foreach (var o in back.Skip(150)) pool.Recycle(o);
        // The 150 + 50 returns fill 200 places. Giving back[40] back again destroys that object
        // but keeps its place counted, so spawn 40 yields a new copy while the other 199 come out
        // in the order they were returned.
        Assert.Equal(200, pool.IdleCount);
        var out2 = Enumerable.Range(0, 200).Select(_ => pool.Spawn()!).ToList();
        Assert.Equal(back.Where(o => o != back[40]), out2.Where((_, i) => i != 40));
        Assert.True(out2[40].IsAlive());
        Assert.DoesNotContain(out2[40], out1);
        Assert.Single(f.Warnings, w => w == "Pool ResId:model/card obj is Recycle Error");
    }

    [Fact]
    public void AnIdleInstanceDestroyedFromOutsideIsReplaced()
    {
        using var f = new PoolFixture();
        var pool = Make<ResPool>(PoolFixture.Card(), ResKind.None, 1);
        var idle = PoolMgrTestExtensions.Idle(pool).First(o => o != pool.Template);
        SceneObject.Destroy(idle);
        // Destroy is carried out later in the frame, so a step is needed before the idle object is
        // really gone and Spawn has to replace it.
        f.Host.Step();
        var obj = pool.Spawn()!;
        Assert.True(obj.IsAlive());
        Assert.NotSame(idle, obj);
    }

    /// <summary>
    /// After one step the model pool's root is already gone while the UI pool's root is still
    /// there; the 20 further frames outlast the delay, so both are gone at the end.
    /// </summary>
    [Theory]
    [InlineData(ResKind.UI, true)]
    [InlineData(ResKind.Model, false)]
    public void ClearingAUIPoolDestroysItsObjects03SecondsLater(ResKind kind, bool late)
    {
        using var f = new PoolFixture();
        ResPool pool = kind == ResKind.UI ? Make<UIPool>(PoolFixture.Card(), kind, 2) : Make<ModelPool>(PoolFixture.Card(), kind, 2);
        var root = pool.Root!;
        pool.Clear();
        f.Host.Step();
        Assert.Equal(late, root.IsAlive());
        f.Host.RunFrames(20);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void ATemplateWithoutObjectMakesNoPool()
    {
        using var f = new PoolFixture();
        // Without a main object there is nothing to copy, so Init returns false even though two
        // instances were asked for.
        Assert.False(new ModelPool().Init(new ResContent("model/none"), PoolMgr.Create().RootTransform(), ReleaseMode.Global, ResKind.Model, 1, 2));
    }

    /// <summary>
    /// A minimal atlas map without sprites. Only its name matters: cards matches the cached texture
    /// altas/cards, spelling included, which the test expects the pool to mark as in use.
    /// </summary>
    sealed class Map : Behaviour, IAltasMap
    {
        public void Initlize() { }
        public Sprite? GetSprite(int index) => null;
        public Sprite? GetSprite(string name) => null;
        public string GetAltasName() => "cards";
    }

    [Fact]
    public void AnAtlasPoolKeepsItsTextureInUseUntilItIsCleared()
    {
        using var f = new PoolFixture();
        ResCache.Create();
        var texture = new ResContent("altas/cards", new Texture2D(2, 2));
        ResCache.Instance.Add(texture);
        var mapObject = new SceneObject("cardsmap");
        mapObject.AddComponent<Map>();
        var atlas = new ResContent("atlas/cards_map", mapObject);
        var pool = new AtlasPool();
        // The atlas map is found through the component adapter provider that the start-up installs.
        KDUI.ComponentAdapterRegistry.SetProvider(KDUI.DefaultComponentAdapterProvider.Instance);
        try
        {
            // Three instances are asked for, but an atlas pool makes none: Spawn returns null and
            // the idle count stays 0.
            Assert.True(pool.Init(atlas, PoolMgr.Create().RootTransform(), ReleaseMode.Global, ResKind.Atlas, 1, 3));
            Assert.Null(pool.Spawn());
            Assert.Equal(0, pool.IdleCount);

            Assert.Null(pool.GetAsset("ace"));
            // The pool keeps the texture in use without setting Hold, and Clear ends that use.
            Assert.False(texture.Hold);
            Assert.True(texture.InUse());
            pool.Clear();
            Assert.False(texture.InUse());
        }
        finally
        {
            // The provider is static, so it is taken out even when an assertion fails; otherwise
            // it would stay set for later tests.
            KDUI.ComponentAdapterRegistry.SetProvider(null);
        }
    }
}

static class PoolMgrTestExtensions
{
    /// <summary>
    /// The argument only lets the call be chained onto Create, which ensures that the static Root
    /// is set before it is read.
    /// </summary>
    public static Transform RootTransform(this PoolMgr _) => PoolMgr.Root!;

    /// <summary>The objects under the pool's root but its template.</summary>
    public static List<SceneObject> Idle(ResPool pool) =>
        Enumerable.Range(0, pool.Root!.transform.childCount).Select(i => pool.Root.transform.GetChild(i).gameObject).Where(o => o != pool.Template).ToList();
}
