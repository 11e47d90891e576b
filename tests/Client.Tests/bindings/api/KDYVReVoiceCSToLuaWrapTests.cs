/*
 * Checks the KDYVReVoiceCSToLua binding in the Lua runtime owned by a VoiceFixture: one test hands
 * the expected entry names to EntryTable.Check, the other runs bad calls and looks for a fragment
 * of the resulting script error.
 */
using Engine;
using KDSDK;
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDYVReVoiceCSToLua": its entries and its bad calls.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class KDYVReVoiceCSToLuaWrapTests : IDisposable
{
    readonly VoiceFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheClassHasTheEntriesOfItsTable() =>
        EntryTable.Check(f.Lua, typeof(KDYVReVoiceCSToLua), "KDYVReVoiceCSToLua", "init", "login", "logout", "stop",
            "recordStart", "endRecord", "play", "donwload", "playFile", "stopPlayFile", "Release", "New", "__tostring");

    /// <summary>
    /// The rows cover a wrong argument count, a wrong argument type and a constructor given an
    /// argument; each fragment is matched inside the full message.
    /// </summary>
    [Theory]
    [InlineData("KDYVReVoiceCSToLua.login('n')", "no overload for method takes '1' arguments")]
    [InlineData("KDYVReVoiceCSToLua.play('u', 'x')", "number expected, got string")]
    [InlineData("KDYVReVoiceCSToLua.endRecord(1)", "expected, got number")]
    [InlineData("KDYVReVoiceCSToLua.New(1)", "invalid arguments to ctor method: KDYVReVoiceCSToLua.New")]
    public void BadCallsRaiseScriptErrors(string code, string message) =>
        Assert.Contains(message, Assert.Throws<LuaScriptException>(() => f.Lua.DoString(code)).Message);
}
