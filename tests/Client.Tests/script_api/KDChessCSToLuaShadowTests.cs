/*
 * Checks the KDChessCSToLua calls that make the table shadow and move between the follow camera
 * and the close-up camera. Each test builds scene objects on a headless host, calls the static
 * facade by piece id or transform, and then reads the widgets and their cameras. The piece
 * registry and the widget instances are static state, so the constructor and Dispose reset them
 * around every test. Some results are read only after a frame has run, because the shadow's camera
 * and material are checked once the widget has been stepped.
 */
using System.Numerics;
using Client.ScriptApi;
using Client.Table;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Engine;

namespace Client.Tests.ScriptApi;

/// <summary>The table facade's close-up camera and shadow rows on the headless host.</summary>
public sealed class KDChessCSToLuaShadowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own host,
    /// while the static loader and widgets would carry over without the resets.
    /// </summary>
    readonly HeadlessHost host = new();

    public KDChessCSToLuaShadowTests() => ChessLoader.Reset();

    /// <summary>
    /// The widgets are released while the host still exists, and the host goes last. Without these
    /// releases a later test could meet the shadow or follow camera of an earlier one.
    /// </summary>
    public void Dispose()
    {
        ShadowWidget.Release();
        PlayerCameraWidget.Release();
        ChessLoader.Reset();
        host.Dispose();
    }

    /// <summary>
    /// Registers the piece directly under its id, bypassing the creation queue, so the facade can
    /// find it by id at once without a model being loaded.
    /// </summary>
    static MahEntity Piece(long id)
    {
        var piece = new SceneObject(id.ToString()).AddComponent<MahEntity>();
        ChessLoader.Registry.AddPiece(id, piece);
        return piece;
    }

    /// <summary>
    /// The pose is deliberately neither at the origin nor unrotated, so a camera that copies it can
    /// be told from one left at its defaults. The widget is initialised by hand, with no frame
    /// needed.
    /// </summary>
    static PlayerCameraWidget FollowCamera()
    {
        var obj = new SceneObject("MainCamera") { tag = Camera.MainCameraTag };
        obj.AddComponent<Camera>();
        obj.transform.SetPositionAndRotation(new Vector3(1, 8, -6), Engine.Rotation.Euler(40, 10, 0));
        var widget = obj.AddComponent<PlayerCameraWidget>();
        widget.initilize();
        return widget;
    }

    /// <summary>
    /// The mask starts at 0, so a later mask of Npc can only come from the call under test.
    /// </summary>
    static NpcCameraWidget CloseUp()
    {
        var obj = new SceneObject("NpcCamera");
        obj.AddComponent<Camera>().cullingMask = 0;
        return obj.AddComponent<NpcCameraWidget>();
    }

    [Fact]
    public void CreateShadowMakesOneKeptShadowAndRetargetsIt()
    {
        var first = Piece(5);
        var second = Piece(6);
        KDChessCSToLua.CreateShadow(5);
        // No piece has id 404. The assertions below still find the first piece as target, so an
        // unknown id neither throws nor clears the existing shadow's target.
        KDChessCSToLua.CreateShadow(404);
        var obj = SceneObject.Find("Shadow")!;
        var shadow = obj.GetComponent<ShadowWidget>()!;
        Assert.Same(first.transform, shadow.m_targetTransform);
        Assert.Equal((new Vector3(-7, 100, 4.2f), 0f), (shadow.TargetOffset, shadow.TargetForward));
        // The shadow draws the two role layers in its normal state and only CGRole in its
        // switched-off state. The projector ignores everything except Ground, hence the
        // complemented mask.
        Assert.Equal(LayerTable.Mask(LayerTable.Role) | LayerTable.Mask(LayerTable.MainRole), (int)shadow.ShadowCullingMask);
        Assert.Equal(LayerTable.Mask(LayerTable.CGRole), (int)shadow.UnanbleShadowCullingMask);
        Assert.Equal(~LayerTable.Mask(LayerTable.Ground), (int)shadow.ProjectIgnoreLayers);
        host.RunFrames(1);
        Assert.Same(Engine.Resources.Load(KDChessCSToLua.ShadowFadeTexture) as Texture, shadow.ProjectorMaterial.GetTexture("_FalloffTex"));

        // The second call must reuse the object made by the first: obj and shadow are still the
        // old references, yet they show the new target and offset.
        KDChessCSToLua.CreateShadowByTransform(second.transform, new Vector3(0, 50, 0));
        // The shadow has to be in the kept scene and absent from the active one, which also rules
        // out a second object made by retargeting.
        Assert.Equal("DontDestroyOnLoad", obj.Scene.name);
        Assert.Single(obj.Scene.GetRootGameObjects(), o => o.name == "Shadow");
        Assert.DoesNotContain(SceneManager.GetActiveScene().GetRootGameObjects(), o => o.name == "Shadow");
        Assert.Same(second.transform, shadow.m_targetTransform);
        Assert.Equal(new Vector3(0, 50, 0), shadow.TargetOffset);
    }

    [Fact]
    public void SetActiveShadowSwitchesTheCameraMaskOnceTheShadowRuns()
    {
        // No shadow exists yet, so this call only has to pass without throwing. The same call
        // after a frame does change the camera mask.
        KDChessCSToLua.SetActiveShadow(false);
        KDChessCSToLua.CreateShadowByTransform(null, Vector3.Zero);
        host.RunFrames(1);
        KDChessCSToLua.SetActiveShadow(false);
        Assert.Equal(LayerTable.Mask(LayerTable.CGRole), ShadowWidget.Instance!.ShadowCamera!.cullingMask);
        KDChessCSToLua.SetActiveShadow(true);
        Assert.Equal(LayerTable.Mask(LayerTable.Role) | LayerTable.Mask(LayerTable.MainRole), ShadowWidget.Instance.ShadowCamera!.cullingMask);
    }

    [Fact]
    public void CameraLookAtEntityCallsBackOnlyWithoutThePiece()
    {
        var follow = FollowCamera();
        var npc = CloseUp();
        KDChessCSToLua.CreateShadowByTransform(null, Vector3.Zero);
        host.RunFrames(1);
        var calls = 0;
        KDChessCSToLua.CameraLookAtEntity(3, Vector2.One, () => calls++);
        Assert.Equal(1, calls);
        Assert.True(follow.IsEnable);

        // Once the piece exists the same call takes the other branch: the count stays at 1, the
        // follow camera is disabled, and the close-up camera starts from the follow camera's pose.
        Piece(3);
        KDChessCSToLua.CameraLookAtEntity(3, Vector2.One, () => calls++);
        Assert.Equal(1, calls);
        Assert.False(follow.IsEnable);
        Assert.Equal(LayerTable.Mask(LayerTable.CGRole), ShadowWidget.Instance!.ShadowCamera!.cullingMask);
        Assert.Equal(LayerTable.Mask(LayerTable.Npc), npc.GetComponent<Camera>()!.cullingMask);
        Assert.Equal(follow.transform.position, npc.transform.position);
        Assert.Equal(follow.transform.rotation, npc.transform.rotation);
    }

    /// <summary>
    /// The cases are no close-up camera, one that is idle, and one that is showing a piece. In each
    /// the callback runs once, before any frame is stepped, and the follow camera ends enabled.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void UnCameraLookAtEntityCallsBackExactlyOnce(bool closeUp, bool showing)
    {
        var follow = FollowCamera();
        var piece = Piece(3);
        if (closeUp)
        {
            var npc = CloseUp();
            if (showing)
            {
                npc.moveTo(piece, null, new Vector2(2, 1.5f));
                KDChessCSToLua.CameraLookAtEntity(3, Vector2.Zero, null);
            }
        }
        var calls = 0;
        KDChessCSToLua.UnCameraLookAtEntity(() => calls++);
        Assert.Equal(1, calls);
        Assert.True(follow.IsEnable);
        // While a piece is shown its layer may differ, so the way back must leave it on Role, the
        // layer the normal shadow mask includes.
        if (showing) Assert.Equal(LayerTable.Role, piece.gameObject.layer);
        // A second return, with nothing shown and a null callback, must be harmless.
        KDChessCSToLua.UnCameraLookAtEntity(null);
    }
}
