using System.Runtime.InteropServices;

namespace Client.Tests.Core.IO;

/// <summary>Makes a named pipe (a FIFO): opening one waits until a peer opens its other end.</summary>
internal static partial class NamedPipe
{
    public static void Make(string path) => Assert.True(mkfifo(path, 0x180) == 0, "no pipe could be made at " + path);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int mkfifo(string path, int mode);
}
