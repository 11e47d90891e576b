/*
 * Checks how LuaCallMgr finds and reads files for scripts: loose in the script folder or inside an
 * opened script pack, with names lower-cased on phones and names outside the folder refused. The
 * constructor points the static script path at a temporary folder and picks a desktop platform;
 * Dispose puts both back. IsExitPBFile answers false where LoadPBBytes throws, and the tests check
 * the two side by side.
 */
using System.Text;
using Client.Bindings;
using Client.Core.Config;
using Client.Core.IO;
using Client.ScriptApi;
using Client.Tests.Core.IO;
using Engine;
using Scripting;

namespace Client.Tests.ScriptApi;

/// <summary>The scripts' two reads of their own folder: loose file first, then the script pack.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class LuaCallMgrFileTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this and the script path below are
    /// saved before they are changed.
    /// </summary>
    readonly RuntimePlatform platform = Application.platform;
    readonly string scriptPath = AppPath.ScriptPath;

    public LuaCallMgrFileTests()
    {
        AppPath.ScriptPath = folder["scripts"];
        Directory.CreateDirectory(AppPath.ScriptPath);
        Use(RuntimePlatform.LinuxPlayer);
    }

    public void Dispose()
    {
        // The pack is closed before the temporary folder that holds its file is deleted.
        FileLoader.ClosePack();
        Application.platform = platform;
        FileLoader.ResetSource();
        AppPath.ScriptPath = scriptPath;
        folder.Dispose();
    }

    static void Use(RuntimePlatform p)
    {
        // The platform is set before the reset, so that the next file lookup works under the new
        // platform.
        Application.platform = p;
        FileLoader.ResetSource();
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "Proto/Login.pb", "desktop")]
    [InlineData(RuntimePlatform.Android, "proto/login.pb", "phone")]
    [InlineData(RuntimePlatform.IPhonePlayer, "proto/login.pb", "phone")]
    public void AMixedCaseNameIsLowerCasedOnPhonesOnly(RuntimePlatform p, string stored, string content)
    {
        folder.Write("scripts/" + stored, content);
        Use(p);
        Assert.True(LuaCallMgr.IsExitPBFile("Proto/Login.pb"));
        var buffer = LuaCallMgr.LoadPBBytes("Proto/Login.pb");
        // The buffer must be handed over at its start, ready for reading.
        Assert.Equal(0, buffer.Position);
        Assert.Equal(content, Encoding.UTF8.GetString(buffer.ToArray()));
    }

    [Fact]
    public void AFileOnlyInTheScriptPackExists()
    {
        // The pack is written beside the script folder and no loose file exists, so only the pack
        // can supply these bytes.
        FileLoader.OpenPack(folder.Write("pack/scripts.bc", ScriptPackTests.Build(("proto/room.pb", [1, 2, 3]))));
        Assert.True(LuaCallMgr.IsExitPBFile("proto/room.pb"));
        Assert.Equal([1, 2, 3], LuaCallMgr.LoadPBBytes("proto/room.pb").ToArray());
    }

    [Theory]
    [InlineData("../outside.pb")]
    [InlineData("proto/../../outside.pb")]
    [InlineData("<rooted>")]
    public void NamesOutsideTheScriptFolderAreAbsentAndNotRead(string name)
    {
        // The file exists, so a false answer can't simply mean that nothing is there.
        var rooted = folder.Write("outside.pb", "secret");
        // The absolute path is known only at run time, while InlineData takes constants, so it is
        // filled in here.
        if (name == "<rooted>") name = rooted;
        Assert.False(LuaCallMgr.IsExitPBFile(name));
        Assert.Contains("is not allowed", Assert.Throws<ArgumentException>(() => LuaCallMgr.LoadPBBytes(name)).Message);
    }

    [Fact]
    public void NoNameIsNoFile()
    {
        Assert.False(LuaCallMgr.IsExitPBFile(""));
        // An empty name counts as a missing file, not as a refused one.
        Assert.Throws<FileNotFoundException>(() => LuaCallMgr.LoadPBBytes(""));
    }

    [Fact]
    public void AMissingFileIsAScriptErrorNamingIt()
    {
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        Assert.Equal(false, lua.DoString("return LuaCallMgr.IsExitPBFile('proto/none.pb')")[0]);
        // Called from Lua, the read failure surfaces as a script exception that still names the
        // file.
        var e = Assert.Throws<LuaScriptException>(() => lua.DoString("LuaCallMgr.LoadPBBytes('proto/none.pb')"));
        Assert.Contains("proto/none.pb", e.Message);
    }
}
