/*
 * Exercises the life cycle of the static AppServices holder: creating it twice, tearing it down,
 * and creating it again. The constructor starts the UI fixture and records each teardown step by
 * name through a static event. Tests compare that record with the declared step list and look at
 * which scene objects are left.
 */
using Client.ScriptApi;
using Client.Table;
using Client.Tests.ScriptApi;
using Engine;
using VUDizori;

namespace Client.Tests.App;

public sealed class AppServicesTests : IDisposable
{
    readonly UIFacadeFixture f = new();
    readonly List<string> steps = new();

    public AppServicesTests()
    {
        f.Start();
        AppServices.TeardownStepDone += steps.Add;
    }

    public void Dispose()
    {
        // A new delegate for the same list and method equals the one added, so this removes it.
        // Left in place, the static event would go on filling this list during later tests.
        AppServices.TeardownStepDone -= steps.Add;
        AppServices.Dispose();
        f.Dispose();
    }

    [Fact]
    public void CreateTwiceMakesOneHolderWithTheFacadeAndTheAudioObject()
    {
        AppServices.Create();
        var first = AppServices.Instance;
        AppServices.Create();
        Assert.NotNull(first);
        Assert.Same(first, AppServices.Instance);
        Assert.NotNull(KDUICSToLua.Instance);
        Assert.NotNull(AppAudioWidget.Instance);
        AppServices.OnFocus();
        AppServices.OnPause();
        Assert.Same(first, AppServices.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisposeTearsDownInOrderAndDestroysTheCanvasCopyOnlyWhenThere(bool withCanvas)
    {
        AppServices.Create();
        var camera = new SceneObject("MainCamera").AddComponent<PlayerCameraWidget>();
        camera.initilize();
        var canvas = withCanvas ? new SceneObject(AppServices.CanvasCopyName) : null;
        // A decoy with a similar name: teardown must destroy the canvas copy by its exact name and
        // leave this one alive.
        var other = new SceneObject("Canvas");
        f.Frames(1);

        AppServices.Dispose();
        Assert.Null(AppServices.Instance);
        // The full list is expected in both cases, so a step is reported even when there is no
        // canvas copy to destroy.
        Assert.Equal(AppServices.TeardownSteps.Select(s => s.name), steps);
        Assert.Null(AppAudioWidget.Instance);
        Assert.Null(PlayerCameraWidget.Instance);
        Assert.False(camera.gameObject.IsAlive());
        if (canvas is not null) Assert.False(canvas.IsAlive());
        Assert.True(other.IsAlive());

        // Again: nothing is there to tear down; a new holder ensures the audio object again.
        steps.Clear();
        AppServices.Dispose();
        Assert.Empty(steps);
        AppServices.Create();
        Assert.NotNull(AppAudioWidget.Instance);
    }
}
