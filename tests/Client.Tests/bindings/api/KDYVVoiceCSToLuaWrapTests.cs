/*
 * Checks the KDYVVoiceCSToLua binding in the Lua runtime owned by a VoiceFixture: one test hands
 * the expected entry names to EntryTable.Check, the other runs bad calls and looks for a fragment
 * of the resulting script error.
 */
using Scripting;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDYVVoiceCSToLua": its entries and its bad calls.</summary>
[Collection(ScriptChannelCollection.Name)]
public sealed class KDYVVoiceCSToLuaWrapTests : IDisposable
{
    readonly VoiceFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheClassHasTheEntriesOfItsTable() =>
        EntryTable.Check(f.Lua, typeof(KDYVVoiceCSToLua), "KDYVVoiceCSToLua", "init", "CheckInit", "CheckInRoom", "JoinRoom",
            "ExitRoom", "ChatMic", "PausePlayAudio", "PausePlayAudioWithUserId", "StartPlayAudioWithUserId", "MicQueryList",
            "New", "__tostring");

    /// <summary>
    /// ChatMic(1) has an accepted count, so it fails on the type instead: a number is not converted
    /// to a boolean. The other rows fail on the count.
    /// </summary>
    [Theory]
    [InlineData("KDYVVoiceCSToLua.ChatMic(1)", "boolean expected, got number")]
    [InlineData("KDYVVoiceCSToLua.JoinRoom('u1')", "no overload for method takes '1' arguments")]
    [InlineData("KDYVVoiceCSToLua.CheckInit(1)", "no overload for method takes '1' arguments")]
    [InlineData("KDYVVoiceCSToLua.New(1)", "invalid arguments to ctor method: KDYVVoiceCSToLua.New")]
    public void BadCallsRaiseScriptErrors(string code, string message) =>
        Assert.Contains(message, Assert.Throws<LuaScriptException>(() => f.Lua.DoString(code)).Message);
}
