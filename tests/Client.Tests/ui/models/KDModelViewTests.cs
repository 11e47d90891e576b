/*
 * Checks KDModelView, which shows an avatar on a UI image by way of a pooled camera and its
 * texture. A test creates a view on the holder, sets ResId and runs frames until the fixture's
 * pool has delivered the model. The camera's GUID tells who has it: a positive number while a view
 * holds it, -1 once it is back in UIModelCameraPool. AvatarFixture resets that static pool before
 * and after each test, so the numbers start at 1.
 */
using System.Numerics;
using Client.Table.Pieces;
using Client.Tests.Table.Pieces;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;
using KDUI;
using static Client.Tests.UI.Models.AvatarFixture;

namespace Client.Tests.UI.Models;

public sealed class KDModelViewTests : IDisposable
{
    readonly AvatarFixture f = new();
    readonly SceneObject holder;

    /// <summary>
    /// The holder has its size of 300 by 400 before any view is created, and the drag area is
    /// expected to take the same size.
    /// </summary>
    public KDModelViewTests()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        holder = new SceneObject("view", typeof(RectTransform));
        holder.transform.SetParent(canvas.transform, false);
        ((RectTransform)holder.transform).sizeDelta = new Vector2(300, 400);
    }

    /// <summary>
    /// Setting ResId only starts the load; frames run until the model is there. The view must still
    /// have its Model, so it cannot be used after release.
    /// </summary>
    KDModelView Loaded(KDModelView view)
    {
        view.ResId = Body;
        f.Until(() => view.Model!.HasModel());
        return view;
    }

    [Fact]
    public void TheImageShowsNothingUntilTheModelHasLoadedThenTheCamerasTexture()
    {
        var view = KDModelView.Create(holder);
        var image = view.Image!;
        // Clear and deaf to the pointer until a model is there; the child "drag" takes the pointer
        // events instead.
        Assert.Equal((new Color(0, 0, 0, 0), false, "UI/Unlit/Detail2"), (image.color, image.raycastTarget, image.material.shaderName));
        Assert.Null(image.texture);
        // The camera is taken by Create, before any model is asked for.
        Assert.Equal(1, view.Camera!.GUID);
        var drag = holder.transform.Find("drag")!;
        Assert.Equal(new Vector2(300, 400), ((RectTransform)drag).sizeDelta);
        Assert.NotNull(drag.gameObject.GetComponent<CustomRaycast>());
        Assert.NotNull(drag.gameObject.GetComponent<DragEventListener>());

        Loaded(view);
        Assert.Same(view.Camera.RTexture, image.texture);
        Assert.Equal(new Color(1, 1, 1, 1), image.color);
        // The model hangs below the camera's root, so it travels with that camera's place far out
        // in the scene.
        Assert.Same(view.Camera.Root, view.Model!.GetTransform()!.parent);
    }

    [Fact]
    public void PlacementAndTheLastMotionSetBeforeLoadingApplyOnceItHasLoaded()
    {
        var view = KDModelView.Create(holder);
        // No model exists yet, so the view has to keep these values and apply them when the load
        // ends. Of the two motions only the later one counts.
        view.localScale = new Vector3(3);
        // a (0, 0, 0) placement is a placement too
        view.Position = Vector3.Zero;
        view.setRotate(new Vector3(0, 90, 0));
        view.playMotion("idle");
        view.playMotion("wave");
        Loaded(view);
        var t = view.Model!.GetTransform()!;
        // This is the world position: the model stands at zero although its parent is the root of
        // a camera far away.
        Assert.Equal(Vector3.Zero, t.position);
        Assert.Equal(new Vector3(3), t.localScale);
        Assert.Equal(90, t.localEulerAngles.Y, 3);
        Assert.Equal("wave", f.State(t.gameObject));
    }

    [Fact]
    public void ADragToTheRightTurnsTheModelByMinusItsPixelsUnlessDragsAreOff()
    {
        var view = Loaded(KDModelView.Create(holder));
        var listener = holder.transform.Find("drag")!.gameObject.GetComponent<DragEventListener>()!;
        var t = view.Model!.GetTransform()!;
        // Passed straight to the listener. Only the horizontal 40 turns the model, to a yaw of
        // -40; the vertical 7 has no part in it.
        listener.OnDrag(new PointerEventData(null) { delta = new Vector2(40, 7) });
        Assert.Equal(-40, AvatarModelTests.NormalisedYaw(t), 3);
        view.setDragEnable(false);
        listener.OnDrag(new PointerEventData(null) { delta = new Vector2(40, 0) });
        Assert.Equal(-40, AvatarModelTests.NormalisedYaw(t), 3);
    }

    [Fact]
    public void MoveModelGivesTheCameraBackAndAPartOrTheSameIdTakesANewOne()
    {
        var view = Loaded(KDModelView.Create(holder));
        var first = view.Camera!;
        // The view remembers this setting. Giving the camera back resets its texture to 512, and
        // when the view takes a camera again the texture is back at 1024.
        view.setRTQuality(true);
        view.moveModel();
        Assert.Null(view.Camera);
        Assert.Equal((-1, 512), (first.GUID, first.RTexture!.width));
        Assert.False(view.Model!.HasModel());
        Assert.Null(view.Image!.texture);

        // Setting a part is enough to take a camera, even with no model. The free one is reused
        // under the next number, 2.
        view.setWing(Wing);
        Assert.Same(first, view.Camera);
        Assert.Equal((2, 1024), (first.GUID, first.RTexture.width));
        // The same id as before must load again, because moveModel has given the model away. The
        // wing then hangs on the mount "hest".
        view.ResId = Body;
        f.Until(() => view.Model.GetPart(AvatarPartKind.Wing)!.GetPartObject() is not null);
        Assert.Equal("hest", view.Model.GetPart(AvatarPartKind.Wing)!.GetPartObject()!.transform.parent!.name);
        Assert.Same(first.RTexture, view.Image.texture);
    }

    [Fact]
    public void ReleaseRunsOnceAndADestroyedViewGivesItsCameraBack()
    {
        var view = Loaded(KDModelView.Create(holder));
        var camera = view.Camera!;
        view.release();
        // The second call must do nothing, as the model is already gone and the camera may belong
        // to someone else by then.
        view.release();
        Assert.Equal(-1, camera.GUID);
        Assert.Null(view.Model);
        Assert.Null(holder.transform.Find("drag")!.gameObject.GetComponent<CustomRaycast>());

        var other = new SceneObject("other", typeof(RectTransform));
        var second = KDModelView.Create(other).Camera!;
        // The next view receives the very camera that was released.
        Assert.Same(camera, second);
        // Nobody calls release here; destroying the object alone must return the camera, which is
        // checked after a frame.
        SceneObject.Destroy(other);
        f.Frames(1);
        Assert.Equal(-1, second.GUID);

        var third = new SceneObject("third", typeof(RectTransform));
        KDModelView.Create(third);
        KDModelView.Destory(third);
        f.Frames(1);
        Assert.Null(third.GetComponent<KDModelView>());
        Assert.All(UIModelCameraPool.Cameras, c => Assert.Equal(-1, c.GUID));
    }

    [Fact]
    public void DragSizeKeepsANegativeDimensionAndAThreeNumberColourChangesNothing()
    {
        var view = Loaded(KDModelView.Create(holder));
        // A negative number leaves that side as it is: the width stays 300 and the height becomes
        // 200.
        view.setDragSize(-1, 200);
        Assert.Equal(new Vector2(300, 200), view.DragArea!.sizeDelta);

        var renderer = view.Model!.GetModelObject()!.GetComponent<MeshRenderer>()!;
        var before = renderer.sharedMaterials;
        // A colour needs four numbers. The first has three, so the whole call is dropped although
        // the second is complete.
        view.changeMaterial("Custom/Recolor", "255,0,0", "0,0,255,255");
        Assert.Equal(before, renderer.sharedMaterials);
        view.changeMaterial("Custom/Recolor", "255,0,0,255", "0,0,255,255");
        // Forces a second load of the same id to show that the view applies the recolouring again.
        // The pool hands out the same body, so the renderer kept here is the one that comes back,
        // with a fresh material put on it in between.
        view.Model.UnloadModel();
        view.Model.ClearResId();
        renderer.sharedMaterials = [Textured("skin")];
        Loaded(view);
        Assert.Equal((Color)new Color32(255, 0, 0, 255), renderer.sharedMaterials[0]!.GetColor("_Color1"));
    }

    public void Dispose() => f.Dispose();
}
