using Client.Core.IO;
using Engine;

namespace Client.Tests.Core.IO;

/// <summary>The one folder test, on real files and real links: a path is judged by where it leads.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class ConfinedPathTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly string root, outside;

    public ConfinedPathTests()
    {
        root = Directory.CreateDirectory(temp["root"]).FullName;
        outside = Directory.CreateDirectory(temp["outside"]).FullName;
        temp.Write("root/inside.txt", "mine");
        temp.Write("root/sub/deep.txt", "mine");
        temp.Write("outside/secret.txt", "theirs");
        Link("root/toOutside", outside);
        Link("root/toSecret", Path.Combine(outside, "secret.txt"));
        Link("root/toMissing", Path.Combine(outside, "new.txt"));
        Link("root/relative", "../outside");
        Link("root/toSub", "sub");
        Link("root/chain", "toOutside");
        Link("root/loopA", "loopB");
        Link("root/loopB", "loopA");
        Link("root/sub/up", "..");
    }

    public void Dispose() => temp.Dispose();

    void Link(string rel, string target) => File.CreateSymbolicLink(temp[rel], target);

    [Theory]
    [InlineData("inside.txt")]
    [InlineData("sub/deep.txt")]
    [InlineData("new/file/not/there/yet.txt")]
    [InlineData("toSub/deep.txt")]
    [InlineData("toSub/missing.txt")]
    [InlineData("sub/up/inside.txt")]
    [InlineData("sub/../inside.txt")]
    [InlineData("toSub/up/../outside/secret.txt")] // ".." is taken on the text: the path returned, opened, stays inside
    public void NamesThatLeadInsideAreJoined(string rel)
    {
        Assert.Equal(Path.GetFullPath(Path.Combine(root, rel)), ConfinedPath.Combine(root, rel));
    }

    [Theory]
    [InlineData("../outside/secret.txt")]
    [InlineData("sub/../../outside/secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("toOutside/secret.txt")] // a linked folder
    [InlineData("toOutside/new.txt")] // a file that does not exist yet under a linked folder
    [InlineData("toSecret")] // the last component a link
    [InlineData("toMissing")] // a link to a file that does not exist yet
    [InlineData("relative/secret.txt")] // a relative link target
    [InlineData("chain/secret.txt")] // a link to a link
    [InlineData("loopA/x")] // a loop of links
    [InlineData("sub/up")] // the folder itself
    [InlineData(".")]
    [InlineData("")]
    public void NamesThatLeadOutAreRefused(string rel)
    {
        Assert.Null(ConfinedPath.Combine(root, rel));
        Assert.Null(ConfinedPath.Within(Path.Combine(root, rel), [root]));
    }

    [Fact]
    public void ALinkInTheLastPlaceMayStayForACallerThatReplacesIt()
    {
        Assert.Equal(Path.Combine(root, "toSecret"), ConfinedPath.Combine(root, "toSecret", keepLastLink: true));
        Assert.Null(ConfinedPath.Combine(root, "toOutside/secret.txt", keepLastLink: true));
        Assert.Null(ConfinedPath.Combine(root, "../outside/secret.txt", keepLastLink: true));
    }

    [Fact]
    public void APipeOrADeviceLeadsNowhere()
    {
        // Opening a pipe waits for a peer, and a device may read without end: neither is a file of the folder.
        NamedPipe.Make(temp["root/pipe"]);
        Link("root/toPipe", "pipe");
        Assert.Null(ConfinedPath.Combine(root, "pipe"));
        Assert.Null(ConfinedPath.Combine(root, "toPipe"));
        Assert.Null(ConfinedPath.Within("/dev/zero", ["/dev"]));
        Assert.Equal(Path.Combine(root, "sub"), ConfinedPath.Combine(root, "sub"));
        // The install replaces what stands in an entry's place and never opens it.
        Assert.Equal(Path.Combine(root, "pipe"), ConfinedPath.Combine(root, "pipe", keepLastLink: true));
    }

    [Fact]
    public void TheRealPathFollowsEveryLink()
    {
        Assert.Equal(Path.Combine(outside, "secret.txt"), ConfinedPath.RealPath(Path.Combine(root, "chain", "secret.txt")));
        Assert.Equal(Path.Combine(outside, "new.txt"), ConfinedPath.RealPath(Path.Combine(root, "toMissing")));
        Assert.Equal(Path.Combine(outside, "a", "b"), ConfinedPath.RealPath(Path.Combine(root, "relative", "a", "b")));
        Assert.Equal(Path.Combine(root, "inside.txt"), ConfinedPath.RealPath(Path.Combine(root, "sub", "up", "inside.txt")));
        Assert.Throws<IOException>(() => ConfinedPath.RealPath(Path.Combine(root, "loopA")));
    }

    [Fact]
    public void AFolderBelowAnAppFolderThatIsALinkLeadsNowhere()
    {
        var oldData = Application.dataPath;
        var oldRaw = Application.streamingAssetsPath;
        var oldPersistent = Application.persistentDataPath;
        Application.ConfigureFolders(temp["app"], null, root);
        try
        {
            // The data folder itself may be reached through links; a folder inside it that is one leads out.
            Link("root/Cfg", outside);
            Assert.Null(ConfinedPath.Combine(Path.Combine(root, "Cfg"), "secret.txt"));
            Assert.Equal(Path.Combine(root, "toSub", "deep.txt"), ConfinedPath.Combine(Path.Combine(root, "toSub"), "deep.txt"));
            Link("dataLink", root);
            Application.ConfigureFolders(temp["app"], null, temp["dataLink"]);
            Assert.Equal(Path.Combine(temp["dataLink"], "inside.txt"), ConfinedPath.Combine(temp["dataLink"], "inside.txt"));
        }
        finally
        {
            Application.ConfigureFolders(oldData, oldRaw, oldPersistent);
        }
    }
}
