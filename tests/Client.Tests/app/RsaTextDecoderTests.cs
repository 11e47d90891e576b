/*
 * Round-trips text through RsaTextDecoder with a key pair made for each test. The constructor
 * writes the public half into a sandboxed KeyCfg.json and has the decoder reload it; Encrypt then
 * makes blocks with the private exponent that the decoder must turn back into text. The decoder
 * keeps its key in static state, so Dispose has it reload once the sandbox is gone.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Client.App;
using Client.Tests.Core.Config;
using Engine;

namespace Client.Tests.App;

/// <summary>Texts encrypted with the private half of a key made here, whose public half goes into the key setting.</summary>
public sealed class RsaTextDecoderTests : IDisposable
{
    readonly SettingsSandbox box = new();
    readonly BigInteger d, n;

    public RsaTextDecoderTests()
    {
        // 1024 bits make a modulus of 128 bytes, the block size used throughout.
        using var rsa = RSA.Create(1024);
        var p = rsa.ExportParameters(true);
        n = new BigInteger(p.Modulus, isUnsigned: true, isBigEndian: true);
        d = new BigInteger(p.D, isUnsigned: true, isBigEndian: true);
        var blob = new byte[148];
        // RSAParameters are big-endian and the blob is little-endian, so both numbers are copied
        // in reverse: the exponent from byte 16, the modulus from byte 20 to the end at 148.
        for (var i = 0; i < p.Exponent!.Length; i++) blob[16 + i] = p.Exponent[^(i + 1)];
        for (var i = 0; i < 128; i++) blob[20 + i] = p.Modulus![127 - i];
        box.WriteResource("Cfg/KeyCfg.json", $$"""{"rsaKeyBlob":"{{Convert.ToBase64String(blob)}}"}""");
        // Unloading comes first, so that Reload reads the file just written and not an asset
        // loaded earlier.
        Engine.Resources.UnloadUnusedAssets();
        RsaTextDecoder.Reload();
    }

    /// <summary>One block: the text's bytes right-aligned in 128 bytes, raised to the private exponent.</summary>
    byte[] Encrypt(string text)
    {
        // The text must be a number below the modulus, which holds for up to 127 bytes of UTF-8.
        var m = new BigInteger(Encoding.UTF8.GetBytes(text), isUnsigned: true, isBigEndian: true);
        var c = BigInteger.ModPow(m, d, n).ToByteArray(isUnsigned: true, isBigEndian: true);
        var block = new byte[128];
        // ToByteArray drops leading zero bytes, so a short result has to be moved right to keep
        // its value.
        c.CopyTo(block, 128 - c.Length);
        return block;
    }

    [Fact]
    public void BlocksDecodeInOrderAndBytesAfterTheLastWholeBlockAreIgnored()
    {
        Assert.Equal("牌桌 table", RsaTextDecoder.Decode(Encrypt("牌桌 table"), false));
        byte[] two = [.. Encrypt("first "), .. Encrypt("second")];
        Assert.Equal("first second", RsaTextDecoder.Decode(two, false));
        // 300 bytes are two blocks and a rest of 44, which is dropped.
        Assert.Equal("first second", RsaTextDecoder.Decode([.. two, .. new byte[44]], false));
        Assert.Equal("", RsaTextDecoder.Decode(new byte[128], false));
        // With true, the first and the last character are cut off the text. A single character is
        // too short for that and throws.
        Assert.Equal("bcd", RsaTextDecoder.Decode(Encrypt("abcde"), true));
        Assert.Throws<ArgumentOutOfRangeException>(() => RsaTextDecoder.Decode(Encrypt("a"), true));
    }

    [Fact]
    public void BlockToTextSkipsLeadingZeros()
    {
        Assert.Equal("ok", RsaTextDecoder.BlockToText([0, 0, (byte)'o', (byte)'k']));
        Assert.Equal("", RsaTextDecoder.BlockToText([0, 0]));
    }

    [Fact]
    public void TheSampleSettingHoldsTheDefaultKey()
    {
        // Reads the sample resources, not the sandbox, whose key was replaced in the constructor.
        var setting = File.ReadAllText(Path.Combine(SettingsSandbox.SampleResources, "Cfg", "KeyCfg.json"));
        Assert.Contains(RsaTextDecoder.DefaultKeyBlob, setting);
    }

    public void Dispose()
    {
        box.Dispose();
        Engine.Resources.UnloadUnusedAssets();
        RsaTextDecoder.Reload();
    }
}
