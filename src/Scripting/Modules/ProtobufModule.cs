using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Scripting.Native.LuaApi;

namespace Scripting.Modules;

/// <summary>The "pb" module: <c>pb.load(descriptorSet)</c> registers the message types of a serialized
/// FileDescriptorSet, <c>pb.encode(type, table)</c> gives the wire bytes, <c>pb.decode(type, bytes)</c> gives a table
/// (enumerations by name when known, 64-bit integers as Lua integers, absent fields left out).</summary>
internal sealed unsafe class ProtobufModule
{
    const int MaxDepth = 64;
    readonly List<ByteString> files = new();
    readonly HashSet<string> fileNames = new();
    readonly Dictionary<string, MessageDescriptor> messages = new();

    public static void Register(LuaRuntime rt)
    {
        var pb = new ProtobufModule();
        rt.BeginModule("pb");
        rt.ModuleFunction("load", s => { s.Push(pb.Load(s.ToBytes(1) ?? throw new ScriptErrorException("pb.load: descriptor bytes expected"))); return 1; });
        rt.ModuleFunction("encode", s =>
        {
            var md = pb.Find(s.ToString(1));
            if (s.TypeAt(2) != LuaType.Table) throw s.ExpectedError("table", 2);
            s.PushBytes(pb.Encode(s, md, 2, 0));
            return 1;
        });
        rt.ModuleFunction("decode", s =>
        {
            var md = pb.Find(s.ToString(1));
            pb.Decode(s, md, new CodedInputStream(s.ToBytes(2) ?? []), 0);
            return 1;
        });
        rt.EndModule();
        rt.DoString("package.loaded.pb = pb pb = nil", "=[pb]");
    }

    bool Load(byte[] data)
    {
        try
        {
            var set = FileDescriptorSet.Parser.ParseFrom(data);
            var added = new List<ByteString>(files);
            foreach (var f in set.File)
                if (!fileNames.Contains(f.Name)) added.Add(f.ToByteString());
            var built = FileDescriptor.BuildFromByteStrings(added);
            foreach (var f in set.File) fileNames.Add(f.Name);
            files.Clear();
            files.AddRange(added);
            foreach (var fd in built)
                foreach (var md in fd.MessageTypes) Index(md);
            return true;
        }
        catch (Exception e) when (e is InvalidProtocolBufferException or DescriptorValidationException or ArgumentException)
        {
            Engine.Debug.LogWarning("pb.load: " + e.Message);
            return false;
        }
    }

    void Index(MessageDescriptor md)
    {
        messages[md.FullName] = md;
        foreach (var nested in md.NestedTypes) Index(nested);
    }

    MessageDescriptor Find(string? name)
    {
        var key = name?.TrimStart('.') ?? "";
        return messages.TryGetValue(key, out var md) ? md : throw new ScriptErrorException($"pb: unknown message type '{name}'");
    }

    byte[] Encode(LuaStack s, MessageDescriptor md, int idx, int depth)
    {
        if (depth > MaxDepth) throw new ScriptErrorException("pb.encode: message nested too deeply");
        var L = s.State;
        idx = lua_absindex(L, idx);
        lua_checkstack(L, 6);
        using var buffer = new MemoryStream();
        var o = new CodedOutputStream(buffer);
        foreach (var f in md.Fields.InFieldNumberOrder())
        {
            RawGetField(L, idx, f.Name);
            var top = lua_gettop(L);
            try
            {
                if (lua_type(L, top) <= TypeNil) continue;
                if (f.IsMap || f.IsRepeated)
                {
                    if (lua_type(L, top) != TypeTable) throw new ScriptErrorException($"pb.encode: field '{f.Name}' of {md.FullName} expects a table");
                    if (f.IsMap) EncodeMap(s, f, top, o, depth);
                    else EncodeList(s, f, top, o, depth);
                }
                else
                {
                    o.WriteTag(f.FieldNumber, WireTypeOf(f));
                    WriteValue(s, f, top, o, depth);
                }
            }
            finally { lua_settop(L, top - 1); }
        }
        o.Flush();
        return buffer.ToArray();
    }

    void EncodeList(LuaStack s, FieldDescriptor f, int list, CodedOutputStream o, int depth)
    {
        var L = s.State;
        var n = (long)lua_rawlen(L, list);
        if (f.IsPacked && WireTypeOf(f) != WireFormat.WireType.LengthDelimited)
        {
            using var packed = new MemoryStream();
            var po = new CodedOutputStream(packed);
            for (var i = 1; i <= n; i++)
            {
                lua_rawgeti(L, list, i);
                WriteValue(s, f, lua_gettop(L), po, depth);
                Pop(L, 1);
            }
            po.Flush();
            o.WriteTag(f.FieldNumber, WireFormat.WireType.LengthDelimited);
            o.WriteBytes(ByteString.CopyFrom(packed.ToArray()));
            return;
        }
        for (var i = 1; i <= n; i++)
        {
            lua_rawgeti(L, list, i);
            o.WriteTag(f.FieldNumber, WireTypeOf(f));
            WriteValue(s, f, lua_gettop(L), o, depth);
            Pop(L, 1);
        }
    }

    void EncodeMap(LuaStack s, FieldDescriptor f, int map, CodedOutputStream o, int depth)
    {
        var L = s.State;
        var keyField = f.MessageType.FindFieldByNumber(1);
        var valueField = f.MessageType.FindFieldByNumber(2);
        lua_pushnil(L);
        while (lua_next(L, map) != 0)
        {
            var top = lua_gettop(L);
            using var entry = new MemoryStream();
            var eo = new CodedOutputStream(entry);
            eo.WriteTag(1, WireTypeOf(keyField));
            // The key is copied so that reading it as text cannot disturb lua_next.
            lua_pushvalue(L, top - 1);
            WriteValue(s, keyField, top + 1, eo, depth);
            Pop(L, 1);
            eo.WriteTag(2, WireTypeOf(valueField));
            WriteValue(s, valueField, top, eo, depth);
            eo.Flush();
            o.WriteTag(f.FieldNumber, WireFormat.WireType.LengthDelimited);
            o.WriteBytes(ByteString.CopyFrom(entry.ToArray()));
            lua_settop(L, top - 1);
        }
    }

    static WireFormat.WireType WireTypeOf(FieldDescriptor f) => f.FieldType switch
    {
        FieldType.Double or FieldType.Fixed64 or FieldType.SFixed64 => WireFormat.WireType.Fixed64,
        FieldType.Float or FieldType.Fixed32 or FieldType.SFixed32 => WireFormat.WireType.Fixed32,
        FieldType.String or FieldType.Bytes or FieldType.Message => WireFormat.WireType.LengthDelimited,
        FieldType.Group => throw new ScriptErrorException($"pb: group field '{f.Name}' is not supported"),
        _ => WireFormat.WireType.Varint,
    };

    void WriteValue(LuaStack s, FieldDescriptor f, int i, CodedOutputStream o, int depth)
    {
        switch (f.FieldType)
        {
            case FieldType.Double: o.WriteDouble(s.ToDouble(i)); break;
            case FieldType.Float: o.WriteFloat(s.ToSingle(i)); break;
            case FieldType.Int64: o.WriteInt64(s.ToInt64(i)); break;
            case FieldType.UInt64: o.WriteUInt64((ulong)s.ToInt64(i)); break;
            case FieldType.Int32: o.WriteInt32((int)s.ToInt64(i)); break;
            case FieldType.Fixed64: o.WriteFixed64((ulong)s.ToInt64(i)); break;
            case FieldType.Fixed32: o.WriteFixed32((uint)s.ToInt64(i)); break;
            case FieldType.Bool: o.WriteBool(s.ToBoolean(i)); break;
            case FieldType.UInt32: o.WriteUInt32((uint)s.ToInt64(i)); break;
            case FieldType.SFixed32: o.WriteSFixed32((int)s.ToInt64(i)); break;
            case FieldType.SFixed64: o.WriteSFixed64(s.ToInt64(i)); break;
            case FieldType.SInt32: o.WriteSInt32((int)s.ToInt64(i)); break;
            case FieldType.SInt64: o.WriteSInt64(s.ToInt64(i)); break;
            case FieldType.String or FieldType.Bytes:
                var bytes = s.TypeAt(i) == LuaType.String ? s.ToBytes(i)! : System.Text.Encoding.UTF8.GetBytes(s.ToString(i) ?? "");
                o.WriteBytes(ByteString.CopyFrom(bytes));
                break;
            case FieldType.Enum:
                if (s.TypeAt(i) == LuaType.String)
                {
                    var name = s.ToString(i);
                    var v = f.EnumType.FindValueByName(name) ?? throw new ScriptErrorException($"pb.encode: unknown value '{name}' of {f.EnumType.FullName}");
                    o.WriteEnum(v.Number);
                }
                else o.WriteEnum((int)s.ToInt64(i));
                break;
            case FieldType.Message:
                if (s.TypeAt(i) != LuaType.Table) throw new ScriptErrorException($"pb.encode: field '{f.Name}' expects a table");
                o.WriteBytes(ByteString.CopyFrom(Encode(s, f.MessageType, i, depth + 1)));
                break;
            default: throw new ScriptErrorException($"pb: field '{f.Name}' has an unsupported type");
        }
    }

    void Decode(LuaStack s, MessageDescriptor md, CodedInputStream input, int depth)
    {
        if (depth > MaxDepth) throw new ScriptErrorException("pb.decode: message nested too deeply");
        var L = s.State;
        lua_checkstack(L, 8);
        lua_createtable(L, 0, md.Fields.InDeclarationOrder().Count);
        var t = lua_gettop(L);
        try
        {
            uint tag;
            while ((tag = input.ReadTag()) != 0)
            {
                var f = md.FindFieldByNumber(WireFormat.GetTagFieldNumber(tag));
                if (f is null) { input.SkipLastField(); continue; }
                if (f.IsMap)
                {
                    Decode(s, f.MessageType, new CodedInputStream(input.ReadBytes().ToByteArray()), depth + 1);
                    Child(L, t, f.Name);
                    RawGetField(L, -2, "key");
                    if (lua_type(L, -1) <= TypeNil) { Pop(L, 1); PushDefaultKey(L, f.MessageType.FindFieldByNumber(1)); }
                    RawGetField(L, -3, "value");
                    lua_rawset(L, -3);
                    Pop(L, 2);
                }
                else if (f.IsRepeated)
                {
                    Child(L, t, f.Name);
                    var list = lua_gettop(L);
                    var n = (long)lua_rawlen(L, list);
                    if (WireFormat.GetTagWireType(tag) == WireFormat.WireType.LengthDelimited && WireTypeOf(f) != WireFormat.WireType.LengthDelimited)
                    {
                        var packed = new CodedInputStream(input.ReadBytes().ToByteArray());
                        while (!packed.IsAtEnd) { PushValue(s, f, packed, depth); lua_rawseti(L, list, ++n); }
                    }
                    else { PushValue(s, f, input, depth); lua_rawseti(L, list, n + 1); }
                    Pop(L, 1);
                }
                else
                {
                    PushValue(s, f, input, depth);
                    RawSetField(L, t, f.Name);
                }
            }
        }
        catch (InvalidProtocolBufferException e)
        {
            throw new ScriptErrorException($"pb.decode: {md.FullName}: {e.Message}");
        }
        lua_settop(L, t);
    }

    static void PushDefaultKey(IntPtr L, FieldDescriptor key)
    {
        if (key.FieldType is FieldType.String or FieldType.Bytes) PushString(L, "");
        else if (key.FieldType == FieldType.Bool) lua_pushboolean(L, 0);
        else lua_pushinteger(L, 0);
    }

    /// <summary>Pushes t[name], creating an empty table there first when it is absent.</summary>
    static void Child(IntPtr L, int t, string name)
    {
        if (RawGetField(L, t, name) == TypeTable) return;
        Pop(L, 1);
        lua_createtable(L, 0, 0);
        lua_pushvalue(L, -1);
        RawSetField(L, t, name);
    }

    void PushValue(LuaStack s, FieldDescriptor f, CodedInputStream input, int depth)
    {
        var L = s.State;
        switch (f.FieldType)
        {
            case FieldType.Double: lua_pushnumber(L, input.ReadDouble()); break;
            case FieldType.Float: lua_pushnumber(L, input.ReadFloat()); break;
            case FieldType.Int64: lua_pushinteger(L, input.ReadInt64()); break;
            case FieldType.UInt64: lua_pushinteger(L, (long)input.ReadUInt64()); break;
            case FieldType.Int32: lua_pushinteger(L, input.ReadInt32()); break;
            case FieldType.Fixed64: lua_pushinteger(L, (long)input.ReadFixed64()); break;
            case FieldType.Fixed32: lua_pushinteger(L, input.ReadFixed32()); break;
            case FieldType.Bool: lua_pushboolean(L, input.ReadBool() ? 1 : 0); break;
            case FieldType.UInt32: lua_pushinteger(L, input.ReadUInt32()); break;
            case FieldType.SFixed32: lua_pushinteger(L, input.ReadSFixed32()); break;
            case FieldType.SFixed64: lua_pushinteger(L, input.ReadSFixed64()); break;
            case FieldType.SInt32: lua_pushinteger(L, input.ReadSInt32()); break;
            case FieldType.SInt64: lua_pushinteger(L, input.ReadSInt64()); break;
            case FieldType.String or FieldType.Bytes: s.PushBytes(input.ReadBytes().Span); break;
            case FieldType.Enum:
                var number = input.ReadEnum();
                var v = f.EnumType.FindValueByNumber(number);
                if (v is null) lua_pushinteger(L, number); else PushString(L, v.Name);
                break;
            case FieldType.Message:
                Decode(s, f.MessageType, new CodedInputStream(input.ReadBytes().ToByteArray()), depth + 1);
                break;
            default: throw new ScriptErrorException($"pb: field '{f.Name}' has an unsupported type");
        }
    }
}
