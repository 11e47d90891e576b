/*
 * Exercises the native Lua modules that NativeModules.Open makes available: sockets, mime, lpeg,
 * struct and pb. The socket functions are compared with the same library on a bare Lua state and
 * also tested against a real TCP server on loopback. The others are checked by round trips with
 * fixed expected values, for which PersonDescriptors builds a protobuf schema in memory. The last
 * test covers modules whose files cannot be found.
 */
using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;
using Scripting.Modules;
using Scripting.Tests.Fixtures;
using Tests.Shared;
using Type = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Scripting.Tests.Modules;

public class NativeModuleTests
{
    static LuaRuntime Open()
    {
        var rt = new LuaRuntime();
        NativeModules.Open(rt);
        return rt;
    }

    /// <summary>
    /// The script's note function replaces hexadecimal addresses with 'addr', since they differ
    /// between runs. Binding to port 0 lets the system pick a free port, and that number is never
    /// noted, so the two outputs can match exactly. Short timeouts make a receive with no sender
    /// end quickly with a timeout result.
    /// </summary>
    [Fact]
    public void GuardedSocketCallsAnswerAndFailAsTheLibrarysOwn()
    {
        // The same calls on a bare Lua state that loads socket.core itself, and on the runtime with its watchdog on.
        const string calls = """
            local s = require('socket.core')
            local out = {}
            local function note(...) local t = table.pack(...) for i = 1, t.n do t[i] = tostring(t[i]):gsub('0x%x+', 'addr') end out[#out + 1] = table.concat(t, ' ', 1, t.n) end
            local srv = assert(s.tcp()) assert(srv:bind('127.0.0.1', 0)) assert(srv:listen(8))
            local _, port = srv:getsockname()
            local c = s.tcp()
            note(c:gettimeout())
            note(c:connect('127.0.0.1', port))
            local peer = srv:accept()
            c:settimeout(0.01)
            note(c:receive())
            note(c:gettimeout())
            note(c:settimeout(0.5, 't'))
            note(c:gettimeout())
            note(c:settimeout(nil, 'r'), c:gettimeout())
            note(pcall(c.settimeout, c, 1, 'x'))
            note(c:gettimeout())
            note(pcall(c.receive, c, {}))
            note(pcall(function() local r = c:receive({}) return r end))
            note(pcall(function() return c:receive({}) end))
            note(pcall(function() local r = c.receive(io.stdout) return r end))
            note(pcall(function() local r = srv:receive() return r end))
            note(pcall(function() local r = s.sleep('x') return r end))
            note(pcall(function() local r = s.select(nil, nil, {}) return r end))
            note(pcall(function() local r = s.select(5) return r end))
            note(pcall(function() local r = s.connect({}) return r end))
            note(pcall(function() local r = s.connect('127.0.0.1', port, nil, nil, 'bogus') return r end))
            note(pcall(s.connect))
            local d = assert(s.connect('127.0.0.1', port))
            note(d, d:gettimeout())
            note(s.connect('127.0.0.1', port, '127.0.0.1', 0, 'inet'))
            note(s.select(nil, nil, 0.01))
            note(s.sleep(0.01))
            note(c:send('abc'), peer:receive(3))
            peer:close()
            note(c:receive())
            note(c:setoption('linger', { on = true, timeout = 2 }), c:getoption('linger').timeout, c:close())
            local u = s.udp()
            note(u:setsockname('127.0.0.1', 0))
            u:settimeout(0.01)
            note(u:receive())
            note(u:receivefrom())
            note(pcall(u.receive, c))
            note(pcall(function() local r = u:sendto() return r end))
            return table.concat(out, '\n')
            """;
        string library;
        using (var rt = Open()) { }
        using (var bare = new KeraLua.Lua())
        {
            bare.OpenLibs();
            // The bare state finds the library through package.cpath. Lua replaces the question
            // mark with the module name, its dots turned into folders, so socket.core is looked up
            // as socket/core.so in each folder.
            bare.DoString("package.cpath = '" + string.Join(";", NativeModules.DefaultSearchFolders.Select(f => f + "/?.so")) + "'");
            Assert.True(bare.LoadString(calls, "=chunk") == KeraLua.LuaStatus.OK && bare.PCall(0, 1, 0) == KeraLua.LuaStatus.OK, bare.ToString(-1));
            library = bare.ToString(-1);
        }
        using var guarded = Open();
        guarded.CallTimeLimit = TimeSpan.FromSeconds(10);
        Assert.Equal(library, (string)guarded.DoString(calls, "=chunk")[0]!);
        // These two checks keep the equality from being empty: the script must really have reached
        // a timeout and an argument error.
        Assert.Contains("timeout", library);
        Assert.Contains("bad argument #1 to 'receive'", library);
    }

    [Fact]
    public async Task SocketCoreTalksToATcpEchoServer()
    {
        // Port 0 asks the system for a free port, which is read back once the listener has
        // started.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Serves a single client and echoes until a read returns 0, which happens when the client
        // closes its end. The token stops the task after 20 seconds if no client comes or the
        // stream stalls.
        var server = Task.Run(async () =>
        {
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            using var client = await listener.AcceptTcpClientAsync(cts.Token);
            var stream = client.GetStream();
            var buffer = new byte[1024];
            int n;
            while ((n = await stream.ReadAsync(buffer, cts.Token)) > 0) await stream.WriteAsync(buffer.AsMemory(0, n), cts.Token);
        });

        object? reply;
        // The script returns the error text when no line arrives, so a failure shows its reason in
        // the assertion. Reading with "*l" strips the newline, which is why the expected reply has
        // none. The script closes the socket itself, which ends the server loop.
        using (var rt = Open())
        {
            rt.SetGlobal("PORT", port);
            reply = rt.Eval("""
            local socket = require("socket.core")
            local c = assert(socket.tcp())
            c:settimeout(10)
            assert(c:connect("127.0.0.1", PORT))
            assert(c:send("hello over tcp\n"))
            local line, err = c:receive("*l")
            c:close()
            return line or err
            """);
        }
        Assert.Equal("hello over tcp", reply);
        // Waiting for the server also brings any exception from its task into the test.
        await server.WaitAsync(TimeSpan.FromSeconds(20));
    }

    [Fact]
    public void MimeLpegAndStructRoundTrip()
    {
        using var rt = Open();
        // The parentheses keep only the first result of b64.
        Assert.Equal("aGVsbG8=", rt.Eval("return (require('mime.core').b64('hello'))"));
        // Each 'a' is replaced by 'b' and any other character is passed over. The substitution
        // capture then returns the whole text, so banana becomes bbnbnb.
        Assert.Equal("bbnbnb", rt.Eval("local lpeg = require('lpeg') return lpeg.match(lpeg.Cs((lpeg.P('a') / 'b' + 1) ^ 0), 'banana')"));
        // The fold starts from an empty table and calls rawset with each pair's key and value.
        // rawset returns the table, which makes it the accumulator for the next pair.
        Assert.Equal("key=value;n=42", rt.Eval("""
            local lpeg = require("lpeg")
            local name = lpeg.C(lpeg.R("az") ^ 1)
            local pair = lpeg.Cg(name * "=" * lpeg.C(lpeg.R("az", "09") ^ 1))
            local t = lpeg.match(lpeg.Cf(lpeg.Ct("") * (pair * lpeg.P(",") ^ -1) ^ 0, rawset), "key=value,n=42")
            return "key=" .. t.key .. ";n=" .. t.n
            """));
        // The packed form takes 4 bytes for the integer, 3 for "ab" with its terminating zero and
        // 2 for the short. That makes 9 bytes, so the next read position is 10.
        Assert.Equal("7|ab|-2|10", rt.Eval("""
            local struct = require("struct")
            local bytes = struct.pack("<i4sh", 7, "ab", -2)
            local a, b, c, next = struct.unpack("<i4sh", bytes)
            return table.concat({ a, b, c, next }, "|")
            """));
        Assert.Equal(6L, rt.Eval("return require('struct').size('<i4h')"));
    }

    /// <summary>
    /// Builds a serialized FileDescriptorSet, the form protoc writes, so the test needs neither a
    /// .proto file nor the compiler. Together the fields cover strings, integers, a repeated
    /// number, an enum, single and repeated messages, a map, bytes and a double.
    /// </summary>
    static byte[] PersonDescriptors()
    {
        var person = new DescriptorProto { Name = "Person" };
        person.Field.Add(new FieldDescriptorProto { Name = "name", Number = 1, Type = Type.String, Label = Label.Optional });
        person.Field.Add(new FieldDescriptorProto { Name = "id", Number = 2, Type = Type.Int64, Label = Label.Optional });
        person.Field.Add(new FieldDescriptorProto { Name = "scores", Number = 3, Type = Type.Int32, Label = Label.Repeated });
        // The leading dot marks a fully qualified type name, made of the package and the type.
        person.Field.Add(new FieldDescriptorProto { Name = "kind", Number = 4, Type = Type.Enum, TypeName = ".game.Kind", Label = Label.Optional });
        person.Field.Add(new FieldDescriptorProto { Name = "home", Number = 5, Type = Type.Message, TypeName = ".game.Address", Label = Label.Optional });
        // On the wire a map is a repeated message of entries. It becomes a map through the nested
        // TagsEntry type, whose MapEntry option is set and whose fields 1 and 2 are key and value.
        person.Field.Add(new FieldDescriptorProto { Name = "tags", Number = 6, Type = Type.Message, TypeName = ".game.Person.TagsEntry", Label = Label.Repeated });
        person.Field.Add(new FieldDescriptorProto { Name = "blob", Number = 7, Type = Type.Bytes, Label = Label.Optional });
        person.Field.Add(new FieldDescriptorProto { Name = "ratio", Number = 8, Type = Type.Double, Label = Label.Optional });
        person.Field.Add(new FieldDescriptorProto { Name = "friends", Number = 9, Type = Type.Message, TypeName = ".game.Address", Label = Label.Repeated });
        var entry = new DescriptorProto { Name = "TagsEntry", Options = new MessageOptions { MapEntry = true } };
        entry.Field.Add(new FieldDescriptorProto { Name = "key", Number = 1, Type = Type.String, Label = Label.Optional });
        entry.Field.Add(new FieldDescriptorProto { Name = "value", Number = 2, Type = Type.Int32, Label = Label.Optional });
        person.NestedType.Add(entry);
        var address = new DescriptorProto { Name = "Address" };
        address.Field.Add(new FieldDescriptorProto { Name = "city", Number = 1, Type = Type.String, Label = Label.Optional });
        var kind = new EnumDescriptorProto { Name = "Kind" };
        // In proto3 the first enum value must be zero, as it is the default.
        kind.Value.Add(new EnumValueDescriptorProto { Name = "NONE", Number = 0 });
        kind.Value.Add(new EnumValueDescriptorProto { Name = "PLAYER", Number = 1 });
        var file = new FileDescriptorProto { Name = "game.proto", Package = "game", Syntax = "proto3" };
        file.MessageType.Add(person);
        file.MessageType.Add(address);
        file.EnumType.Add(kind);
        var set = new FileDescriptorSet();
        set.File.Add(file);
        return set.ToByteArray();
    }

    [Fact]
    public void PbLoadsDescriptorsEncodesWireBytesAndDecodesTables()
    {
        using var rt = Open();
        rt.SetGlobal("DESC", PersonDescriptors());
        Assert.Equal(true, rt.Eval("return require('pb').load(DESC)"));
        // Field 1 with a length gives tag 0a, then length 02 and the bytes 61 62. Field 2 as a
        // varint gives tag 10. 150 is 128 + 22, so the low seven bits with the continuation bit
        // give 96, followed by 01.
        Assert.Equal("0a026162109601", rt.Eval("""
            local bytes = require("pb").encode("game.Person", { name = "ab", id = 150 })
            return (bytes:gsub(".", function(c) return ("%02x"):format(c:byte()) end))
            """));
        // The id is 2^53 + 1, which a double cannot hold, so it comes back intact only if it stays
        // an integer throughout. The type name is accepted with and without its leading dot.
        Assert.Equal("ab|9007199254740993|integer|3|PLAYER|Oslo|7|\0\u0001|0.25|Rome", rt.Eval("""
            local pb = require("pb")
            local bytes = pb.encode(".game.Person", { name = "ab", id = 9007199254740993, scores = { 1, 2, 3 }, kind = "PLAYER",
              home = { city = "Oslo" }, tags = { a = 7 }, blob = "\0\1", ratio = 0.25, friends = { { city = "Rome" } } })
            local p = pb.decode("game.Person", bytes)
            return table.concat({ p.name, p.id, math.type(p.id), #p.scores, p.kind, p.home.city, p.tags.a, p.blob, p.ratio, p.friends[1].city }, "|")
            """));
        // An enum given by number comes back as its name.
        Assert.Equal(1L, rt.Eval("return require('pb').decode('game.Person', require('pb').encode('game.Person', { kind = 1 })).kind == 'PLAYER' and 1 or 0"));
        Assert.Equal("pb: unknown message type 'game.Nope'", rt.ErrorOf("require('pb').encode('game.Nope', {})"));
        // Input that is not a descriptor set makes load return false, whereas encode and decode
        // raise errors.
        Assert.Equal(false, rt.Eval("return require('pb').load('not a descriptor set')"));
        // The continuation bit is set in all three bytes, so the first varint never ends and the
        // message is cut short.
        Assert.StartsWith("pb.decode: game.Person:", rt.ErrorOf("require('pb').decode('game.Person', '\\255\\255\\255')"));
    }

    [Fact]
    public void ANativeModuleThatCannotLoadFailsWithAnErrorNamingIt()
    {
        // An empty folder as the only search path makes the file modules unavailable on any
        // machine.
        var empty = Directory.CreateTempSubdirectory("lua-modules-").FullName;
        try
        {
            var log = new LogCapture();
            using var rt = new LuaRuntime();
            // Opening with missing files only logs them. The error is raised later, when a script
            // requires the module.
            using (log) NativeModules.Open(rt, [empty]);
            Assert.Contains(log.Messages, l => l.Contains("module 'lpeg' could not be loaded"));
            Assert.Contains("module 'socket.core' could not be loaded: no file " + Path.Combine(empty, "socket/core.so"), rt.ErrorOf("require('socket.core')"));
            // struct still loads, so it does not depend on the search folders.
            Assert.Equal("table", rt.Eval("return type(require('struct'))"));
        }
        finally { Directory.Delete(empty, true); }
    }
}
