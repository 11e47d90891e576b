/*
 * Checks the close-up camera for a piece: a front camera that draws the Npc layer and a blurred
 * scene camera behind it that draws the rest. Enable switches the two together, moveTo places the
 * front camera before a piece and moves that piece to the Npc layer, and Release undoes this and
 * hands the view back to the player camera and the shadows. The widgets are reached through static
 * state, so Dispose releases them before the fixture goes.
 */
using System.Numerics;
using Client.Table;
using Client.Table.Cameras;
using Client.Table.Effects;
using Client.Table.Pieces;
using Client.Tests.Table.Pieces;
using Engine;

namespace Client.Tests.Table.Cameras;

public sealed class NpcCameraWidgetTests : IDisposable
{
    /// <summary>
    /// What the scene camera draws while the pair is on. Npc is not listed, as the front camera
    /// draws that layer.
    /// </summary>
    static readonly int BackLayers = LayerTable.Mask(LayerTable.Ground) | LayerTable.Mask(LayerTable.Default) | LayerTable.Mask(LayerTable.BlockCameraMask);

    readonly PieceFixture p = new();
    readonly NpcCameraWidget npc;

    public NpcCameraWidgetTests()
    {
        var obj = new SceneObject("NpcCamera");
        obj.AddComponent<Engine.Camera>();
        npc = obj.AddComponent<NpcCameraWidget>();
    }

    public void Dispose()
    {
        NpcCameraWidget.ReleaseRes();
        ShadowWidget.Release();
        PlayerCameraWidget.Release();
        p.Dispose();
    }

    [Fact]
    public void ThePairStartsOffAndEnableSwitchesBothCameras()
    {
        Assert.Same(npc, NpcCameraWidget.Instance);
        Assert.Equal(NpcCameraWidget.FocusName, npc.focus!.name);
        var back = npc.transform.Find(NpcCameraWidget.SceneCameraName)!.GetComponent<Engine.Camera>()!;
        Assert.Same(back, npc.sceneCamera!.Camera);
        var blur = back.GetComponent<IE_Blur>()!;
        Assert.Same(blur, npc.sceneCamera.blur);
        // Off means that the scene camera draws no layer, clears nothing, sits at depth -3 and has
        // no blur; the same values must return after Enable(false).
        Assert.Equal((0, -3f, CameraClearFlags.Nothing, false), (back.cullingMask, back.depth, back.clearFlags, blur.enabled));

        npc.Enable(true);
        Assert.Equal(LayerTable.Mask(LayerTable.Npc), npc.Camera!.cullingMask);
        Assert.Equal((BackLayers, -1f, CameraClearFlags.Skybox, true), (back.cullingMask, back.depth, back.clearFlags, blur.enabled));
        npc.Enable(false);
        Assert.Equal(0, npc.Camera.cullingMask);
        Assert.Equal((0, -3f, CameraClearFlags.Nothing, false), (back.cullingMask, back.depth, back.clearFlags, blur.enabled));
    }

    [Fact]
    public void MoveToPutsThePieceOnNpcAndTheCameraInFrontAndAboveLookingAtItsHead()
    {
        var piece = p.Built(10);
        piece.SetPosition(new Vector3(1, 0, 2));
        piece.LookAt(90f);
        var done = 0;
        npc.moveTo((ChessEntity)piece, () => done++, new Vector2(2, 1.5f));
        // No frame has run, so the callback comes from inside moveTo.
        Assert.Equal(1, done);
        Assert.Equal(LayerTable.Npc & 31, piece.gameObject.layer);
        // Cameras cull by the layer of each object, so a child left on its old layer would be
        // missing from the close-up.
        Assert.All(piece.GetComponentsInChildren<Transform>(), t => Assert.Equal(LayerTable.Npc & 31, t.gameObject.layer));
        // With a forward of +x from (1, 0, 2) this is (3, 1.5, 2), and the look direction goes to
        // the head one unit above the piece.
        var expected = piece.Position + piece.Forward * 2 + new Vector3(0, 1.5f, 0);
        Assert.True(Vector3.Distance(expected, npc.transform.position) < 1e-4f, $"{npc.transform.position}");
        var toHead = Vector3.Normalize(piece.Position + Vector3.UnitY - expected);
        Assert.True(Vector3.Distance(toHead, npc.transform.forward) < 1e-4f);
        Assert.Equal(npc.focus!.transform.position, npc.transform.position);
    }

    [Fact]
    public void ReleaseGivesTheViewBackBeforeItsCallbackAndDoesNothingBeforeAPieceWasShown()
    {
        var calls = 0;
        // No piece has been shown yet, so Release returns without calling back.
        npc.Release(() => calls++);
        Assert.Equal(0, calls);

        var shadow = new SceneObject(ShadowWidget.ObjectName).AddComponent<ShadowWidget>();
        shadow.ShadowCullingMask = 6;
        shadow.UnanbleShadowCullingMask = 1;
        var player = new SceneObject("MainCamera").AddComponent<PlayerCameraWidget>();
        player.initilize();
        p.Frames(2);
        var piece = p.Built(10);
        // Sets up what Release has to undo; with the player camera and shadows left on, the checks
        // in the callback would prove nothing.
        player.SetEnable(false);
        shadow.Enable(false);
        npc.Enable(true);
        npc.moveTo((ChessEntity)piece, null, new Vector2(2, 1.5f));

        npc.Release(() =>
        {
            // The checks run inside the callback, so the view must already be restored when it is
            // called.
            calls++;
            Assert.Equal(6, shadow.ShadowCamera!.cullingMask);
            Assert.Equal(LayerTable.Role & 31, piece.gameObject.layer);
            Assert.True(player.IsEnable);
            Assert.Equal(0, npc.Camera!.cullingMask);
            Assert.Equal(0, npc.sceneCamera!.Camera!.cullingMask);
        });
        // Also proves that the checks in the callback did run.
        Assert.Equal(1, calls);
        Assert.Same(piece, npc.currentEntity);
    }

    [Fact]
    public void ReleaseResEndsThePairAndItsFocus()
    {
        var focus = npc.focus!;
        // Dispose calls this again, and the last line of the test does too, so repeated calls have
        // to be harmless.
        NpcCameraWidget.ReleaseRes();
        Assert.Null(NpcCameraWidget.Instance);
        Assert.False(npc.gameObject.IsAlive());
        Assert.False(focus.IsAlive());
        NpcCameraWidget.ReleaseRes();
    }
}
