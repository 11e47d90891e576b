/*
 * Runs the launcher against a local update server until it hands over, then reads and writes
 * shVersion through a bound Lua runtime and compares it with AppLauncher's number.
 */
using Client.Bindings;
using KDAppLancher;
using Scripting;

namespace Client.Tests.Launcher;

/// <summary>The scripts' "KDOtherCSToLua.shVersion" is the launcher's check-version number, both ways.</summary>
public class ShVersionTests
{
    [Fact]
    public void ShVersionReadsAndWritesTheLaunchersNumber()
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new LauncherRun(server.VersionUrl);
        run.RunUntil(() => run.HandedOver);
        using var lua = new LuaRuntime();
        ScriptBinder.Bind(lua);
        Assert.Equal(7L, lua.DoString("return KDOtherCSToLua.shVersion")[0]);
        // The written 9.7 reads back as the integer 9: the fraction is cut, not rounded.
        Assert.Equal(9L, lua.DoString("KDOtherCSToLua.shVersion = 9.7 return KDOtherCSToLua.shVersion")[0]);
        Assert.Equal(9, AppLauncher.Instance!.getShVer());
    }
}
