using System.Numerics;
using Client.Table.Cameras;
using Client.Table.Pieces;
using Engine;
using Engine.Raylib;

namespace EndToEnd.Tests.Table;

public partial class TableWindowTests
{
    /// <summary>
    /// The tiles' soft shadow on the felt, from a shadow aimed at the desk as the table facade makes it; then the
    /// close-up pair showing one tile sharp on "Npc" in front of the blurred felt. Both are gone afterwards.
    /// </summary>
    static void ShadowAndCloseUp(WindowHost host)
    {
        var obj = new SceneObject(ShadowWidget.ObjectName);
        var shadow = obj.AddComponent<ShadowWidget>();
        shadow.ShadowCullingMask = LayerTable.Mask(LayerTable.Role) | LayerTable.Mask(LayerTable.MainRole);
        shadow.UnanbleShadowCullingMask = LayerTable.Mask(LayerTable.CGRole);
        shadow.ProjectIgnoreLayers = ~LayerTable.Mask(LayerTable.Ground);
        shadow.setFadeoutTexture(Resources.Load<Texture>("texture/white"));
        // A low light, so the walls' shadows reach out beside them.
        shadow.SetTarget(ChessLoader.Registry.GetDesk()!.transform, new Vector3(-60, 60, 30), 0);
        host.Run(2);
        Assert.Equal(shadow.TextureSize, shadow.ShadowTexture!.width);
        AssertMatches(host, "table_shadow");

        // The close-up shows a dealer: the first dice piece wearing a figure, turned to look across the table.
        var sceneCamera = SceneObject.Find("Main Camera")!.GetComponent<Camera>()!;
        var closeUp = new SceneObject("NpcCamera");
        closeUp.AddComponent<Camera>().clearFlags = CameraClearFlags.Depth;
        var npc = closeUp.AddComponent<NpcCameraWidget>();
        var dealer = (ChessEntity)ChessLoader.Registry.GetPiece(FirstDice)!;
        var figure = Figure(dealer.Body!.transform);
        dealer.LookAt(180f);
        sceneCamera.enabled = false;
        shadow.Enable(false);
        npc.Enable(true);
        npc.moveTo(dealer, null, new Vector2(1.6f, 1.5f));
        Assert.Equal(LayerTable.Npc & 31, figure.layer);
        AssertMatches(host, "table_close_up");

        var released = false;
        npc.Release(() => released = true);
        Assert.True(released);
        Assert.Equal(LayerTable.Role & 31, figure.layer);
        SceneObject.DestroyImmediate(figure);
        dealer.LookAt(20f);
        NpcCameraWidget.ReleaseRes();
        ShadowWidget.Release();
        sceneCamera.enabled = true;
        host.Run(1);
    }

    /// <summary>A standing figure of a body and a head, 1.5 units tall, on the piece's body.</summary>
    static SceneObject Figure(Transform parent)
    {
        var figure = new SceneObject("figure");
        figure.transform.SetParent(parent, false);
        var body = Primitives.Create(PrimitiveType.Capsule, figure.transform);
        body.transform.localPosition = new Vector3(0, 0.6f, 0);
        body.transform.localScale = new Vector3(0.5f, 0.6f, 0.35f);
        body.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.DefaultLit) { color = new Color(0.55f, 0.12f, 0.12f, 1) };
        var head = Primitives.Create(PrimitiveType.Sphere, figure.transform);
        head.transform.localPosition = new Vector3(0, 1.35f, 0);
        head.transform.localScale = new Vector3(0.3f, 0.3f, 0.3f);
        head.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.DefaultLit) { color = new Color(0.93f, 0.78f, 0.62f, 1) };
        LayerTable.SetLayer(figure, LayerTable.Role);
        return figure;
    }
}
