/*
 * Renders one card with fixed camera, light and blend value in a real window and compares the
 * frame with a stored picture. CardArt supplies the mesh and the pictures, Face wraps them in
 * materials, and CuoPaiAnimation picks the faces and bends the card.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Client.Table.Pieces;
using ContentBuilder;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Tests.Shared;

namespace EndToEnd.Tests.Table;

/// <summary>The rubbing card in a real window: face down on its back picture, its near half folded back by the blend
/// shape so that half of the rank's face shows, upside down as on a card peeled open.</summary>
public class CardRubWindowTests
{
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    /// <summary>
    /// The compiler fills in the path of the calling source file, so the reference pictures are
    /// found beside the source and not in the build output.
    /// </summary>
    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;


    [WindowFact]
    public void TheBentCardShowsTheFacesPickedFromTheSheet()
    {
        using var host = new WindowHost("card-rub-" + Guid.NewGuid().ToString("N")[..8], 480, 320);
        // Render settings are static, so values left by an earlier test would change the picture.
        RenderSettings.Reset();
        var camera = new SceneObject("camera");
        camera.transform.position = new Vector3(0, 1.0f, -0.75f);
        camera.transform.LookAt(new Vector3(0, 0.05f, -0.05f));
        var c = camera.AddComponent<Camera>();
        c.clearFlags = CameraClearFlags.SolidColor;
        c.backgroundColor = new Color(0.1f, 0.4f, 0.25f, 1);
        c.fieldOfView = 50;
        var light = new SceneObject("sun").AddComponent<Light>();
        light.transform.rotation = Rotation.Euler(40, 20, 0);

        var card = new SceneObject("card");
        var sheet = CardArt.FaceSheet();
        var renderer = card.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = CardArt.Card();
        // The order follows the mesh's material slots: the back first, then the two faces. Those
        // share one sheet but have separate materials.
        renderer.sharedMaterials = [Face(CardArt.BackPicture(), Vector2.One), Face(sheet, CardArt.FaceScale), Face(sheet, CardArt.FaceScale)];
        var rub = CuoPaiAnimation.Create(card);
        var (near, far) = CardArt.FaceWindows(1);
        rub.SetCard(near.X, near.Y, far.X, far.Y);
        rub.SetBlendValue(75);
        host.Run(2);

        ReferenceImage.AssertMatches(host, "card_rub", ReferenceFolder);
    }

    /// <summary>
    /// The scale is the share of the picture that is shown: Vector2.One shows the whole, FaceScale
    /// a part of the sheet.
    /// </summary>
    static Material Face(Texture picture, Vector2 scale)
    {
        var m = new Material(Shader.DefaultLit) { color = Color.white, mainTexture = picture };
        m.SetTextureScale("_MainTex", scale);
        return m;
    }
}
