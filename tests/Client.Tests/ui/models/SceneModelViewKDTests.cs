/*
 * Checks SceneModelViewKD, which shows an avatar in the scene below an object named "Static"
 * instead of on a UI image. Create finds or makes the named holder there, and ResId or
 * SetResIDFromLua loads the model from the fixture's pool. The tests cover the search for the
 * holder, the order of steps when a load ends, and the return of the model when the view is
 * destroyed.
 */
using System.Numerics;
using Engine;
using KDUI;
using Tests.Shared;
using static Client.Tests.UI.Models.AvatarFixture;

namespace Client.Tests.UI.Models;

public sealed class SceneModelViewKDTests : IDisposable
{
    readonly AvatarFixture f = new();

    [Fact]
    public void WithoutAStaticObjectThereIsNoView() => Assert.Null(SceneModelViewKD.Create("hero"));

    [Fact]
    public void ANameAnywhereBelowStaticIsReusedAndANewOneStandsAtTheHolderPlace()
    {
        var root = new SceneObject("Static");
        root.transform.position = new Vector3(1, 2, 3);
        // "hero" stands two levels down, as Static/group/hero, so a search of the direct children
        // alone would miss it.
        var deep = new SceneObject("hero");
        deep.transform.SetParent(new SceneObject("group").transform, false);
        deep.transform.parent!.SetParent(root.transform, false);
        var view = SceneModelViewKD.Create("hero")!;
        Assert.Same(deep, view.gameObject);
        Assert.Same(view, SceneModelViewKD.Create("hero"));
        Assert.Same(deep.transform, view.Parent);

        var made = SceneModelViewKD.Create("villain")!;
        Assert.Same(root.transform, made.transform.parent);
        // The fixed place is local to "Static", which itself stands at (1, 2, 3) here.
        Assert.Equal(new Vector3(64.87f, 30.04f, 1030.48f), made.transform.localPosition);
    }

    [Fact]
    public void TheLoadedHandlerAppliesThePendingValuesLogsTheMotionThenCallsBackAndDone()
    {
        // Create gives null without this object.
        new SceneObject("Static");
        var view = SceneModelViewKD.Create("hero")!;
        var calls = new List<string>();
        view.MCall = t => calls.Add("MCall " + t!.name);
        // a (0, 0, 0) placement is a placement too
        view.Position = Vector3.Zero;
        view.playMotion("wave");
        // Captures from before the load starts, since the pending motion is logged as an error
        // when the model arrives. Assert.Single also rules out any other error.
        using var log = new LogCapture();
        view.SetResIDFromLua(Body, () => calls.Add("done"));
        // Two entries are awaited: MCall with the model's transform, then the callback passed from
        // the caller.
        f.Until(() => calls.Count == 2);
        var model = view.MModel!.GetTransform()!;
        Assert.Equal(["MCall " + model.name, "done"], calls);
        Assert.Equal(Vector3.Zero, model.position);
        Assert.Matches(@"^\d{1,3}    now  _mNeedPlayMotion   PlayMotion     wave$", Assert.Single(log.Errors));
        Assert.Equal("wave", f.State(model.gameObject));

        // The model for this id is already loaded, so the callback runs within the call, with no
        // frame in between.
        view.SetResIDFromLua(Body, () => calls.Add("again"));
        Assert.Equal("again", calls[^1]);
        Assert.Equal(Body, view.ResId);
    }

    [Fact]
    public void DestroyingTheViewGivesTheModelBack()
    {
        new SceneObject("Static");
        var view = SceneModelViewKD.Create("hero")!;
        view.ResId = Body;
        f.Until(() => view.MModel!.HasModel());
        var model = view.MModel!.GetModelObject()!;
        // Destroys the component alone; the holder stays, so the test can see that the model no
        // longer hangs below it.
        SceneObject.Destroy(view);
        f.Frames(1);
        Assert.NotSame(view.transform, model.transform.parent);
        Assert.Null(view.MModel);
    }

    public void Dispose() => f.Dispose();
}
