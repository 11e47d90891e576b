/*
 * Checks how an avatar model loads its body by id, recolours it, carries parts and gives the body
 * back. Loads are answered over frames by the fixture, so tests set an id and then run frames
 * until the model has arrived. Bodies are pooled: an unloaded one can be handed out again, with
 * whatever materials it then has, and a test uses this to plant its own. Unloading keeps the id,
 * so a test that wants the same body loaded again clears the id first.
 */
using System.Numerics;
using Client.Table.Pieces;
using Engine;
using KDUI;
using Client.Tests.UI.Models;
using static Client.Tests.UI.Models.AvatarFixture;

namespace Client.Tests.Table.Pieces;

public sealed class AvatarModelTests : IDisposable
{
    readonly AvatarFixture f = new();
    readonly Transform root = new SceneObject("root").transform;
    /// <summary>
    /// Raised by the callback given to the model's constructor, which runs when a load succeeds; a
    /// failed load leaves it as it is.
    /// </summary>
    int loads;

    AvatarModel Loaded(string id = Body)
    {
        var model = new AvatarModel(root, () => loads++);
        model.SetResId(id);
        f.Until(model.HasModel);
        return model;
    }

    [Fact]
    public void TheSameIdTwiceLoadsOnceUnderTheRootAndAFailedLoadStaysUnloaded()
    {
        var model = new AvatarModel(root, () => loads++);
        model.SetResId(Body);
        // The first request is still pending here, so the repeat must be dropped; a second load
        // would raise the count to 2 within the extra frames.
        model.SetResId(Body);
        f.Until(model.HasModel);
        f.Frames(3);
        Assert.Equal(1, loads);
        Assert.Same(root, model.GetTransform()!.parent);
        Assert.NotNull(model.GetModelObject()!.GetComponent<CharacterController>());

        model.SetResId("avatar/missing");
        f.Frames(5);
        // A failed load still takes the old body away and keeps the failed id as the current one.
        Assert.False(model.HasModel());
        Assert.Equal(1, loads);
        Assert.Equal("avatar/missing", model.GetResId());
    }

    [Fact]
    public void TheOneTimeCallbackRunsAtOnceForTheCurrentIdAndOnlyOnceAfterALoad()
    {
        var model = Loaded();
        var calls = new List<string>();
        model.SetResIdWithCallback(Body, () => calls.Add("now"));
        Assert.Equal(["now"], calls);

        model.SetResIdWithCallback(Other, () => calls.Add("other"));
        // Waits on the name, since HasModel could still be true for the old body. Going back to
        // the first body afterwards shows that the callback was dropped after its one run.
        f.Until(() => model.GetModelObject()?.name.StartsWith("other") == true);
        model.SetResId(Body);
        f.Until(() => model.GetModelObject()?.name.StartsWith("avatar") == true);
        Assert.Equal(["now", "other"], calls);
    }

    [Fact]
    public void ARequestAnsweredBeforeItReturnsStillRunsTheOneTimeCallback()
    {
        var model = Loaded();
        model.UnloadModel();
        // Clearing the id makes the next request count as a new one. The pool then answers inside
        // the call, so the model must hold the callback before it asks, or the answer would find
        // none to run.
        model.ClearResId();
        var called = false;
        // the pooled body is handed out at once
        model.SetResIdWithCallback(Body, () => called = true);
        Assert.True(model.HasModel());
        Assert.True(called);
    }

    [Fact]
    public void RecolouringKeepsEachMainTextureGivesBothColoursAndUnloadGivesTheSavedMaterialsBack()
    {
        var model = new AvatarModel(root, null);
        model.SetResId(Body);
        f.Until(model.HasModel);
        var renderer = model.GetModelObject()!.GetComponent<MeshRenderer>()!;
        Material[] own = [Textured("skin"), Textured("cloth")];
        // the pooled body comes back with these materials, and loading saves them
        model.UnloadModel();
        renderer.sharedMaterials = own;
        model.ClearResId();
        model.SetResId(Body);
        f.Until(model.HasModel);
        renderer = model.GetModelObject()!.GetComponent<MeshRenderer>()!;

        model.SetRecolor("", new Color32(1, 2, 3, 4), new Color32(5, 6, 7, 8));
        // An empty shader name leaves the materials as they are.
        Assert.Equal(own, renderer.sharedMaterials);

        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 255);
        model.SetRecolor("Custom/Recolor", red, blue);
        var first = renderer.sharedMaterials;
        Assert.All(first, m => Assert.Equal("Custom/Recolor", m!.shaderName));
        Assert.Equal(own.Select(m => m.mainTexture), first.Select(m => m!.mainTexture));
        Assert.All(first, m => Assert.Equal(((Color)red, (Color)blue), (m!.GetColor("_Color1"), m.GetColor("_Color2"))));

        model.SetRecolor("Custom/Recolor", blue, red);
        // Destruction takes effect at the end of a frame, so one frame has to pass before the
        // replaced recolour materials read as dead.
        f.Frames(1);
        Assert.All(first, m => Assert.False(m.IsAlive()));
        var second = renderer.sharedMaterials;

        var body = model.GetModelObject()!;
        model.SetLocalScale(new Vector3(2));
        model.UnloadModel();
        f.Frames(1);
        // Unloading puts the saved materials back and resets the scale from 2 to 1, so the pooled
        // body carries nothing over to its next user; the recolour copies are destroyed.
        Assert.Equal(own, renderer.sharedMaterials);
        Assert.Equal(Vector3.One, body.transform.localScale);
        Assert.All(second, m => Assert.False(m.IsAlive()));
        Assert.Equal(Body, model.GetResId());
    }

    [Fact]
    public void PartsHangOnTheirMountsAndAnEmptyWingIdTakesTheWingOff()
    {
        var model = Loaded();
        var body = model.GetModelObject()!;
        model.SetPart(AvatarPartKind.Wing, Wing);
        model.SetPart(AvatarPartKind.Weapon, Weapon);
        model.SetPart(AvatarPartKind.MagicWeapon, Weapon);
        f.Until(() => model.GetPart(AvatarPartKind.Wing)!.GetPartObject() is not null
            && model.GetPart(AvatarPartKind.Weapon)!.GetPartObject() is not null
            && model.GetPart(AvatarPartKind.MagicWeapon)!.GetPartObject() is not null);
        var wing = model.GetPart(AvatarPartKind.Wing)!.GetPartObject()!;
        Assert.Equal("hest", wing.transform.parent!.name);
        Assert.Equal("weapon", model.GetPart(AvatarPartKind.Weapon)!.GetPartObject()!.transform.parent!.name);
        // The magic weapon hangs on a node directly below the body, apart from the weapon node,
        // although both parts use the same id.
        var magic = model.GetPart(AvatarPartKind.MagicWeapon)!.GetPartObject()!.transform.parent!;
        Assert.Equal(("magicWeapon", body.transform), (magic.name, magic.parent));
        Assert.NotNull(wing.GetComponent<NotErrorModel>());

        // The body is not a part: setting it as one is ignored and yields null. An emptied wing
        // differs, as its part stays and only its object goes.
        model.SetPart(AvatarPartKind.Body, Wing);
        model.SetPart(AvatarPartKind.Wing, "");
        f.Frames(2);
        Assert.Null(model.GetPart(AvatarPartKind.Wing)!.GetPartObject());
        Assert.NotSame(body.transform, wing.transform.root);
        Assert.Null(model.GetPart(AvatarPartKind.Body));

        model.Release();
        f.Frames(1);
        Assert.False(model.HasModel());
        Assert.Null(model.GetPart(AvatarPartKind.Weapon));
    }

    [Fact]
    public void PlacementTurnsAndMotionsActOnTheLoadedModelOnly()
    {
        var model = new AvatarModel(root, null);
        // Neither call may be remembered: after the load the position is zero, and the yaw shows
        // one turn, not two. Rotate turns against the sign of its angle, so 30 gives -30.
        model.SetPosition(new Vector3(5));
        model.Rotate(Vector3.UnitY, 30);
        model.SetResId(Body);
        f.Until(model.HasModel);
        var t = model.GetTransform()!;
        Assert.Equal(Vector3.Zero, t.localPosition);
        model.Rotate(Vector3.UnitY, 30);
        Assert.Equal(-30, NormalisedYaw(t), 3);
        model.PlayMotion("wave");
        Assert.Equal("wave", f.State(t.gameObject));
        model.SetCharacterControllerRadius(0.7f);
        model.SetCharacterControllerEnabled(false);
        var controller = t.gameObject.GetComponent<CharacterController>()!;
        Assert.Equal((0.7f, false), (controller.radius, controller.enabled));
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto -180 to 180, so that 330 reads as -30.
    /// </summary>
    internal static float NormalisedYaw(Transform t) => t.localEulerAngles.Y > 180 ? t.localEulerAngles.Y - 360 : t.localEulerAngles.Y;

    public void Dispose() => f.Dispose();
}
