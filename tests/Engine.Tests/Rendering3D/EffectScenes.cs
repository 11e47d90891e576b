/*
 * Builds small scenes in code under a given root and returns the camera that views them. Both
 * scene methods go through Scene3D for their materials, primitives and camera, so they start from
 * that helper's solid clear colour and then change what they need. Checker paints the ground
 * texture for the first scene. The numbers are chosen so that objects stand on a ground at height
 * zero.
 */
using System.Numerics;

namespace Engine.Tests.Rendering3D;

/// <summary>Small scenes for the effect, fog, shadow and particle pictures.</summary>
public static class EffectScenes
{
    /// <summary>
    /// Each cell is 8 pixels wide, so 8 cells make a 64 by 64 texture. Integer division finds the
    /// cell and the parity of the sum picks the colour: pixel (9, 3) is in cell (1, 0), sum 1, so
    /// it gets b.
    /// </summary>
    public static Texture2D Checker(int cells, Color32 a, Color32 b)
    {
        var t = new Texture2D(cells * 8, cells * 8, "checker") { filterMode = FilterMode.Point };
        for (var y = 0; y < t.height; y++)
            for (var x = 0; x < t.width; x++)
                t.SetPixel(x, y, (x / 8 + y / 8) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }

    /// <summary>A checker ground, a red cube, a blue sphere and a yellow capsule under a light, seen by a main camera.</summary>
    public static Camera Shapes(Transform root)
    {
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.transform.SetParent(root, false);
        sun.transform.rotation = Rotation.Euler(45, -30, 0);
        Scene3D.Primitive(root, PrimitiveType.Plane, Vector3.Zero, new Vector3(1, 1, 1), Scene3D.Lit(Color.white, Checker(8, new(230, 230, 230, 255), new(60, 60, 70, 255))));
        // A cube of edge 1.2 centred at height 0.6 rests exactly on the ground.
        Scene3D.Primitive(root, PrimitiveType.Cube, new Vector3(-1.6f, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f), Scene3D.Lit(new Color(0.9f, 0.2f, 0.15f))).transform.localRotation = Rotation.Euler(0, 30, 0);
        Scene3D.Primitive(root, PrimitiveType.Sphere, new Vector3(0.2f, 0.7f, 0.8f), new Vector3(1.4f, 1.4f, 1.4f), Scene3D.Lit(new Color(0.2f, 0.4f, 0.95f)));
        Scene3D.Primitive(root, PrimitiveType.Capsule, new Vector3(1.9f, 1f, -0.4f), new Vector3(0.8f, 0.5f, 0.8f), Scene3D.Lit(new Color(0.95f, 0.85f, 0.2f)));
        var camera = Scene3D.Camera(root, new Vector3(0, 3.5f, -6), new Vector3(0, 0.5f, 0), "main");
        camera.clearFlags = CameraClearFlags.Skybox;
        return camera;
    }

    /// <summary>Rows of red and orange cubes going away from the camera, for fog.</summary>
    public static Camera Corridor(Transform root)
    {
        var red = Scene3D.Lit(new Color(0.85f, 0.15f, 0.1f));
        var orange = Scene3D.Lit(new Color(0.95f, 0.55f, 0.1f));
        // Pairs stand 4 units apart, from z = 0 to z = 36, so each pair is seen through more fog
        // than the one before.
        for (var i = 0; i < 10; i++)
        {
            Scene3D.Primitive(root, PrimitiveType.Cube, new Vector3(-1.5f, 0.5f, i * 4), Vector3.One, red);
            Scene3D.Primitive(root, PrimitiveType.Cube, new Vector3(1.5f, 0.5f, i * 4), Vector3.One, orange);
        }
        // The plane mesh is 10 units long, so a scale of 5 gives 50 units centred on z = 20. It
        // runs from -5 to 45 and lies under both rows.
        Scene3D.Primitive(root, PrimitiveType.Plane, new Vector3(0, 0, 20), new Vector3(1, 1, 5), Scene3D.Lit(new Color(0.4f, 0.6f, 0.4f)));
        var camera = Scene3D.Camera(root, new Vector3(0, 1.5f, -4), new Vector3(0, 0.8f, 10), "main");
        camera.backgroundColor = new Color(0.7f, 0.75f, 0.8f, 1f);
        return camera;
    }
}
