/*
 * Checks the effects played on a piece's own renderers, such as flash, dissolve and fade, and that
 * they give the materials back unchanged. The widget has a queue, where AddEffect waits its turn
 * behind CurrentEffect, and a separate slot, ConcurrentEffect, filled by PlayEffectImm. Each test
 * starts an effect with an EffectArgs list, runs game time through the effect fixture and compares
 * the materials before, during and after.
 */
using Client.Table.Effects;
using Client.Table.Pieces;
using Engine;

namespace Client.Tests.Table.Effects;

public sealed class RoleEffectTests : IDisposable
{
    readonly EffectFixture fx = new();
    readonly SceneObject role = new("role");
    readonly MeshRenderer body;
    readonly MeshRenderer title;
    readonly Texture2D skin = new(2, 2) { name = "skin" };
    readonly RoleEffectWidget widget;

    public RoleEffectTests()
    {
        body = role.AddComponent<MeshRenderer>();
        // The two render queues differ so that a test can tell whether each material got its own
        // value back.
        body.sharedMaterials = [new Material(Shader.DefaultLit) { mainTexture = skin, renderQueue = 2000 }, new Material(Shader.DefaultLit) { renderQueue = 2100 }];
        // A renderer on the title layer is included because effects must leave it alone.
        var label = new SceneObject("label") { layer = LayerTable.Title };
        label.transform.SetParent(role.transform, false);
        title = label.AddComponent<MeshRenderer>();
        title.sharedMaterial = new Material(Shader.DefaultLit);
        new SceneObject("fx").AddComponent<ParticleSystem>().transform.SetParent(role.transform, false);
        widget = role.AddComponent<RoleEffectWidget>();
        // Called last, when the renderers and the particle child are in place.
        widget.Initilize();
    }

    public void Dispose() => fx.Dispose();

    static EffectArgs Args(params object?[] values) => EffectArgs.Create(values);

    /// <summary>
    /// The first Hit plays at once and the second is not queued. FadeOut is queued before Dissolve,
    /// but its second request moves it behind and replaces its 3 seconds by 0.1, so 0.3 seconds are
    /// enough for it to finish and leave the queue empty.
    /// </summary>
    [Fact]
    public void QueuedKindsPlayInOrderWithTheirNewestArguments()
    {
        widget.AddEffect(RoleEffectKind.Hit, Args(0.2f, new Color32(255, 0, 0, 255)));
        widget.AddEffect(RoleEffectKind.Hit, Args(5f));
        widget.AddEffect(RoleEffectKind.FadeOut, Args(3f));
        widget.AddEffect(RoleEffectKind.Dissolve, Args(0.4f));
        widget.AddEffect(RoleEffectKind.FadeOut, Args(0.1f));
        Assert.Equal([RoleEffectKind.Dissolve, RoleEffectKind.FadeOut], widget.Pending);
        var flashed = body.materials[0]!;
        Assert.Equal(new Color(1, 0, 0, 1), flashed.GetColor(HitRoleEffect.HitColor));

        fx.Until(() => widget.CurrentEffect?.Kind == RoleEffectKind.Dissolve);
        // When the flash is over its colour is black again, on the same material that was red.
        Assert.Equal(new Color(0, 0, 0, 1), flashed.GetColor(HitRoleEffect.HitColor));
        fx.Until(() => widget.CurrentEffect?.Kind == RoleEffectKind.FadeOut);
        fx.Seconds(0.3f);
        Assert.Null(widget.CurrentEffect);
        Assert.Empty(widget.Pending);
    }

    /// <summary>
    /// A kind that has no effect class is dropped without an exception, in the queue as well as in
    /// the immediate slot.
    /// </summary>
    [Fact]
    public void KindWithoutClassLeavesTheSlotEmpty()
    {
        widget.AddEffect(RoleEffectKind.Freeze, Args());
        Assert.Null(widget.CurrentEffect);
        widget.PlayEffectImm(RoleEffectKind.Gray, null);
        Assert.Null(widget.ConcurrentEffect);
    }

    /// <summary>
    /// The dissolve outlasts its argument of 1 second: after 1.1 seconds it still runs with an
    /// amount between 0.8 and 0.95, and by 1.35 seconds it is over. The main texture is carried
    /// over to the swapped material, and the former materials return in their old order.
    /// </summary>
    [Fact]
    public void DissolveSwapsEveryMaterialAndGivesThemBack()
    {
        var former = body.sharedMaterials;
        var titleMaterial = title.sharedMaterial;
        widget.PlayEffect(RoleEffectKind.Dissolve, Args(1f));
        var swapped = body.sharedMaterials;
        Assert.Equal(2, swapped.Length);
        Assert.All(swapped, m => Assert.Equal("Table/Dissolve", m!.shaderName));
        Assert.Same(skin, swapped[0]!.mainTexture);
        Assert.Same(titleMaterial, title.sharedMaterial);

        fx.Seconds(1.1f);
        Assert.NotNull(widget.CurrentEffect);
        Assert.InRange(swapped[0]!.GetFloat("_Amount"), 0.8f, 0.95f);
        fx.Seconds(0.25f);
        Assert.Null(widget.CurrentEffect);
        Assert.Equal(former, body.sharedMaterials);
    }

    /// <summary>
    /// While fading, all materials draw at queue 3001. At the end alpha goes back to 1 and the
    /// queues to 2000 and 2100, so the piece is visible again after a fade out.
    /// </summary>
    [Fact]
    public void FadeOutEndsShownWithItsQueuesBack()
    {
        widget.PlayEffectImm(RoleEffectKind.FadeOut, Args(0.5f));
        var m = body.materials;
        Assert.All(m, x => Assert.Equal(3001, x!.renderQueue));
        fx.Seconds(0.25f);
        Assert.InRange(m[0]!.GetFloat("_Alpha"), 0.1f, 0.9f);
        fx.Seconds(0.35f);
        Assert.Null(widget.ConcurrentEffect);
        Assert.Equal(1f, m[0]!.GetFloat("_Alpha"));
        Assert.Equal([2000, 2100], m.Select(x => x!.renderQueue));
    }

    /// <summary>
    /// Without arguments the duration reads as 0, and the fade must still finish and restore the
    /// queues.
    /// </summary>
    [Fact]
    public void ZeroDurationFadeEndsInTheNextFrames()
    {
        widget.PlayEffect(RoleEffectKind.FadeIn, Args());
        fx.Frames(3);
        Assert.Null(widget.CurrentEffect);
        Assert.Equal([2000, 2100], body.materials.Select(x => x!.renderQueue));
    }

    /// <summary>
    /// An index past the end gives the type's default and a stored null comes back as null, but a
    /// value of another type throws: the int 1 is not converted to float. A null list counts as
    /// empty.
    /// </summary>
    [Fact]
    public void ArgumentsOfAnotherTypeFail()
    {
        var args = Args(1, "x", null);
        Assert.Equal(1, args.Get<int>(0));
        Assert.Equal(0f, args.Get<float>(5));
        Assert.Null(args.Get<string>(2));
        Assert.Equal("x", args.Find<string>());
        Assert.Throws<InvalidCastException>(() => args.Get<float>(0));
        Assert.Equal(0, EffectArgs.Create(null).Count);
    }
}
