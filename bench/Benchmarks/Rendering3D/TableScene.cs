/*
 * Fills the world with a fixed scene in one call: a light, a cloth, four sides of stacked tiles, a
 * camera and a row of eight seat panels. Nothing is returned, so a caller reaches the objects only
 * through the world. The 3D part is the same at every size; the panels and their labels stretch
 * with the width.
 */
using System.Numerics;
using Engine;
using Benchmarks.UI;
using Engine.UI;

namespace Benchmarks.Rendering3D;

/// <summary>The benchmark scene: a lit table of 136 tiles under a perspective camera, with a canvas of panels and labels on top.</summary>
public static class TableScene
{
    public static void Build(int width, int height)
    {
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50, 30, 0);
        var cloth = Primitives.Create(PrimitiveType.Cube);
        cloth.transform.localScale = new Vector3(9, 0.2f, 9);
        cloth.transform.position = new Vector3(0, -0.1f, 0);
        cloth.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.DefaultLit) { color = new Color(0.1f, 0.45f, 0.25f) };
        Color[] tints = [new(1f, 0.85f, 0.85f), new(0.85f, 0.9f, 1f), new(0.85f, 1f, 0.88f), new(0.95f, 0.95f, 0.9f)];
        // Four materials serve all the tiles, so changing one recolours 34 of them.
        var suits = tints.Select(c => new Material(Shader.DefaultLit) { color = c }).ToArray();
        for (var i = 0; i < 136; i++)
        {
            // Each side holds 17 stacks of two: i = 75 gives side 2, stack 3, level 1.
            var side = i / 34;
            var stack = i % 34 / 2;
            var level = i % 2;
            var tile = Primitives.Create(PrimitiveType.Cube);
            var turn = Rotation.Euler(0, side * 90, 0);
            // Placed on the side nearest the camera, then turned about the centre: i = 75 starts
            // at x = -1.9, y = 0.36 and ends at z = 3.4. The 0.38 step leaves 0.02 between tiles.
            tile.transform.position = Vector3.Transform(new Vector3((stack - 8) * 0.38f, 0.12f + level * 0.24f, -3.4f), turn);
            tile.transform.rotation = turn;
            tile.transform.localScale = new Vector3(0.36f, 0.24f, 0.5f);
            tile.GetComponent<MeshRenderer>()!.sharedMaterial = suits[i % 4];
        }
        var camera = new SceneObject("main") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 7, -8);
        camera.transform.LookAt(Vector3.Zero);
        camera.fieldOfView = 45;
        camera.clearFlags = CameraClearFlags.SolidColor;

        var canvas = new SceneObject("hud", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var font = Font.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        for (var i = 0; i < 8; i++)
        {
            // At width 1280 a slot is 157.5 wide and its panel 151.5, leaving a gap of 6.
            var panel = CanvasBenchmarks.Place<Image>(canvas.transform, 10 + i * (width - 20) / 8f, 10, (width - 20) / 8f - 6, 60);
            panel.color = new Color(0.1f, 0.1f, 0.1f, 0.7f);
            var label = CanvasBenchmarks.Place<Text>(panel.transform, 4, 4, (width - 20) / 8f - 14, 52);
            label.font = font;
            label.fontSize = 16;
            label.text = $"Seat {i + 1}\n{i * 1250} pts";
            label.color = Color.white;
        }
    }
}
