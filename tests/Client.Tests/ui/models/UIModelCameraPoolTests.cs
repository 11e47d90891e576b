/*
 * Checks UIModelCameraPool, the static pool of cameras that draw models into textures. Acquire
 * reuses a free camera or builds one and gives it the next GUID, Release resets it and sets the
 * GUID to -1, and Trim destroys free cameras. The pool outlives a single test, so it is reset
 * before and after each one, the second time while the host still exists.
 */
using System.Numerics;
using Engine;
using KDUI;

namespace Client.Tests.UI.Models;

public sealed class UIModelCameraPoolTests : IDisposable
{
    readonly HeadlessHost host = new();

    public UIModelCameraPoolTests() => UIModelCameraPool.Reset();

    [Fact]
    public void ANewCameraIsBuiltFarOutAndEachNextOneAStepFurther()
    {
        var a = UIModelCameraPool.Acquire();
        var b = UIModelCameraPool.Acquire();
        // Places go out by 100 on all three axes, which puts neighbours about 173 apart, more than
        // the far plane of 100.
        Assert.Equal((new Vector3(2100), new Vector3(2200)), (a.transform.position, b.transform.position));
        Assert.Equal((1, 2), (a.GUID, b.GUID));
        var camera = a.camera!;
        Assert.Equal(("UIModelCamera", -10f, CameraClearFlags.SolidColor, new Color(0, 0, 0, 0), 100f, false),
            (a.name, camera.depth, camera.clearFlags, camera.backgroundColor, camera.farClipPlane, camera.useOcclusionCulling));
        Assert.Same(a.RTexture, camera.targetTexture);
        Assert.Equal((512, 512, 16), (a.RTexture!.width, a.RTexture.height, a.RTexture.depth));
        // The root for the model stands 10 in front of the camera.
        Assert.Equal(new Vector3(0, 0, 10), a.Root!.localPosition);
        Assert.True(camera.enabled);
    }

    [Fact]
    public void ReleaseResetsTheCameraAndAForeignCameraIsLeftAlone()
    {
        var a = UIModelCameraPool.Acquire();
        a.setQuality(true);
        a.setOrthographic(3);
        UIModelCameraPool.Release(a);
        // Quality and projection set by the last holder are undone, so the next one starts with a
        // 512 texture and no orthographic size.
        Assert.Equal((-1, false, false, -1f, 512), (a.GUID, a.camera!.enabled, a.camera.orthographic, a.orthoSize, a.RTexture!.width));

        // Built by hand and numbered 7 as if it were in use. Release must leave it enabled and
        // numbered, because the pool did not make it.
        var foreign = new SceneObject("foreign", typeof(Camera)).AddComponent<RenderTextureCamera>();
        foreign.init();
        foreign.GUID = 7;
        UIModelCameraPool.Release(foreign);
        Assert.Equal((7, true), (foreign.GUID, foreign.camera!.enabled));

        var again = UIModelCameraPool.Acquire();
        Assert.Same(a, again);
        // A reused camera gets a new number, so 1 is not given out twice.
        Assert.Equal(2, again.GUID);
        Assert.True(again.camera!.enabled);
    }

    /// <summary>
    /// With none held and three free, one free camera is kept as the last. With one held and two
    /// free, both free ones go. With two held and one free, the two held stay.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 1, 2)]
    public void TrimDestroysTheFreeCamerasButNeverTheLast(int held, int free, int left)
    {
        var cameras = Enumerable.Range(0, held + free).Select(_ => UIModelCameraPool.Acquire()).ToList();
        foreach (var c in cameras.Skip(held)) UIModelCameraPool.Release(c);
        RenderTextureCameraPool.ReleaseFreeCameras();
        host.Step();
        Assert.Equal(left, UIModelCameraPool.Cameras.Count);
        Assert.All(cameras.Take(held), c => Assert.Contains(c, UIModelCameraPool.Cameras));
        Assert.Equal(left, cameras.Count(c => c.IsAlive()));
    }

    [Fact]
    public void SetQualityTwiceResizesOnce()
    {
        var a = UIModelCameraPool.Acquire();
        var texture = a.RTexture!;
        // The version rises with each resize, so a rise of one shows that the second call did
        // nothing.
        var version = texture.version;
        a.setQuality(true);
        a.setQuality(true);
        Assert.Equal((1024, 1024, version + 1), (texture.width, texture.height, texture.version));
    }

    [Fact]
    public void TrimmedPlacesAreReusedSoTheCamerasStayCloseOverManyRounds()
    {
        var seen = new HashSet<float>();
        for (var round = 0; round < 10_000; round++)
        {
            // Holds one, two and three cameras in turn, so three places are enough for all rounds.
            // If trimmed places were not reused, new cameras would move further out with each
            // round.
            var held = Enumerable.Range(0, 1 + round % 3).Select(_ => UIModelCameraPool.Acquire()).ToList();
            var places = UIModelCameraPool.Cameras.Select(c => c.transform.position.X).ToList();
            // No two cameras in the pool may stand at the same place, or they would draw each
            // other's models.
            Assert.Equal(places.Count, places.Distinct().Count());
            foreach (var x in places) seen.Add(x);
            foreach (var c in held) UIModelCameraPool.Release(c);
            UIModelCameraPool.Trim();
            // Frames run only in every hundredth round, so places must become free at Trim itself
            // and not wait for the next frame.
            if (round % 100 == 0) host.Step();
        }
        Assert.Equal([2100, 2200, 2300], seen.Order());
    }

    public void Dispose()
    {
        UIModelCameraPool.Reset();
        host.Dispose();
    }
}
