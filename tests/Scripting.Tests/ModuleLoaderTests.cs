/*
 * Checks how module names become file requests and what scripts see when loading succeeds or
 * fails. WithFiles gives a runtime a loader backed by a dictionary, which can record each path
 * asked for, so tests can assert both the result and the exact requests. The cases cover require,
 * RunModule, missing files, syntax errors and precompiled chunks.
 */
using System.Text;
using Scripting.Tests.Fixtures;
using Tests.Shared;

namespace Scripting.Tests;

public class ModuleLoaderTests
{
    /// <summary>
    /// A path is recorded before the lookup, so misses show up in the list too. A null answer tells
    /// the runtime that the file does not exist.
    /// </summary>
    static LuaRuntime WithFiles(Dictionary<string, string> files, List<string>? asked = null)
    {
        var rt = new LuaRuntime();
        rt.ScriptLoader = rel =>
        {
            asked?.Add(rel);
            return files.TryGetValue(rel, out var code) ? Encoding.UTF8.GetBytes(code) : null;
        };
        return rt;
    }

    [Fact]
    public void RequireMapsDotsToFoldersKeepsCaseAndNamesTheChunk()
    {
        var asked = new List<string>();
        using var rt = WithFiles(new() { ["ui/Login.lua"] = "return { source = debug.getinfo(1, 'S').source, arg = ... }" }, asked);
        Assert.Equal("@ui.Login", rt.Eval("return require('ui.Login').source"));
        Assert.Equal("ui.Login", rt.Eval("return require('ui.Login').arg"));
        // Two require calls but one request: the second is answered from the modules already
        // loaded.
        Assert.Equal(["ui/Login.lua"], asked);
    }

    [Fact]
    public void AMissingModuleFailsWithLuaNotFoundMessage()
    {
        using var rt = WithFiles(new());
        var e = rt.ErrorOf("require('x.y')");
        Assert.EndsWith("module 'x.y' not found:\n\tno field package.preload['x.y']\n\tno file 'x/y.lua'", e);
        Assert.Equal("", rt.Eval("return package.path .. package.cpath"));
    }

    [Fact]
    public void AModuleThatDoesNotCompileRaisesAScriptError()
    {
        using var rt = WithFiles(new() { ["bad.lua"] = "return +" });
        Assert.StartsWith("error loading module 'bad' from file 'bad.lua':\n\tbad:1:", rt.ErrorOf("require('bad')"));
    }

    [Fact]
    public void BinaryChunksAreRefusedUnlessAllowed()
    {
        using var maker = new LuaRuntime();
        // The dump travels as hex digits, so its raw bytes need not survive conversion to a .NET
        // string. The outer parentheses drop the replacement count that gsub returns as well.
        var hex = (string)maker.Eval("return (string.dump(function() return 42 end):gsub('.', function(c) return ('%02x'):format(c:byte()) end))")!;
        var bytes = Convert.FromHexString(hex);
        using var strict = new LuaRuntime { ScriptLoader = _ => bytes };
        Assert.Contains("attempt to load a binary chunk", strict.ErrorOf("require('m')"));
        using var open = new LuaRuntime(allowBinaryChunks: true) { ScriptLoader = _ => bytes };
        Assert.Equal(42L, open.Eval("return require('m')"));
    }

    [Fact]
    public void DirectLoadsRunTheModuleLowerCaseTheFileOnRequestAndLogAMissingOne()
    {
        var asked = new List<string>();
        using var rt = WithFiles(new() { ["hall/room.lua"] = "ran = (ran or 0) + 1 return 'room'", ["Main.lua"] = "main = debug.getinfo(1, 'S').source" }, asked);
        Assert.True(rt.RunModule("Hall.Room", lowerCaseFileName: true));
        // RunModule has stored the result under the name as given, so require returns it without
        // running the file again, and ran stays at 1.
        Assert.Equal("room", rt.Eval("return require('Hall.Room')"));
        Assert.Equal(1L, rt.Eval("return ran"));
        Assert.True(rt.RunModule("Main"));
        Assert.Equal("@Main", rt.Eval("return main"));

        var log = new LogCapture();
        // The capture ends with this one call, and its messages are read afterwards.
        using (log) Assert.False(rt.RunModule("gone.main"));
        Assert.Contains("require gone.main error can't find gone/main.lua", log.Messages);
        Assert.Equal(["hall/room.lua", "Main.lua", "gone/main.lua"], asked);
    }
}
