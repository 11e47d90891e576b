/*
 * Covers cloning from a component, cloning a two-dimensional array field, and path lookup with a
 * leading slash. Each test builds a small scene on its own HeadlessHost.
 */
namespace Engine.Tests.Scenes;

public class SceneReviewTests : IDisposable
{
    readonly HeadlessHost host = new();

    public SceneReviewTests() => Recorder.Log.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void InstantiatingTheComponentOfANestedObjectReturnsTheCopysComponent()
    {
        var list = new SceneObject("list");
        var item = new SceneObject("item");
        item.transform.SetParent(list.transform);
        var rec = item.AddComponent<Recorder>();

        // Passing a component clones the object that owns it and returns the matching component on
        // the clone, not the source.
        var copy = SceneObject.Instantiate(rec, list.transform);

        Assert.NotSame(rec, copy);
        Assert.Equal("item(Clone)", copy.gameObject.name);
        Assert.Same(copy.gameObject.GetComponent<Recorder>(), copy);
    }

    /// <summary>
    /// A leading slash starts the path at a root object, and the same path without it finds the
    /// same child.
    /// </summary>
    [Theory]
    [InlineData("/root", "root")]
    [InlineData("/root/child", "child")]
    [InlineData("root/child", "child")]
    public void FindWithALeadingSlashLooksUpRootObjects(string path, string expected)
    {
        var root = new SceneObject("root");
        new SceneObject("child").transform.SetParent(root.transform);

        Assert.Equal(expected, SceneObject.Find(path)?.name);
    }

    public sealed class Grid : Behaviour
    {
        public int[,] cells = new int[2, 3];
    }

    [Fact]
    public void InstantiateCopiesAComponentWithAGridField()
    {
        var grid = new SceneObject("grid").AddComponent<Grid>();
        grid.cells[1, 2] = 7;

        var copy = SceneObject.Instantiate(grid);

        // The value shows that the contents were copied; the next check shows that the array is
        // not shared.
        Assert.Equal(7, copy.cells[1, 2]);
        Assert.NotSame(grid.cells, copy.cells);
    }
}
