/*
 * Covers the three parts of the Lua class KDNetCSToLua. Events go through NetEventHub and reach
 * listeners on a later host step, so tests dispatch, step the clock and then look. Posts go to a
 * local server, with the script calls and the frame steps run on the engine's main context,
 * because the answers come back there. The choice of the local address is tested on made-up
 * interface lists as well as on the device itself.
 */
using System.Net;
using Client.Bindings;
using Client.Tests.Core.Runtime;
using DevServer;
using KDEvent;
using Scripting;
using Tests.Shared;

namespace Client.Tests.Bindings;

/// <summary>The scripts' "KDNetCSToLua": net listeners through the event queue, the posts against the DevServer's
/// echo route, and the local address.</summary>
public sealed class KDNetCSToLuaWrapTests : IDisposable
{
    readonly LuaRuntime lua = new();
    readonly Download.TempFolder root = new();
    readonly DevServerHost server;
    readonly FrameClock clock;
    readonly SynchronizationContext main;

    public KDNetCSToLuaWrapTests()
    {
        // Started off the test thread: the host made below makes that thread the engine's main thread.
        server = VoiceFixture.StartServer(root.Path);
        // FrameClock installs its own synchronization context. It is kept in "main" for OnMain,
        // and the test's context is put back so that the test itself does not depend on host
        // steps.
        var outer = SynchronizationContext.Current;
        clock = new FrameClock();
        main = SynchronizationContext.Current!;
        SynchronizationContext.SetSynchronizationContext(outer);
        ScriptBinder.Bind(lua);
        // The hub is static; releasing it drops listeners and queued events left by an earlier
        // test.
        NetEventHub.Release();
    }

    public void Dispose()
    {
        // The server stops before its root folder is removed, and the hub is released while the
        // runtime that owns the Lua listeners still exists.
        VoiceFixture.StopServer(server);
        NetEventHub.Release();
        clock.Dispose();
        lua.Dispose();
        root.Dispose();
    }

    string Fails(string code) => Assert.Throws<LuaScriptException>(() => lua.DoString(code)).Message;

    /// <summary>
    /// Steps the host until the condition holds, pausing 2 ms a turn so that the network can make
    /// progress, and fails after 20 s instead of hanging.
    /// </summary>
    void StepUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The whole loop runs on the main context, so the condition, which often calls into Lua,
        // runs on the same thread as the callbacks.
        VoiceFixture.OnMain(main, () =>
        {
            while (!done())
            {
                Assert.True(DateTime.UtcNow < deadline, "no answer within 20 s");
                clock.Host.Step();
                Thread.Sleep(2);
            }
        });
    }

    [Fact]
    public void TheClassHasTheEntriesOfItsTable() =>
        EntryTable.Check(lua, typeof(KDNetCSToLua), "KDNetCSToLua", "HttpPosReq", "HttpPosReqData", "HttpPosReqDataToPHP",
            "AddNetListener", "RemoveNetListener", "DispatchNetEvent", "RemoveAllNetListener", "Disconnect", "GetMyIpAddress",
            "New", "__tostring");

    /// <summary>
    /// The listeners are fixed at the dispatch: "leaving" is removed afterwards and still runs,
    /// "late" is added afterwards and does not, and "twice", though added two times, runs once.
    /// </summary>
    [Fact]
    public void ListenersSeeTheChainAsItWasAtTheDispatch()
    {
        lua.DoString("""
            calls = {}
            function twice(e) calls[#calls + 1] = "twice:" .. e.Length end
            function late(e) calls[#calls + 1] = "late" end
            function leaving(e) calls[#calls + 1] = "leaving" end
            KDNetCSToLua.AddNetListener("n", twice)
            KDNetCSToLua.AddNetListener("n", twice)
            KDNetCSToLua.AddNetListener("n", leaving)
            KDNetCSToLua.DispatchNetEvent("n")
            KDNetCSToLua.AddNetListener("n", late)
            KDNetCSToLua.RemoveNetListener("n", leaving)
            """);
        // Dispatch only queues the event, so nothing has been called before the step.
        Assert.Equal(0L, lua.DoString("return #calls")[0]);
        clock.Host.Step();
        Assert.Equal(new object?[] { 2L, "twice:0", "leaving" }, lua.DoString("return #calls, calls[1], calls[2]"));
    }

    [Fact]
    public void DispatchPassesEveryFurtherValueTablesAsTables()
    {
        TriggerEventArgs? got = null;
        NetEventHub.Instance.AddListener("v", e => got = e);
        lua.DoString("KDNetCSToLua.DispatchNetEvent('v', 1, 'x', { 5 }, true)");
        clock.Host.Step();
        Assert.Equal(4, got!.Length);
        // Lua's integer 1 arrives as the double 1.0, so the expected value must be a double too.
        Assert.Equal(new object?[] { 1.0, "x" }, got.Data!.Take(2).ToArray());
        Assert.IsType<LuaTable>(got.Data![2]);
        Assert.Equal(true, got.Data[3]);

        lua.DoString("KDNetCSToLua.RemoveAllNetListener('v') KDNetCSToLua.DispatchNetEvent('v', 2)");
        // Cleared after the dispatch but before the step that would deliver it; a listener that
        // survived the removal would set it again.
        got = null;
        clock.Host.Step();
        Assert.Null(got);
    }

    /// <summary>
    /// Each message is only a part of the full error text. For a nil listener the state matters: it
    /// is refused here because 'x' already has a listener, while the next test adds one to an empty
    /// event without error.
    /// </summary>
    [Theory]
    [InlineData("KDNetCSToLua.HttpPosReq('u')", "no overload for method takes '1' arguments")]
    [InlineData("KDNetCSToLua.Disconnect(1)", "no overload for method takes '1' arguments")]
    [InlineData("KDNetCSToLua.GetMyIpAddress(1)", "no overload for method takes '1' arguments")]
    [InlineData("KDNetCSToLua.New(1)", "invalid arguments to ctor method: KDNetCSToLua.New")]
    [InlineData("KDNetCSToLua.DispatchNetEvent(nil, 1)", "name")]
    [InlineData("KDNetCSToLua.AddNetListener(nil, function() end)", "name")]
    [InlineData("KDNetCSToLua.AddNetListener('x', function() end) KDNetCSToLua.AddNetListener('x', nil)", "has listeners")]
    [InlineData("KDNetCSToLua.HttpPosReqData('http://127.0.0.1:1/', '[1]', nil)", "JSON object")]
    [InlineData("KDNetCSToLua.HttpPosReqDataToPHP('http://127.0.0.1:1/', 'x', nil)", "JSON object")]
    public void BadCallsRaiseScriptErrors(string code, string message) => Assert.Contains(message, Fails(code));

    [Fact]
    public void NilCallbacksAreAcceptedWhereNothingIsLost()
    {
        lua.DoString("""
            KDNetCSToLua.AddNetListener('empty', nil)
            KDNetCSToLua.RemoveNetListener('empty', nil)
            KDNetCSToLua.Disconnect()
            """);
        Assert.Equal(0, NetEventHub.Instance.Trigger().ListenerCount("empty"));
    }

    [Fact]
    public void FormPostsReachTheServerAsTheValuesTheyHold()
    {
        VoiceFixture.OnMain(main, () => lua.DoString($$"""
            answers = {}
            local function keep(ok, code, text) answers[#answers + 1] = { ok = ok, code = code, text = text } end
            KDNetCSToLua.HttpPosReqData("{{server.Url}}/echo", '{"a":1,"b":"x y&z","c=":"="}', keep)
            """));
        // The second post goes out only after the first is answered, which fixes which answer is
        // which in the table.
        StepUntil(() => (long)lua.DoString("return #answers")[0]! == 1);
        VoiceFixture.OnMain(main, () => lua.DoString($$"""KDNetCSToLua.HttpPosReqData("{{server.Url}}/echo", '{}', function(ok, code, text) answers[#answers + 1] = { ok = ok, text = text } end)"""));
        StepUntil(() => (long)lua.DoString("return #answers")[0]! == 2);

        var first = lua.DoString("""
            return answers[1].ok, answers[1].code, answers[1].text
            """);
        Assert.Equal(true, first[0]);
        Assert.Equal(100003L, first[1]);
        using var doc = System.Text.Json.JsonDocument.Parse((string)first[2]!);
        var form = doc.RootElement.GetProperty("form");
        Assert.Equal("1", form.GetProperty("a").GetString());
        Assert.Equal("x y&z", form.GetProperty("b").GetString());
        Assert.Equal("=", form.GetProperty("c=").GetString());
        // Keys and values are both form-encoded: the space becomes "+", "&" becomes "%26", and the
        // key "c=" with the value "=" becomes "c%3D=%3D", so the server can split the pairs again.
        Assert.Equal("a=1&b=x+y%26z&c%3D=%3D", doc.RootElement.GetProperty("body").GetString());

        // An empty JSON object is still posted, with an empty body, and gets its answer.
        Assert.Equal(new object?[] { true, """{"body":"","form":{}}""" }, lua.DoString("return answers[2].ok, answers[2].text"));
        Assert.Equal(2, server.Requests.Count(r => r.Path == "/echo"));
    }

    /// <summary>
    /// The number is written as its digits, without quotes, and the pairs keep the order of the
    /// JSON text.
    /// </summary>
    [Fact]
    public void PlainFormValuesGoOutByteForByte() => Assert.Equal("id=42&name=abc", KDNetCSToLua.FormBody("""{"id":42,"name":"abc"}"""));

    public static TheoryData<string, string> Addresses => new()
    {
        // interfaces as up/loopback:addresses, the address picked
        { "up-lo:127.0.0.1", "127.0.0.1" },
        { "up-lo:127.0.0.1|up:fe80::1", "127.0.0.1" },
        { "up:fe80::1", "" },
        { "up-lo:127.0.0.1|up:192.168.1.5,10.0.0.2", "192.168.1.5" },
        { "down:10.0.0.9|up-lo:127.0.0.1|up:172.16.0.3", "172.16.0.3" },
        { "down:10.0.0.9|up-lo:127.0.0.1", "127.0.0.1" },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void TheAddressIsAnUpInterfacesBeforeLoopback(string interfaces, string expected)
    {
        var list = interfaces.Split('|').Select(i =>
        {
            // Splits at the first colon only, because an IPv6 address such as fe80::1 has colons
            // of its own.
            var (kind, addresses) = (i[..i.IndexOf(':')], i[(i.IndexOf(':') + 1)..]);
            return (kind.StartsWith("up"), kind.EndsWith("-lo"), addresses.Split(',').Select(IPAddress.Parse));
        });
        // Loopback is the fallback when no other interface that is up has an IPv4 address; with no
        // IPv4 address at all the result is empty text.
        Assert.Equal(expected, KDNetCSToLua.PickAddress(list, IpVersion.IPv4));
    }

    [Fact]
    public void TheDevicesAddressIsDottedIPv4Text()
    {
        var text = (string)lua.DoString("return KDNetCSToLua.GetMyIpAddress()")[0]!;
        // The result depends on the machine, so the test checks only its form; empty text is a
        // valid answer.
        Assert.True(text == "" || (IPAddress.TryParse(text, out var a) && a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork), text);
    }
}
