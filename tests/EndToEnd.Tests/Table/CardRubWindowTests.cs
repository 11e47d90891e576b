using System.Numerics;
using System.Runtime.CompilerServices;
using Client.Table.Pieces;
using ContentBuilder;
using Engine;
using Engine.Raylib;
using Engine.Tests.UI;
using Tests.Shared;

namespace EndToEnd.Tests.Table;

/// <summary>The rubbing card in a real window: face down, its near edge bent up by the blend shape so two face halves show.</summary>
public class CardRubWindowTests
{
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;


    [WindowFact]
    public void TheBentCardShowsTheFacesPickedFromTheSheet()
    {
        using var host = new WindowHost("card-rub-" + Guid.NewGuid().ToString("N")[..8], 480, 320);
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
        renderer.sharedMaterials = [Face(null, new Color(0.55f, 0.1f, 0.15f, 1)), Face(sheet, Color.white), Face(sheet, Color.white)];
        var rub = CuoPaiAnimation.Create(card);
        rub.SetCard(0.25f, 0.5f, 0.75f, 0f);
        rub.SetBlendValue(75);
        host.Run(2);

        ReferenceImage.AssertMatches(host, "card_rub", ReferenceFolder);
    }

    static Material Face(Texture? sheet, Color color)
    {
        var m = new Material(Shader.DefaultLit) { color = color };
        if (sheet is null) return m;
        m.mainTexture = sheet;
        m.SetTextureScale("_MainTex", new Vector2(1f / CardArt.SheetColumns, 1f / CardArt.SheetRows));
        return m;
    }
}
