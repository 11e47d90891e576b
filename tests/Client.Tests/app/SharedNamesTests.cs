/*
 * Checks small helpers used across the client: identifier generators, a thread type that refuses
 * construction, transform resetting and two scene name constants.
 */
using System.Numerics;
using Client.App;
using Client.Table;
using Engine;

namespace Client.Tests.App;

public class SharedNamesTests
{
    [Fact]
    public void IdentifiersAreKeptByTheirHolderAndNewOnesDiffer()
    {
        var lazy = new LazyId();
        Assert.NotEqual(0, lazy.Id);
        // Two reads must agree, so the value belongs to the holder and is not drawn anew by each
        // read.
        Assert.Equal(lazy.Id, lazy.Id);
        Assert.NotEqual(lazy.Id, new LazyId().Id);
        Assert.NotEqual(IdUtil.NewId32(), IdUtil.NewId32());
        // Any repeat among the thousand draws lowers the distinct count below 1000.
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
        // All three values start away from identity, so a reset that skips one of them fails the
        // comparison below.
        o.transform.localPosition = new Vector3(1, 2, 3);
        o.transform.localScale = new Vector3(2, 2, 2);
        o.transform.localRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        TransformUtil.ResetLocal(o);
        Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (o.transform.localPosition, o.transform.localScale, o.transform.localRotation));
        Assert.Equal("MainCamera", SceneNames.MAIN_CAMERA);
        Assert.Equal("MainUI", SceneNames.MAIN_UI);
    }
}
