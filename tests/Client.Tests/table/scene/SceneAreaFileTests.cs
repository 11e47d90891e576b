/*
 * Checks that scene area JSON fills the record by field name, using a different value for each
 * field within a group so that swapped fields would show.
 */
using Client.Table;
using KDJson;

namespace Client.Tests.Table.Scene;

public sealed class SceneAreaFileTests
{
    [Fact]
    public void SceneAreaFilesMapByFieldNameAndAFileWithoutAreasHasAnEmptyList()
    {
        var file = JsonCodec.RecordFromText<SceneAreaFile>("""
            {"x":1,"y":2,"z":3,"areas":[{"areaTag":7,"rotY":90,"x":4,"y":5,"z":6,"sizeX":1.5,"sizeZ":2.5,"sizeY":3.5}]}
            """)!;
        Assert.Equal((1f, 2f, 3f), (file.x, file.y, file.z));
        var area = Assert.Single(file.areas);
        Assert.Equal((7, 90f, 4f, 5f, 6f), (area.areaTag, area.rotY, area.x, area.y, area.z));
        Assert.Equal((1.5f, 2.5f, 3.5f), (area.sizeX, area.sizeZ, area.sizeY));
        // A missing "areas" key must give an empty list, not null, so callers can loop without a
        // check.
        Assert.Empty(JsonCodec.RecordFromText<SceneAreaFile>("""{"x":1}""")!.areas);
    }
}
