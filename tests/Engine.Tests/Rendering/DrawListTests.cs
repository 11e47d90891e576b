using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public sealed class DrawListTests
{
    [Fact]
    public void Canvas_draws_images_in_hierarchy_order_in_screen_pixels()
    {
        using var host = new HeadlessHost(width: 400, height: 300);
        var root = new SceneObject("root");
        var canvas = UIBuild.Canvas(root.transform).transform;
        UIBuild.Image(canvas, "a", 10, 20, 30, 40, Color.red);
        UIBuild.Image(canvas, "b", 100, 100, 10, 10, Color.blue);
        host.Step();
        var list = DrawList.Current;
        Assert.Single(list.Commands);
        Assert.Equal(12, list.IndexCount);
        var v = list.Vertices;
        Assert.Equal(new System.Numerics.Vector3(10, 20, 0), v[0].position);
        Assert.Equal(new System.Numerics.Vector3(40, 60, 0), v[2].position);
        Assert.Equal(new Color32(255, 0, 0, 255), v[0].color);
        Assert.Equal(new Color32(0, 0, 255, 255), v[4].color);
    }
}
