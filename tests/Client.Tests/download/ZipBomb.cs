using System.IO.Compression;

namespace Client.Tests.Download;

/// <summary>A small archive whose two entries say they unpack to nearly 4 GiB each, past the install's limit.</summary>
public static class ZipBomb
{
    public static void Write(string zip)
    {
        using (var archive = ZipFile.Open(zip + ".new", ZipArchiveMode.Create))
            foreach (var name in new[] { "res/a.bin", "res/b.bin" })
                using (var stream = archive.CreateEntry(name, CompressionLevel.SmallestSize).Open())
                    stream.Write(new byte[1 << 16]);
        var bytes = File.ReadAllBytes(zip + ".new");
        for (var at = 0; at + 30 < bytes.Length; at++)
        {
            if (bytes[at] != 'P' || bytes[at + 1] != 'K') continue;
            if (bytes[at + 2] == 3 && bytes[at + 3] == 4) BitConverter.GetBytes(0xFFFFFFF0u).CopyTo(bytes, at + 22);
            if (bytes[at + 2] == 1 && bytes[at + 3] == 2) BitConverter.GetBytes(0xFFFFFFF0u).CopyTo(bytes, at + 24);
        }
        File.WriteAllBytes(zip, bytes);
        File.Delete(zip + ".new");
    }
}
