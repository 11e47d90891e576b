namespace Client.Core.IO;

/// <summary>
/// Byte buffer with <see cref="ByteBuffer"/>'s layout and writes but plain bounds-checked reads: the script pack
/// index, the upload cache file, byte-form JSON tables and script-loaded protobuf files.
/// </summary>
public sealed class PlainByteBuffer : ByteBufferBase
{
    public PlainByteBuffer() { }

    public PlainByteBuffer(byte[] bytes) : base(bytes) { }

    public PlainByteBuffer Clone() => new(ToArray());

    public PlainByteBuffer ReadBuffer(int n) => new(ReadBytes(n));
}
