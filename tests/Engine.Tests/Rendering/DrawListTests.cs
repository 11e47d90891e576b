/*
 * Checks how the draw list batches and orders triangles. One test steps a headless host and reads
 * the list a canvas filled, one feeds a list of its own by hand, and one mixes both to compare
 * adding order with draw order. DrawList.Current is shared static state, so the host has to step
 * before it is read.
 */
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public sealed class DrawListTests
{
    [Fact]
    public void CanvasDrawsImagesInHierarchyOrderInScreenPixels()
    {
        using var host = new HeadlessHost(width: 400, height: 300);
        var root = new SceneObject("root");
        var canvas = UIBuild.Canvas(root.transform).transform;
        UIBuild.Image(canvas, "a", 10, 20, 30, 40, Color.red);
        UIBuild.Image(canvas, "b", 100, 100, 10, 10, Color.blue);
        host.Step();
        var list = DrawList.Current;
        Assert.Single(list.Commands);
        // Two quads of six indices each; with nothing but colour and place differing, they share
        // one command.
        Assert.Equal(12, list.IndexCount);
        var v = list.Vertices;
        Assert.Equal(new System.Numerics.Vector3(10, 20, 0), v[0].position);
        // Vertex 2 is the corner opposite vertex 0: 10 + 30 across and 20 + 40 down.
        Assert.Equal(new System.Numerics.Vector3(40, 60, 0), v[2].position);
        Assert.Equal(new Color32(255, 0, 0, 255), v[0].color);
        // Vertices 0 to 3 belong to "a", so 4 is the first of "b".
        Assert.Equal(new Color32(0, 0, 255, 255), v[4].color);
    }

    static readonly DrawVertex[] Tri = [new(default, default, default), new(default, default, default), new(default, default, default)];

    [Fact]
    public void RunsWithTheSameTextureMaterialClipAndQueueMergeIntoOneCommand()
    {
        var list = new DrawList();
        var t = new Texture2D(1, 1);
        list.AddTriangles(t, null, null, Tri, [0, 1, 2]);
        list.AddTriangles(t, null, null, Tri, [0, 1, 2]);
        list.AddTriangles(t, null, new Rect(0, 0, 5, 5), Tri, [0, 1, 2]);
        list.AddTriangles(null, null, new Rect(0, 0, 5, 5), Tri, [0, 1, 2]);
        // The third call differs from the second by its clip and the fourth from the third by its
        // texture, so each starts a command.
        Assert.Equal(new[] { 6, 3, 3 }, list.Commands.Select(c => c.IndexCount));
        // Each call counts its indices from its own first vertex; the list shifts the second run
        // by the three vertices already there.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, list.Indices[..6].ToArray());
        Assert.Throws<ArgumentException>(() => list.AddTriangles(t, null, null, Tri, [0, 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.AddTriangles(t, null, null, Tri, [0, 1, 3]));
        list.Reset();
        Assert.Empty(list.Commands);
        Assert.Equal(0, list.VertexCount);
    }

    [Fact]
    public void OverlayCanvasesDrawAfterTheCameraQueueWhateverTheOrderOfAdding()
    {
        using var host = new HeadlessHost(width: 100, height: 100);
        var root = new SceneObject("root");
        UIBuild.Image(UIBuild.Canvas(root.transform).transform, "ui", 0, 0, 10, 10, Color.red);
        var world = new Texture2D(1, 1);
        World.Current.Render += () =>
        {
            DrawList.Current.CurrentQueue = DrawList.CameraQueue;
            DrawList.Current.AddTriangles(world, null, null, Tri, [0, 1, 2]);
        };
        host.Step();
        var order = DrawList.Current.CommandsInDrawOrder;
        Assert.Same(world, order[0].Texture);
        Assert.Equal(DrawList.OverlayQueue, order[1].Queue);
        // The canvas command was added first, so only the queue can have put the world's triangles
        // ahead of it.
        Assert.NotSame(world, DrawList.Current.Commands[0].Texture);
    }
}
