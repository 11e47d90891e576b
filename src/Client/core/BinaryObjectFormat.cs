/*
 * Turns a supported value into tagged bytes and back. Write looks up the value's runtime type in
 * Kinds, writes the tag and passes the value to WriteScalar; arrays and lists add an element tag
 * and a count before their items. Read follows the same layout through ReadKind and ReadScalar,
 * and demands that the value use up the buffer. WriteScalar and ReadScalar must stay mirror
 * images, field by field, or stored bytes no longer read back.
 */
using System.Numerics;
using Client.Core.IO;

namespace Client.Core;

/// <summary>
/// The byte form of <see cref="CommonUtil.SerializeBinary"/>: a one-byte kind tag, then the value. It holds
/// scalars, text, byte arrays, vectors, date-times and arrays or lists of those, and names no type, so reading
/// hostile bytes can only ever build these values.
/// </summary>
static class BinaryObjectFormat
{
    /// <summary>
    /// The numeric value of a member is the tag byte in the data, counted from Null = 0, so Int is
    /// 7 and List is 21. Inserting or reordering members changes the meaning of bytes already
    /// written; new kinds belong at the end.
    /// </summary>
    enum Kind : byte
    {
        Null, Bool, Byte, SByte, Short, UShort, Char, Int, UInt, Long, ULong, Float, Double, Decimal,
        String, Bytes, Vector2, Vector3, Vector4, DateTime, Array, List,
    }

    /// <summary>
    /// Lookup is by exact type, so an enum value is not found even though its underlying type is
    /// listed. Null, Array and List have no entry, which also keeps them from being element kinds.
    /// </summary>
    static readonly Dictionary<Type, Kind> Kinds = new()
    {
        [typeof(bool)] = Kind.Bool, [typeof(byte)] = Kind.Byte, [typeof(sbyte)] = Kind.SByte,
        [typeof(short)] = Kind.Short, [typeof(ushort)] = Kind.UShort, [typeof(char)] = Kind.Char,
        [typeof(int)] = Kind.Int, [typeof(uint)] = Kind.UInt, [typeof(long)] = Kind.Long, [typeof(ulong)] = Kind.ULong,
        [typeof(float)] = Kind.Float, [typeof(double)] = Kind.Double, [typeof(decimal)] = Kind.Decimal,
        [typeof(string)] = Kind.String, [typeof(byte[])] = Kind.Bytes, [typeof(Vector2)] = Kind.Vector2,
        [typeof(Vector3)] = Kind.Vector3, [typeof(Vector4)] = Kind.Vector4, [typeof(DateTime)] = Kind.DateTime,
    };

    /// <summary>
    /// Must stay below Kinds, since static initializers run in textual order. Each kind may appear
    /// only once in Kinds, or ToDictionary throws on the duplicate key.
    /// </summary>
    static readonly Dictionary<Kind, Type> Types = Kinds.ToDictionary(p => p.Value, p => p.Key);

    public static byte[] Write(object? value)
    {
        var buffer = new PlainByteBuffer();
        if (value is null)
        {
            buffer.WriteByte((byte)Kind.Null);
            return buffer.ToArray();
        }
        var type = value.GetType();
        // Tried before the list branch so that byte[] is written as one Bytes block and not as an
        // Array of Byte items.
        if (Kinds.TryGetValue(type, out var kind))
        {
            buffer.WriteByte((byte)kind);
            WriteScalar(buffer, kind, value);
        }
        else if (ElementOf(type) is { } element && Kinds.TryGetValue(element, out var elementKind))
        {
            // One-dimensional arrays and List<T> both implement the non-generic IList, so one path
            // serves both. An int[] holding 5 and 6 becomes tag 20, element tag 7, count 2, then
            // the two ints.
            var items = (System.Collections.IList)value;
            buffer.WriteByte((byte)(type.IsArray ? Kind.Array : Kind.List));
            buffer.WriteByte((byte)elementKind);
            buffer.WriteInt(items.Count);
            foreach (var item in items)
                WriteScalar(buffer, elementKind, item!);
        }
        else
            throw new NotSupportedException($"values of type {type} have no byte form");
        return buffer.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a value of this form.</exception>
    public static object? Read(byte[] bytes)
    {
        var buffer = new PlainByteBuffer(bytes);
        var kind = ReadKind(buffer);
        object? value;
        if (kind is Kind.Array or Kind.List)
        {
            var elementKind = ReadKind(buffer);
            // Types has no entry for Null, Array or List, so a nested list is refused here.
            if (!Types.TryGetValue(elementKind, out var element))
                throw new InvalidDataException($"no list of kind {elementKind}");
            var count = buffer.ReadInt();
            // Checked before the array is allocated, so a damaged count cannot ask for a huge one:
            // with 10 bytes left, a count of 11 is refused.
            if (count < 0 || count > buffer.Remaining)
                throw new InvalidDataException($"list of {count} items in {buffer.Remaining} bytes");
            var array = Array.CreateInstance(element, count);
            for (var i = 0; i < count; i++)
                array.SetValue(ReadScalar(buffer, elementKind), i);
            // The variable is typed Array, so it is passed as one constructor argument instead of
            // being spread over the params array; the List<T> constructor then copies the items.
            value = kind == Kind.Array ? array : Activator.CreateInstance(typeof(List<>).MakeGenericType(element), array);
        }
        else
            value = kind == Kind.Null ? null : ReadScalar(buffer, kind);
        // Leftover bytes mean the data is not exactly one value, so the result is refused even
        // though it was read.
        if (buffer.Remaining != 0)
            throw new InvalidDataException($"{buffer.Remaining} bytes follow the value");
        return value;
    }

    /// <summary>
    /// Gives the item type of a one-dimensional array or an exact List&lt;T&gt;, and null for
    /// anything else, including int[,] and classes derived from List&lt;T&gt;. The caller still has
    /// to find that item type in Kinds: byte[][] passes with Bytes items, int[][] does not.
    /// </summary>
    static Type? ElementOf(Type type) =>
        type.IsArray && type.GetArrayRank() == 1 ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    /// <summary>
    /// A cast to an enum accepts every byte, so IsDefined does the real check: 21 passes as List,
    /// 22 is refused.
    /// </summary>
    static Kind ReadKind(PlainByteBuffer buffer)
    {
        var kind = (Kind)buffer.ReadByte();
        return Enum.IsDefined(kind) ? kind : throw new InvalidDataException($"unknown value kind {(byte)kind}");
    }

    /// <summary>
    /// Each case unboxes to the exact type, so kind must be the one Kinds gives for the value; a
    /// mismatch throws InvalidCastException.
    /// </summary>
    static void WriteScalar(PlainByteBuffer b, Kind kind, object value)
    {
        switch (kind)
        {
            case Kind.Bool: b.WriteBool((bool)value); break;
            case Kind.Byte: b.WriteByte((byte)value); break;
            // Keeps the bit pattern: -1 is written as 255, and the unchecked cast in ReadScalar
            // turns it back into -1.
            case Kind.SByte: b.WriteByte(unchecked((byte)(sbyte)value)); break;
            case Kind.Short: b.WriteShort((short)value); break;
            case Kind.UShort: b.WriteUShort((ushort)value); break;
            case Kind.Char: b.WriteUShort((char)value); break;
            case Kind.Int: b.WriteInt((int)value); break;
            case Kind.UInt: b.WriteUInt((uint)value); break;
            case Kind.Long: b.WriteLong((long)value); break;
            case Kind.ULong: b.WriteULong((ulong)value); break;
            case Kind.Float: b.WriteFloat((float)value); break;
            // Stored as its raw 64 bits, so no precision is lost.
            case Kind.Double: b.WriteLong(BitConverter.DoubleToInt64Bits((double)value)); break;
            case Kind.Decimal:
                // GetBits yields four ints, the low, middle and high parts and then the flags;
                // ReadDecimal reads them in this order.
                foreach (var part in decimal.GetBits((decimal)value)) b.WriteInt(part);
                break;
            case Kind.String: b.WriteString((string)value); break;
            case Kind.Bytes:
                // The length goes first because ReadScalar reads it to know how many bytes to
                // take.
                b.WriteInt(((byte[])value).Length);
                b.WriteBytes((byte[])value);
                break;
            case Kind.Vector2: WriteFloats(b, ((Vector2)value).X, ((Vector2)value).Y); break;
            case Kind.Vector3: WriteFloats(b, ((Vector3)value).X, ((Vector3)value).Y, ((Vector3)value).Z); break;
            case Kind.Vector4: WriteFloats(b, ((Vector4)value).X, ((Vector4)value).Y, ((Vector4)value).Z, ((Vector4)value).W); break;
            // ToBinary packs the DateTimeKind together with the ticks, so a UTC value comes back
            // as UTC.
            case Kind.DateTime: b.WriteLong(((DateTime)value).ToBinary()); break;
        }
    }

    /// <summary>
    /// C# evaluates arguments from left to right, so the vector cases read X, Y, Z and W in the
    /// order WriteFloats wrote them. A Null tag is handled in Read and is refused here.
    /// </summary>
    static object ReadScalar(PlainByteBuffer b, Kind kind) => kind switch
    {
        Kind.Bool => b.ReadBool(),
        Kind.Byte => b.ReadByte(),
        Kind.SByte => unchecked((sbyte)b.ReadByte()),
        Kind.Short => b.ReadShort(),
        Kind.UShort => b.ReadUShort(),
        Kind.Char => (char)b.ReadUShort(),
        Kind.Int => b.ReadInt(),
        Kind.UInt => b.ReadUInt(),
        Kind.Long => b.ReadLong(),
        Kind.ULong => b.ReadULong(),
        Kind.Float => b.ReadFloat(),
        Kind.Double => BitConverter.Int64BitsToDouble(b.ReadLong()),
        Kind.Decimal => ReadDecimal(b),
        Kind.String => b.ReadString(),
        Kind.Bytes => b.ReadBytes(b.ReadInt()),
        Kind.Vector2 => new Vector2(b.ReadFloat(), b.ReadFloat()),
        Kind.Vector3 => new Vector3(b.ReadFloat(), b.ReadFloat(), b.ReadFloat()),
        Kind.Vector4 => new Vector4(b.ReadFloat(), b.ReadFloat(), b.ReadFloat(), b.ReadFloat()),
        Kind.DateTime => ReadDateTime(b),
        _ => throw new InvalidDataException($"kind {kind} is no single value"),
    };

    /// <summary>
    /// The four ints can hold flags that are no valid decimal, such as a scale above 28; the
    /// constructor's ArgumentException is turned into the InvalidDataException that Read documents.
    /// </summary>
    static decimal ReadDecimal(PlainByteBuffer b)
    {
        int[] parts = [b.ReadInt(), b.ReadInt(), b.ReadInt(), b.ReadInt()];
        try
        {
            return new decimal(parts);
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException("damaged decimal value", e);
        }
    }

    /// <summary>
    /// FromBinary throws ArgumentException for ticks outside the DateTime range; it is rethrown as
    /// InvalidDataException, with the cause kept as the inner exception.
    /// </summary>
    static DateTime ReadDateTime(PlainByteBuffer b)
    {
        try
        {
            return DateTime.FromBinary(b.ReadLong());
        }
        catch (ArgumentException e)
        {
            throw new InvalidDataException("damaged date-time value", e);
        }
    }

    /// <summary>
    /// Writes no count, because the vector's kind tag already tells the reader how many floats
    /// follow.
    /// </summary>
    static void WriteFloats(PlainByteBuffer b, params float[] values)
    {
        foreach (var v in values) b.WriteFloat(v);
    }
}
