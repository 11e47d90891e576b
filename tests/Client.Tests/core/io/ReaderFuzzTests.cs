/*
 * Feeds random and damaged bytes to the byte buffers, the pack reader and the binary value
 * decoder, to show that bad input ends in an expected exception type. Run produces the inputs from
 * a fixed seed and passes each to the test's callback on a background task with a time limit. Half
 * of them are mutations of what a Valid method builds with the matching writer. Callbacks swallow
 * the allowed exceptions, so any other type escapes through the task and fails the test.
 */
using System.Buffers.Binary;
using System.Numerics;
using Client.Core;
using Client.Core.IO;

namespace Client.Tests.Core.IO;

/// <summary>
/// 10,000 random and mutated inputs per reader, fixed seed: the only failures allowed are the readers' own
/// clear ones, and the whole run must end well inside its time-out.
/// </summary>
public class ReaderFuzzTests
{
    const int Inputs = 10_000;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// The same names as in ValidPack, so lookups in a lightly mutated pack can still succeed.
    /// </summary>
    static readonly string[] PackNames = ["lua/main.lua", "cfg/表.json", "a", "empty"];

    [Fact]
    public void ByteBufferReadersFailOnlyWithTheirOwnErrors() => Run(seed: 101, ValidBuffer, bytes =>
    {
        // Seeding from the input's length makes the choice of reads repeatable for each input.
        var random = new Random(bytes.Length);
        foreach (var make in new Func<byte[], ByteBufferBase>[] { b => new ByteBuffer(b), b => new PlainByteBuffer(b) })
        {
            var buffer = make(bytes);
            // About one input in eight starts at a random position, from 4 before the start to 3
            // past the end. The assignment stands outside Expect, so the setter must accept such
            // positions, and just the reads may fail.
            buffer.Position = random.Next(8) == 0 ? random.Next(-4, bytes.Length + 4) : 0;
            // The first InvalidDataException ends the whole sequence of up to 40 reads for this
            // buffer.
            Expect<InvalidDataException>(() =>
            {
                for (var op = 0; op < 40; op++) ReadOne(buffer, random.Next(13), random);
            });
        }
    });

    [Fact]
    public void StreamByteBufferReadersFailOnlyWithTheirOwnErrors() => Run(seed: 202, ValidStream, bytes =>
    {
        var random = new Random(bytes.Length);
        using var buffer = new StreamByteBuffer(bytes);
        try
        {
            for (var op = 0; op < 40 && buffer.HasMore; op++)
                switch (random.Next(9))
                {
                    case 0: buffer.Read(out int _); break;
                    case 1: buffer.Read(out byte _); break;
                    case 2: buffer.Read(out bool _); break;
                    case 3: buffer.Read(out string _); break;
                    case 4: buffer.Read(out double _); break;
                    case 5: buffer.Read(out float _); break;
                    case 6: buffer.Read(out long _); break;
                    case 7: buffer.Read(out ushort _); break;
                    // The count can be nearly int.MaxValue, far more than the input holds.
                    default: buffer.ReadBytes(out _, random.Next(int.MaxValue)); break;
                }
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException) { }
    });

    [Fact]
    public void PackReaderRefusesOrFailsOnlyWithItsOwnErrors()
    {
        // The callback changes these counters on the task's thread. They are read after Run has
        // waited for that task, so no lock is needed.
        var (opened, damaged, read) = (0, 0, 0);
        Run(seed: 303, ValidPack, bytes =>
        {
            using var reader = new ScriptPackReader(new MemoryStream(bytes, writable: false));
            try
            {
                // False is a plain refusal and is not counted, while damage found later arrives as
                // an exception and is counted below.
                if (!reader.Open()) return;
                opened++;
                foreach (var name in PackNames)
                    if (reader.Contains(name))
                        Expect<InvalidDataException>(() => { reader.ReadFileText(name); read++; });
            }
            catch (InvalidDataException)
            {
                damaged++;
            }
        });
        // the mutations must reach the index parser and the entry reads, not stop at the header
        Assert.True(opened > 100 && damaged > 100 && read > 100, $"opened {opened}, damaged {damaged}, read {read}");
    }

    [Fact]
    public void ValueByteFormsFailOnlyWithTheirOwnErrors() => Run(seed: 404, ValidValue, bytes =>
    {
        Expect<InvalidDataException>(() => CommonUtil.DeserializeBinary<object>(bytes));
        // The input length picks one of eight sample values of different types. The length modulo
        // 5 is never larger than the length itself: 3 bytes give 3, 7 bytes give 2.
        object? template = new object[] { "", 0, 0L, 0.0, new byte[0], Vector3.Zero, 'c', true }[bytes.Length % 8];
        Expect<InvalidDataException>(() => CommonUtil.BytesToObject(bytes, bytes.Length % 5, ref template));
    });

    /// <summary>
    /// Success is accepted as well as T. Any other exception passes through and fails the test.
    /// </summary>
    static void Expect<T>(Action action) where T : Exception
    {
        try
        {
            action();
        }
        catch (T) { }
    }

    /// <summary>
    /// Callers pass 0 to 12, and 12 falls to the default, where the count can also be negative (-2
    /// or -1).
    /// </summary>
    static void ReadOne(ByteBufferBase b, int op, Random random)
    {
        switch (op)
        {
            case 0: b.ReadBool(); break;
            case 1: b.ReadByte(); break;
            case 2: b.ReadShort(); break;
            case 3: b.ReadUShort(); break;
            case 4: b.ReadInt(); break;
            case 5: b.ReadUInt(); break;
            case 6: b.ReadLong(); break;
            case 7: b.ReadULong(); break;
            case 8: b.ReadFloat(); break;
            case 9: b.ReadVec2(); break;
            case 10: b.ReadVec3(); break;
            case 11: b.ReadString(); break;
            default: b.ReadBytes(random.Next(-2, 64)); break;
        }
    }

    /// <summary>Half the inputs are random bytes, half are mutations of a valid input.</summary>
    static void Run(int seed, Func<byte[]> valid, Action<byte[]> read)
    {
        var random = new Random(seed);
        var original = valid();
        // Running on a task lets the test report a reader that loops for ever. If a callback
        // throws, Wait rethrows the error.
        var run = Task.Run(() =>
        {
            for (var i = 0; i < Inputs; i++)
                read(i % 2 == 0 ? RandomBytes(random) : Mutate(original, random));
        });
        Assert.True(run.Wait(Limit), $"the readers did not finish {Inputs} inputs within {Limit}");
    }

    static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(0, 96)];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Applies one to three changes to a copy, so the original stays valid for the next input. A
    /// cut at position 0 empties the list, which ends the loop early.
    /// </summary>
    static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = original.ToList();
        for (var n = random.Next(1, 4); n > 0 && bytes.Count > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2: bytes.Insert(at, (byte)random.Next(256)); break;
                case 3: bytes.RemoveAt(at); break;
                default:
                    // Extreme values written over four bytes aim at length, count and offset
                    // fields, where they test sign checks and sums that overflow. Near the end,
                    // the bytes that do not fit are dropped.
                    var extreme = new[] { int.MaxValue, int.MinValue, -1, 0x7FFF_FFF0, 1 << 20 }[random.Next(5)];
                    var field = new byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(field, extreme);
                    for (var k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = field[k];
                    break;
            }
        }
        var result = bytes.ToArray();
        // keep many mutated packs past the length check so the index parser is reached
        if (result.Length >= 8 && random.Next(2) == 0)
            BinaryPrimitives.WriteInt64LittleEndian(result, result.Length);
        return result;
    }

    /// <summary>
    /// Mixes fixed-size fields with length-prefixed strings, one of them multi-byte, so mutations
    /// can hit lengths as well as content.
    /// </summary>
    static byte[] ValidBuffer()
    {
        var b = new PlainByteBuffer();
        b.WriteInt(3);
        b.WriteString("牌桌");
        b.WriteVec3(new Vector3(1.5f, -2, 3));
        b.WriteLong(-9);
        b.WriteString("x");
        b.WriteFloat(0.25f);
        return b.ToArray();
    }

    static byte[] ValidStream()
    {
        using var s = new StreamByteBuffer();
        s.Write(7);
        s.Write("héllo");
        s.Write(2.5);
        s.Write((ushort)3);
        return s.ToArray();
    }

    static byte[] ValidPack() => ScriptPackTests.Build(
        ("lua/main.lua", "return 1"u8.ToArray()), ("cfg/表.json", "{}"u8.ToArray()), ("a", [1, 2]), ("empty", []));

    static byte[] ValidValue() => CommonUtil.SerializeBinary(new List<string> { "a", "表", "" });
}
