/*
 * Checks that instanced mesh drawing gives the same picture as separate draws, and that it steps
 * aside when a graphics entry point is absent. The picture test renders one scene twice into the
 * same render texture, first with instancing on and then with the static switch off, and compares
 * the pixels. InstancedMeshDraws holds its counter and switch statically, so the test measures a
 * difference in the counter and restores the switch afterwards. Capture does the render and
 * read-back for both passes.
 */
using System.Numerics;
using Engine.Raylib.Rendering3D;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering3D;

/// <summary>Opaque copies of one mesh and look draw as one instanced call, pixel for pixel as item by item.</summary>
[Collection(WindowCollection.Name)]
public sealed class InstancedDrawTests(WindowFixture window)
{
    [WindowFact]
    public void InstancedTableDrawsTheSamePixelsAsItemByItem()
    {
        var host = window.Host;
        World.Current = host.World;
        RenderSettings.Reset();
        var root = new SceneObject("instanced");
        try
        {
            // Apart from each other, so no two opaque pieces meet at equal depth and draw order cannot show;
            // copies share mesh and texture and differ in every per-copy value.
            var faces = new[] { Scene3D.TileFace(new Color32(200, 30, 30, 255)), Scene3D.TileFace(new Color32(30, 120, 200, 255)) };
            var tiles = new List<MeshRenderer>();
            // Twelve columns and eight rows, centred on the origin: i = 0 lies at x = -3.85, z =
            // -2.8 and i = 95 at x = 3.85, z = 2.8. The diagonal of a tile is about 0.66, less
            // than the 0.7 column spacing, so no rotation can make neighbours touch.
            for (var i = 0; i < 96; i++)
            {
                var m = Scene3D.Lit(new Color(1f, 0.9f - i % 5 * 0.1f, 0.8f), faces[i % 2]);
                m.SetTextureOffset("_MainTex", new Vector2(i % 4 * 0.25f, 0));
                m.SetTextureScale("_MainTex", new Vector2(0.5f + i % 3 * 0.25f, 1));
                // The different divisors spread the optional values unevenly, so tiles with a
                // property lie among tiles without it. A value leaking from one copy to the next
                // would then change pixels.
                if (i % 2 == 0) m.SetColor("_HitColor", new Color(0.3f, 0f, 0f, 0.5f));
                if (i % 9 == 0) m.SetFloat("_Amount", 0.3f);
                if (i % 7 == 0) m.SetFloat("_Alpha", 0.5f);
                if (i % 5 == 0) m.SetVector("lightDir", new Vector4(0.2f, 1f, -0.3f, 0));
                if (i % 11 == 0) m.SetColor("_SynColor", new Color(0f, 0f, 1f, 0.4f));
                var tile = Scene3D.Primitive(root.transform, PrimitiveType.Cube, new Vector3((i % 12 - 5.5f) * 0.7f, 0.12f, (i / 12 - 3.5f) * 0.8f), new Vector3(0.36f, 0.24f, 0.5f), m);
                tile.transform.localRotation = Rotation.Euler(i % 3 * 10, i * 15, 0);
                tiles.Add(tile);
            }
            var table = Scene3D.Primitive(root.transform, PrimitiveType.Cube, new Vector3(0, -0.3f, 0), new Vector3(9, 0.2f, 9), Scene3D.Lit(new Color(0.1f, 0.45f, 0.25f)));
            var light = new SceneObject("sun").AddComponent<Light>();
            light.transform.SetParent(root.transform, false);
            light.transform.rotation = Rotation.Euler(50, 30, 0);
            RenderSettings.fog = true;
            var camera = Scene3D.Camera(root.transform, new Vector3(0, 7, -8), Vector3.Zero, "capture");
            // Disabled, so that it draws only when Capture calls Render.
            camera.enabled = false;
            camera.fieldOfView = 45;
            var rt = new RenderTexture(320, 240, 24);
            camera.targetTexture = rt;

            // The counter is a running total, so only its growth during the first capture counts.
            // The check is "at least 96" because the table may be drawn instanced as well.
            var before = InstancedMeshDraws.InstancesDrawn;
            var batched = Capture(camera, rt);
            Assert.True(InstancedMeshDraws.InstancesDrawn - before >= tiles.Count, $"the tiles did not draw instanced: {InstancedMeshDraws.InstancesDrawn - before}");
            try
            {
                InstancedMeshDraws.Enabled = false;
                var single = Capture(camera, rt);
                // The pixels lie row by row, so index i is at (i % width, i / width): at width
                // 320, index 650 is pixel (10, 2).
                var differing = Enumerable.Range(0, batched.Length).Where(i => !batched[i].Equals(single[i])).ToList();
                Assert.True(differing.Count == 0, $"{differing.Count} pixels differ between the instanced and the single draws, first at "
                    + string.Join(", ", differing.Take(5).Select(i => $"({i % rt.width}, {i / rt.width}) {batched[i]} vs {single[i]}")));
            }
            finally
            {
                // The switch is static, so leaving it off after a failed assertion would turn
                // instancing off for later tests too.
                InstancedMeshDraws.Enabled = true;
            }
            rt.Release();
        }
        finally
        {
            RenderSettings.Reset();
            SceneObject.DestroyImmediate(root);
        }
    }

    /// <summary>
    /// Renders the camera and copies its target to the CPU. ReadPixels takes from the active render
    /// texture, so rt is made active just for the copy and null is put back, or later reads would
    /// still come from rt.
    /// </summary>
    static Color32[] Capture(Camera camera, RenderTexture rt)
    {
        camera.Render();
        var picture = new Texture2D(rt.width, rt.height);
        RenderTexture.active = rt;
        picture.ReadPixels(new Rect(0, 0, rt.width, rt.height), 0, 0);
        RenderTexture.active = null;
        return picture.GetPixels32();
    }

    [WindowFact]
    public void AMissingEntryPointFallsBackWithOneLogLine()
    {
        _ = window.Host;
        using var log = new global::Tests.Shared.LogCapture();
        // The real entry names plus one that cannot be found: a single failed lookup must make the
        // whole creation return null, with exactly one message naming the entry.
        Assert.Null(InstancedMeshDraws.TryCreate([.. InstancedMeshDraws.Entries, "rlNoSuchEntry"]));
        var line = Assert.Single(log.Messages);
        Assert.Contains("'rlNoSuchEntry'", line);
    }
}
