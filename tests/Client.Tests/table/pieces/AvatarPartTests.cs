/*
 * Checks how avatar parts are requested, mounted, moved between bodies and given back. The nested
 * backend takes the place of the asset loader and holds each request until the test calls Answer,
 * so the state before and after an arrival can be seen without running frames. Answer runs the
 * part's callback before it returns, so the object it hands back is already mounted. The backend's
 * call list records the order of loads, unloads and releases.
 */
using System.Numerics;
using Client.Core;
using Client.Table.Pieces;
using Client.Tests.Core.Runtime;
using Engine;
using KDUI;

namespace Client.Tests.Table.Pieces;

/// <summary>Wing, weapon and magic weapon on avatar bodies, loaded through an installed asset backend that answers when told.</summary>
public sealed class AvatarPartTests : IDisposable
{
    readonly FrameClock clock = new();
    readonly Backend backend = new();
    readonly AvatarModel avatar = new();

    public AvatarPartTests() => AssetLoader.Install(backend);

    /// <summary>
    /// The installed loader is static and would outlive the test, so it is taken out here.
    /// </summary>
    public void Dispose()
    {
        AssetLoader.Install(null);
        clock.Dispose();
    }

    /// <summary>
    /// Puts both mount nodes below a raised spine rather than right under the body, so a part finds
    /// its node only by searching the whole tree.
    /// </summary>
    static SceneObject Body(string name, int layer = 0)
    {
        var body = new SceneObject(name) { layer = layer };
        var spine = new SceneObject("spine");
        spine.transform.SetParent(body.transform, false);
        spine.transform.localPosition = new Vector3(0, 1, 0);
        foreach (var node in new[] { "hest", "weapon" })
        {
            var n = new SceneObject(node);
            n.transform.SetParent(spine.transform, false);
        }
        return body;
    }

    /// <summary>
    /// Looked up anew on each use, and valid only once SetPart has been called for the wing.
    /// </summary>
    AvatarPart Wing => avatar.GetPart(AvatarPartKind.Wing)!;

    [Fact]
    public void APlacementSetBeforeTheLoadIsAppliedWhenThePartArrivesAndAtOnceAfter()
    {
        avatar.SetBody(Body("body"));
        avatar.SetPart(AvatarPartKind.Wing, "wing_1");
        // No object exists yet, so the part has to keep the position and apply it after mounting;
        // it is relative to the mount node.
        avatar.SetPartLocalPosition(AvatarPartKind.Wing, new Vector3(0.1f, 0.2f, 0));
        var wing = backend.Answer("wing_1");
        Assert.Equal("hest", wing.transform.parent!.name);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0), wing.transform.localPosition);
        Assert.Equal(Vector3.One, wing.transform.localScale);
        Assert.NotNull(wing.GetComponent<NotErrorModel>());
        avatar.SetPartLocalPosition(AvatarPartKind.Wing, new Vector3(0, 0, 0.5f));
        avatar.SetPartScale(AvatarPartKind.Wing, 2);
        Assert.Equal(new Vector3(0, 0, 0.5f), wing.transform.localPosition);
        Assert.Equal(new Vector3(2), wing.transform.localScale);
    }

    [Fact]
    public void ABodySwapKeepsThePartsLocalPositionOnTheNewBody()
    {
        avatar.SetBody(Body("first"));
        avatar.SetPart(AvatarPartKind.Weapon, "sword");
        var sword = backend.Answer("sword");
        avatar.SetPartLocalPosition(AvatarPartKind.Weapon, new Vector3(0.3f, 0, 0));
        var second = Body("second");
        avatar.SetBody(second);
        // The same object moves over without a new load, onto the node of the new body.
        Assert.True(sword.activeSelf);
        Assert.Same(second.transform.FindDeep("weapon"), sword.transform.parent);
        Assert.Equal(new Vector3(0.3f, 0, 0), sword.transform.localPosition);
    }

    [Fact]
    public void DetachTakesThePartOffTheBodyInactive()
    {
        avatar.SetBody(Body("body"));
        avatar.SetPart(AvatarPartKind.Wing, "wing_1");
        var wing = backend.Answer("wing_1");
        avatar.DetachParts();
        Assert.False(wing.activeSelf);
        Assert.Null(wing.transform.parent);
    }

    [Fact]
    public void TheSameNameTwiceWhileLoadingAsksOnceAndANewNameWithdrawsTheOld()
    {
        avatar.SetBody(Body("body"));
        avatar.SetPart(AvatarPartKind.Wing, "wing_1");
        avatar.SetPart(AvatarPartKind.Wing, "wing_1");
        // The repeat is recognised by its name while the load is pending. A new name first
        // withdraws the old request and then asks, so a late answer for wing_1 cannot land on the
        // part.
        Assert.Equal(["load wing_1"], backend.Calls);
        avatar.SetPart(AvatarPartKind.Wing, "wing_2");
        Assert.Equal(["load wing_1", "unload wing_1", "load wing_2"], backend.Calls);
        Assert.True(Wing.Loading);
    }

    [Fact]
    public void AnEmptyChangeUnloadsThePartAndGivesItBack()
    {
        avatar.SetBody(Body("body"));
        avatar.SetPart(AvatarPartKind.Wing, "wing_1");
        var wing = backend.Answer("wing_1");
        avatar.SetPart(AvatarPartKind.Wing, "");
        Assert.Null(Wing.GetPartObject());
        Assert.Equal("", Wing.PartName);
        Assert.Contains("release " + wing.name, backend.Calls);
    }

    [Fact]
    public void ANewInstanceReplacesTheOldAndTakesTheBodysLayer()
    {
        avatar.SetBody(Body("body", layer: 9));
        avatar.SetPart(AvatarPartKind.Wing, "wing_1");
        var first = backend.Answer("wing_1");
        // Once the part has arrived, the same name does load again, unlike a repeat during
        // loading. The objects are told apart by their numbers, wing_1#1 and wing_1#2.
        avatar.SetPart(AvatarPartKind.Wing, "wing_1");
        var second = backend.Answer("wing_1");
        Assert.Contains("release " + first.name, backend.Calls);
        Assert.Same(second, Wing.GetPartObject());
        Assert.Equal(9, second.layer);
        // The layer has to reach the children too, as the backend gives each part a child.
        Assert.Equal(9, second.transform.GetChild(0).gameObject.layer);
    }

    [Fact]
    public void TheMagicWeaponMakesItsOwnNodeAndABodyWithoutTheNodeHangsThePartAtTheTop()
    {
        var body = new SceneObject("plain");
        avatar.SetBody(body);
        avatar.SetPart(AvatarPartKind.MagicWeapon, "orb");
        var orb = backend.Answer("orb");
        // This body has no nodes at all, so the mount found here was made by the part itself. The
        // wing makes none and ends up without a parent.
        Assert.Equal(MagicWeaponPart.NodeName, orb.transform.parent!.name);
        Assert.Same(body.transform, orb.transform.parent.parent);
        avatar.SetPart(AvatarPartKind.Wing, "wing_1");
        Assert.Null(backend.Answer("wing_1").transform.parent);
    }

    [Fact]
    public void WithoutABackendNothingLoadsAndAGivenBackObjectIsDestroyed()
    {
        AssetLoader.Install(null);
        avatar.SetBody(Body("body"));
        avatar.SetPart(AvatarPartKind.Wing, "wing_1");
        Assert.False(Wing.Loading);
        Assert.Null(Wing.GetPartObject());
        var loose = new SceneObject("loose");
        CommonUtil.RecycleObject(loose);
        // The destruction takes effect only when a frame runs, so the object is checked after a
        // step.
        clock.Host.Step();
        Assert.False(loose.IsAlive());
    }

    /// <summary>Makes a part model (with one child) when the test answers a pending load.</summary>
    sealed class Backend : IAssetLoader
    {
        /// <summary>
        /// Requests in the order they came; several may share a name.
        /// </summary>
        readonly List<(string Name, Action<string, bool, SceneObject?> Callback)> pending = [];
        int made;

        public List<string> Calls { get; } = [];

        public void Load(string name, Action<string, bool, SceneObject?> callback, int option)
        {
            Calls.Add("load " + name);
            pending.Add((name, callback));
        }

        public void Unload(string name, Action<string, bool, SceneObject?> callback)
        {
            // Name and callback must both match, so the unload is recorded only if the part passes
            // the same callback that it loaded with.
            if (pending.RemoveAll(p => p.Name == name && p.Callback == callback) > 0) Calls.Add("unload " + name);
        }

        public void Release(SceneObject obj)
        {
            Calls.Add("release " + obj.name);
            SceneObject.Destroy(obj);
        }

        public SceneObject Answer(string name)
        {
            // Takes the oldest request for the name. If there is none, the index is -1 and the
            // next line throws, so a test fails when the part never asked.
            var i = pending.FindIndex(p => p.Name == name);
            var (_, callback) = pending[i];
            // Removed before the callback runs, so a request made from within the callback cannot
            // be mixed up with this one.
            pending.RemoveAt(i);
            // The number counts over all names, so with orb#1 made first, the next wing is
            // wing_1#2.
            var obj = new SceneObject(name + "#" + ++made);
            new SceneObject("mesh").transform.SetParent(obj.transform, false);
            callback(name, true, obj);
            return obj;
        }
    }
}
