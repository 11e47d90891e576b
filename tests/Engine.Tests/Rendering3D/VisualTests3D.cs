using System.Numerics;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering3D;

/// <summary>Reference images of 3D scenes drawn through the real backend in the shared window.</summary>
[Collection(WindowCollection.Name)]
public sealed class VisualTests3D(WindowFixture window)
{
    [WindowFact]
    public void Lit_table_of_136_tiles_from_two_cameras_with_different_culling_masks()
    {
        Scene3D.AssertMatches(window, "table_two_cameras", root =>
        {
            var tiles = Scene3D.Table(root);
            Assert.Equal(136, tiles.Count);
            var light = new SceneObject("sun").AddComponent<Light>();
            light.transform.SetParent(root, false);
            light.transform.rotation = Rotation.Euler(50, 30, 0);
            var main = Scene3D.Camera(root, new Vector3(0, 7, -8), Vector3.Zero, "main");
            main.fieldOfView = 45;
            var inset = Scene3D.Camera(root, new Vector3(0, 10, 0), Vector3.Zero, "inset", depth: 1);
            inset.transform.rotation = Rotation.Euler(90, 0, 0);
            inset.orthographic = true;
            inset.orthographicSize = 4.5f;
            inset.cullingMask = 1 << Scene3D.TileLayer;
            inset.rect = new Rect(0.68f, 0.62f, 0.3f, 0.36f);
            inset.backgroundColor = new Color(0.25f, 0.1f, 0.3f, 1f);
        });
    }
}
