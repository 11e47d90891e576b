/*
 * Tests the static air wall helper from the script file to the wall in the scene. Each test writes
 * or reuses text files under a temporary script folder, loads one by name, then shows or hides
 * walls by index and steps the host to watch them move. The helper keeps its data and its named
 * root object in static state, so the constructor redirects the script path and Dispose restores
 * it and destroys the root. Loading must come before showing, because a wall is built from the
 * loaded item on its first show.
 */
using System.Numerics;
using Client.Core.Config;
using Client.Table.Pieces;
using Client.Tests.Table.Pieces;
using Engine;
using Tests.Shared;
using VUDizori;

namespace Client.Tests.Table.Scene;

/// <summary>Air walls from wall files in a script folder; wall models come from the piece fixture's "tile" model.</summary>
public sealed class SceneAirWallHelpTests : IDisposable
{
    /// <summary>
    /// Index 3 occurs twice to test which item wins, and "fence" has its own box size and an empty
    /// prefab for the case without a model.
    /// </summary>
    const string Walls = """
        {"name":"AirWallRoot","items":[
          {"name":"gate","index":3,"x":4,"y":1,"z":-2,"angle":90,"sizeX":2,"sizeY":0.5,"sizeZ":3,"node":{"prefab":"Tile","name":"gateModel"}},
          {"name":"twin","index":3,"x":40,"y":0,"z":0},
          {"name":"fence","index":5,"x":0,"y":0,"z":0,"sizeX":1,"sizeY":1,"sizeZ":1,"boxX":2,"boxY":3,"boxZ":4,"node":{"prefab":""}}]}
        """;

    readonly PieceFixture p = new();
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body changes the path.
    /// </summary>
    readonly string oldScripts = AppPath.ScriptPath;
    readonly string scripts;

    public SceneAirWallHelpTests()
    {
        // The closing slash matters, because file paths here are made by plain concatenation.
        scripts = Path.Combine(p.F.Res.ResPath, "..", "scripts") + "/";
        Directory.CreateDirectory(scripts + "data/airwall");
        AppPath.ScriptPath = scripts;
        Write("town", Walls);
    }

    public void Dispose()
    {
        AppPath.ScriptPath = oldScripts;
        // The root is destroyed while the fixture's host still exists; left in place, it would be
        // found by name in the next test.
        if (SceneObject.Find(SceneAirWallHelp.RootName) is { } root) SceneObject.DestroyImmediate(root);
        p.Dispose();
    }

    void Write(string name, string text) => File.WriteAllText(scripts + "data/airwall/" + name + ".txt", text);

    void Run(float seconds)
    {
        // Steps of 0.1 s, so 0.8 gives 8 frames; rounding keeps a product just below a whole
        // number from losing a frame.
        for (var i = 0; i < (int)MathF.Round(seconds * 10); i++) p.F.Host.Step(0.1f);
    }

    /// <summary>
    /// Null when either the root or the wall is missing, so absence can be asserted without a
    /// separate check of the root.
    /// </summary>
    static SceneObject? Wall(int index) => SceneObject.Find(SceneAirWallHelp.RootName)?.transform.Find("AirWallItem" + index)?.gameObject;

    [Fact]
    public void AShownWallIsBuiltSixUnitsLowRisesInOneAndAHalfSecondsAndCarriesItsModel()
    {
        SceneAirWallHelp.loadAirWallData("town");
        Assert.NotNull(SceneObject.Find(SceneAirWallHelp.RootName));
        SceneAirWallHelp.showItemByIndex(3);
        var wall = Wall(3)!;
        // The file puts the wall at y 1, and it starts 6 lower: 1 - 6 = -5.
        Assert.Equal(new Vector3(4, -5, -2), wall.transform.position);
        Assert.Equal(90, wall.transform.eulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 0.5f, 3), wall.transform.localScale);
        // Only the low five bits count as the layer number, which keeps it within 0 to 31.
        Assert.Equal(LayerTable.AirWallMask & 31, wall.layer);
        // The first of two items with one index is used; default box 1 × 20 × 1, stretched by the scale (turned a quarter, so x and z swap in the world).
        var box = wall.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(1, 20, 1), box.size);
        Assert.Equal(new Vector3(3, 10, 2), box.bounds.size, new Vec3Near(1e-3f));

        Run(0.8f);
        // After 0.8 of 1.5 s an even rise stands at -5 + 6 × 0.8 / 1.5 = -1.8; the range leaves
        // room for a frame more or less.
        Assert.InRange(wall.transform.position.Y, -2.5f, -1.5f);
        Run(0.8f);
        Assert.Equal(new Vector3(4, 1, -2), wall.transform.position);
        // The model arrives some frames after the wall, so the test waits for it instead of
        // expecting it at once.
        p.Until(() => wall.transform.Find("gateModel") is not null);
        Assert.NotEqual(LayerTable.AirWallMask & 31, wall.transform.Find("gateModel")!.gameObject.layer);
    }

    [Fact]
    public void AHiddenWallSinksSwitchesOffAndRisesAgainWhenShown()
    {
        SceneAirWallHelp.loadAirWallData("town");
        SceneAirWallHelp.showItemByIndex(3);
        Run(1.6f);
        var wall = Wall(3)!;
        SceneAirWallHelp.hideItemByIndex(3);
        Run(0.8f);
        // Halfway down the wall must still be on; it is switched off only when the sinking ends.
        Assert.True(wall.activeSelf);
        Run(0.8f);
        Assert.False(wall.activeSelf);
        Assert.Equal(new Vector3(4, -5, -2), wall.transform.position);

        SceneAirWallHelp.showItemByIndex(3);
        Assert.True(wall.activeSelf);
        // The hidden wall is used again, not built a second time.
        Assert.Same(wall, Wall(3));
        Run(1.6f);
        Assert.Equal(new Vector3(4, 1, -2), wall.transform.position);

        // Shown while sinking: it goes back up and stays on.
        SceneAirWallHelp.hideItemByIndex(3);
        // Half a second takes the wall about 2 of its 6 units down. The 2 s that follow outlast a
        // full 1.5 s sink, so a switch-off left over from the hide would show.
        Run(0.5f);
        SceneAirWallHelp.showItemByIndex(3);
        Run(2f);
        Assert.True(wall.activeSelf);
        Assert.Equal(new Vector3(4, 1, -2), wall.transform.position);

        SceneAirWallHelp.clearItems();
        // A frame passes before the lookup, which leaves time for a removal that completes at the
        // end of the frame.
        p.Frames(1);
        Assert.Null(Wall(3));
    }

    [Fact]
    public void AWallWithoutAModelIdIsBuiltWithoutOneAndLogsTheExportError()
    {
        using var log = new LogCapture();
        SceneAirWallHelp.loadAirWallData("town");
        SceneAirWallHelp.showItemByIndex(5);
        var wall = Wall(5)!;
        // The file's boxX, boxY and boxZ replace the default box of 1 × 20 × 1.
        Assert.Equal(new Vector3(2, 3, 4), wall.GetComponent<BoxCollider>()!.size);
        Assert.Equal(0, wall.transform.childCount);
        Assert.Equal([SceneAirWallHelp.NoModelError], log.Errors);
    }

    [Fact]
    public void WallsDoNothingBeforeDataAndAfterTheRootIsGone()
    {
        SceneAirWallHelp.showItemByIndex(3);
        SceneAirWallHelp.loadAirWallData("town");
        // The root is destroyed behind the helper's back, as a scene change could do; the calls
        // below must then neither throw nor build a new one.
        SceneObject.DestroyImmediate(SceneObject.Find(SceneAirWallHelp.RootName)!);
        SceneAirWallHelp.showItemByIndex(3);
        SceneAirWallHelp.hideItemByIndex(3);
        SceneAirWallHelp.clearItems();
        Assert.Null(Wall(3));
        // The loaded data outlives the root, so an item is still found although its wall cannot be
        // shown.
        Assert.NotNull(SceneAirWallHelp.findItemByIndex(3));
        Assert.Null(SceneAirWallHelp.findItemByIndex(4));
    }

    [Fact]
    public void BadFilesMissingFilesMixedCaseAndPathNames()
    {
        SceneAirWallHelp.loadAirWallData("town");
        SceneAirWallHelp.showItemByIndex(3);
        var root = SceneObject.Find(SceneAirWallHelp.RootName)!;

        // Missing: nothing changes.
        SceneAirWallHelp.loadAirWallData("nowhere");
        Assert.Same(root, SceneObject.Find(SceneAirWallHelp.RootName));
        Assert.NotNull(SceneAirWallHelp.Data);

        // A name with a path in it is refused.
        using (var log = new LogCapture())
        {
            // The file really exists where "../escape" would lead, so the refusal cannot be
            // mistaken for a missing file.
            File.WriteAllText(scripts + "data/escape.txt", Walls);
            SceneAirWallHelp.loadAirWallData("../escape");
            SceneAirWallHelp.loadAirWallData("a/b");
            Assert.Equal(2, log.Errors.Count);
            Assert.Contains("../escape", log.Errors[0]);
            Assert.Same(root, SceneObject.Find(SceneAirWallHelp.RootName));
        }

        // A field that cannot be filled: the stack trace is logged, data and root stay.
        Write("broken", """{"items":[{"index":"three"}]}""");
        using (var log = new LogCapture())
        {
            SceneAirWallHelp.loadAirWallData("broken");
            Assert.Single(log.Errors);
            Assert.Contains(" at ", log.Errors[0]);
        }
        Assert.Same(root, SceneObject.Find(SceneAirWallHelp.RootName));
        Assert.NotNull(SceneAirWallHelp.findItemByIndex(3));

        // A mixed-case name finds its lower-cased file.
        Write("harbour", """{"items":[{"index":9,"x":1}]}""");
        SceneAirWallHelp.loadAirWallData("Harbour");
        Assert.NotNull(SceneAirWallHelp.findItemByIndex(9));
        // A load that succeeds replaces the root, and the walls under the old one go with it.
        Assert.NotSame(root, SceneObject.Find(SceneAirWallHelp.RootName));

        // Unparsable: no data, a fresh empty root, and walls do nothing.
        Write("bad", "{ not json");
        SceneAirWallHelp.loadAirWallData("bad");
        Assert.Null(SceneAirWallHelp.Data);
        var fresh = SceneObject.Find(SceneAirWallHelp.RootName)!;
        Assert.Equal(0, fresh.transform.childCount);
        // Index 9 existed in the previous file, so a wall here would mean that old data was still
        // in use.
        SceneAirWallHelp.showItemByIndex(9);
        Assert.Equal(0, fresh.transform.childCount);
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The straight-line distance decides, so differences on several axes add up: 0.0008 on two
    /// axes is about 0.00113 and fails a tolerance of 0.001.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance must share a hash code, and only a constant guarantees that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
