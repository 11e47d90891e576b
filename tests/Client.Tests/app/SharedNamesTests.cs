using Client.Table;
using System.Numerics;
using Client.App;
using Engine;
using KDJson;

namespace Client.Tests.App;

public class SharedNamesTests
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
        Assert.Empty(JsonCodec.RecordFromText<SceneAreaFile>("""{"x":1}""")!.areas);
    }

    [Fact]
    public void IdentifiersAreKeptByTheirHolderAndNewOnesDiffer()
    {
        var lazy = new LazyId();
        Assert.NotEqual(0, lazy.Id);
        Assert.Equal(lazy.Id, lazy.Id);
        Assert.NotEqual(lazy.Id, new LazyId().Id);
        Assert.NotEqual(IdUtil.NewId32(), IdUtil.NewId32());
        Assert.Equal(1000, Enumerable.Range(0, 1000).Select(_ => IdUtil.NewId64()).Distinct().Count());
    }

    [Fact]
    public void TheThreadPlaceholderNeverRuns()
    {
        Assert.Throws<NotSupportedException>(() => new ThreadPlaceholder(() => { }));
        Assert.Throws<NotSupportedException>(() => new ThreadPlaceholder(_ => { }));
    }

    [Fact]
    public void ResetLocalPutsTheTransformBackToIdentity()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("piece");
        o.transform.localPosition = new Vector3(1, 2, 3);
        o.transform.localScale = new Vector3(2, 2, 2);
        o.transform.localRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        TransformUtil.ResetLocal(o);
        Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (o.transform.localPosition, o.transform.localScale, o.transform.localRotation));
        Assert.Equal("MainCamera", SceneNames.MAIN_CAMERA);
        Assert.Equal("MainUI", SceneNames.MAIN_UI);
    }
}
