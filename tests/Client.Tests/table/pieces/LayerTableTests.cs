/*
 * Tests the layer numbers, the collision setup and the recursive layer change in LayerTable. The
 * expected names and pairs are written out again here instead of being read from LayerTable, so a
 * change there has to be repeated in these lists. The collision test walks the full grid of names,
 * which catches pairs ignored by mistake as well as missing ones.
 */
using Client.Table.Pieces;
using Engine;

namespace Client.Tests.Table.Pieces;

public class LayerTableTests
{
    static readonly string[] names =
    [
        "Default", "TransparentFX", "Role", "MainRole", "UI", "Ground", "GroundMask", "BlockCameraMask", "BlockWallMask",
        "Teleporter", "Drop", "Title", "Npc", "Trap", "CGRole", "OcclusionMask", "SceneEffectMask", "AirWallMask",
        "TransparentFXNpc", "NoMainCamera",
    ];

    /// <summary>
    /// Holds 37 entries but 36 different pairs, as BlockCameraMask with GroundMask occurs twice.
    /// The order within a pair has no meaning.
    /// </summary>
    static readonly (string, string)[] ignored =
    [
        ("Default", "Default"), ("Default", "Role"), ("Default", "Ground"), ("Default", "GroundMask"), ("Default", "BlockCameraMask"),
        ("Default", "BlockWallMask"), ("Default", "UI"), ("Default", "MainRole"), ("Default", "TransparentFX"), ("Default", "AirWallMask"),
        ("Drop", "Drop"), ("Role", "TransparentFXNpc"), ("MainRole", "TransparentFXNpc"), ("Role", "Role"), ("Role", "Drop"),
        ("Role", "GroundMask"), ("CGRole", "GroundMask"), ("Role", "BlockCameraMask"), ("Role", "OcclusionMask"), ("MainRole", "Role"),
        ("MainRole", "Drop"), ("MainRole", "BlockCameraMask"), ("MainRole", "GroundMask"), ("MainRole", "OcclusionMask"), ("MainRole", "UI"),
        ("Role", "UI"), ("TransparentFX", "TransparentFX"), ("BlockCameraMask", "BlockWallMask"), ("BlockWallMask", "BlockWallMask"),
        ("BlockCameraMask", "GroundMask"), ("BlockWallMask", "GroundMask"), ("BlockCameraMask", "GroundMask"), ("Ground", "Ground"),
        ("Ground", "BlockWallMask"), ("Ground", "BlockCameraMask"), ("Trap", "Trap"), ("AirWallMask", "GroundMask"),
    ];

    [Fact]
    public void EveryLayerNameHasItsOwnNumber()
    {
        var numbers = names.Select(LayerMask.NameToLayer).ToList();
        // Checked first, because an unknown name gives -1 instead of an exception.
        Assert.DoesNotContain(-1, numbers);
        Assert.Equal(names.Length, numbers.Distinct().Count());
        Assert.Equal(LayerMask.NameToLayer("Role"), LayerTable.Role);
        Assert.Equal(LayerMask.NameToLayer("NoMainCamera"), LayerTable.NoMainCamera);
    }

    [Fact]
    public void AMissingLayerIsMinusOneAndMasksAsBit31()
    {
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        // C# uses only the low five bits of the shift count for an int, and -1 & 31 is 31. A
        // missing layer thus yields the mask of layer 31, not an empty one.
        Assert.Equal(1 << 31, LayerTable.Mask(-1));
        Assert.Equal(1 << LayerTable.Role, LayerTable.Mask(LayerTable.Role));
    }

    [Fact]
    public void ExactlyTheListedPairsStopColliding()
    {
        using var host = new HeadlessHost();
        // Counts the table with its repeated pair; the set built below drops the repeat.
        Assert.Equal(37, LayerTable.IgnoredPairs.Count);
        LayerTable.SetupCollisions();
        var expected = ignored.Select(p => Key(p.Item1, p.Item2)).ToHashSet();
        // Goes through 20 * 20 ordered combinations, so both directions of a pair are checked, as
        // well as a layer against itself.
        foreach (var a in names)
            foreach (var b in names)
                Assert.True(expected.Contains(Key(a, b)) == Physics.GetIgnoreLayerCollision(LayerMask.NameToLayer(a), LayerMask.NameToLayer(b)), $"{a} / {b}");
    }

    /// <summary>
    /// Puts the two names in ordinal order, so Role with Default and Default with Role both become
    /// "Default|Role".
    /// </summary>
    static string Key(string a, string b) => string.CompareOrdinal(a, b) < 0 ? a + "|" + b : b + "|" + a;

    /// <summary>
    /// A node on Title or TransparentFX keeps its layer, but the walk goes on below it. In the
    /// third case root and child both stay on Title and the grandchild still moves to Role.
    /// </summary>
    [Theory]
    [InlineData("Title", "Default", "Title", "Role", "Role")]
    [InlineData("Default", "TransparentFX", "Role", "TransparentFX", "Role")]
    [InlineData("Title", "Title", "Title", "Title", "Role")]
    [InlineData("UI", "Npc", "Role", "Role", "Role")]
    public void SetLayerKeepsTitleAndTransparentFXNodesButStillMovesTheirChildren(string rootLayer, string childLayer,
        string rootAfter, string childAfter, string grandchildAfter)
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root") { layer = LayerMask.NameToLayer(rootLayer) };
        var child = new SceneObject("child") { layer = LayerMask.NameToLayer(childLayer) };
        child.transform.SetParent(root.transform, false);
        // Left on the layer a new object starts with, so it is expected to end on Role in all four
        // cases.
        var grandchild = new SceneObject("grandchild");
        grandchild.transform.SetParent(child.transform, false);
        LayerTable.SetLayer(root, LayerTable.Role);
        Assert.Equal([rootAfter, childAfter, grandchildAfter], new[] { root, child, grandchild }.Select(o => LayerMask.LayerToName(o.layer)));
    }
}
