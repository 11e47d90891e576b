/*
 * Places flat boxes in a headless world and asks Physics2D which of them an axis-aligned area
 * touches. Box builds the colliders; the tests vary the area, the layer mask, the collider's
 * offset and its active state. No frame is stepped between a change and the next query, so queries
 * must see changes at once.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public sealed class Physics2DTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static BoxCollider2D Box(string name, Vector2 at, Vector2 size, float turn = 0, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = new Vector3(at, 5);
        o.transform.eulerAngles = new Vector3(0, 0, turn);
        var b = o.AddComponent<BoxCollider2D>();
        b.size = size;
        return b;
    }

    /// <summary>
    /// b is a unit square turned by 45 degrees, so its tips reach 0.707 from (1, 0). The last area
    /// begins at (1.5, 0.4), and 0.5 + 0.4 = 0.9 exceeds 0.707: it misses b although it lies inside
    /// b's bounding square. The second case passes its corners in reverse order.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, "a,b")]
    [InlineData(-0.4f, -0.4f, -2f, -2f, "a")]
    [InlineData(1.6f, 1.6f, 3f, 3f, "")]
    [InlineData(1.0f, -0.2f, 1.2f, 0.2f, "b")]
    [InlineData(1.5f, 0.4f, 1.7f, 0.6f, "")]
    public void AreaOverlapListsCollidersInEnableOrder(float ax, float ay, float bx, float by, string expected)
    {
        Box("a", Vector2.Zero, new Vector2(1));
        Box("b", new Vector2(1, 0), new Vector2(1), 45);
        var found = Engine.Physics2D.OverlapAreaAll(new Vector2(ax, ay), new Vector2(bx, by));
        Assert.Equal(expected, string.Join(",", found.Select(c => c.name)));
    }

    [Fact]
    public void AreaOverlapFollowsMaskOffsetAndActiveState()
    {
        var a = Box("a", Vector2.Zero, new Vector2(1), 0, 5);
        a.offset = new Vector2(10, 0);
        Assert.Empty(Engine.Physics2D.OverlapAreaAll(new Vector2(-0.1f), new Vector2(0.1f)));
        Assert.Same(a, Engine.Physics2D.OverlapArea(new Vector2(9.9f, -0.1f), new Vector2(10.1f, 0.1f)));
        // Mask 1 admits only layer 0, while a is on layer 5.
        Assert.Null(Engine.Physics2D.OverlapArea(new Vector2(9.9f, -0.1f), new Vector2(10.1f, 0.1f), 1));
        a.gameObject.SetActive(false);
        Assert.Null(Engine.Physics2D.OverlapArea(new Vector2(9.9f, -0.1f), new Vector2(10.1f, 0.1f)));
    }
}
