using System.Numerics;
using System.Text;
using Engine;
using KDJson;

namespace Client.App;

/// <summary>
/// Decodes text that was encrypted block by block with the private half of the app's 1024-bit RSA key (raw RSA,
/// no padding) using the public half. This hides text from a casual look only: anyone with the public half reads it.
/// </summary>
public static class RsaTextDecoder
{
    public const int BLOCK_SIZE = 128;

    /// <summary>Built-in resource whose "rsaKeyBlob" (Base64 of the 148-byte key record) replaces the default key.</summary>
    public const string KeySettingResource = "Cfg/KeyCfg";

    /// <summary>The app's own public key record: exponent at bytes 16..18 and modulus at 20..147, least significant first.</summary>
    public const string DefaultKeyBlob =
        "AAAAAAAAAAAAAAAAAAAAAAEAAQDb0FMW5nw6qxsXRT8XUb+NdBcSa3yE68Rq/QgiZuvamza/xNqMwIOeqwva8rLU7NWpTiYgU33I7mEpS8ek" +
        "EgqoZJ+rKM9BCbSXmViATJJrEZekyTZXZPOHp2SXzVddWAxH3jaIMLpcxR5PR4/HkuUJA+nfJBEw1SUuuOb8SK2GvA==";

    static (BigInteger exponent, BigInteger modulus)? key;

    static (BigInteger exponent, BigInteger modulus) Key => key ??= ReadKey();

    /// <summary>Reads the key setting again on the next decode.</summary>
    public static void Reload() => key = null;

    public static string Decode(byte[] data, bool trimEnds)
    {
        ArgumentNullException.ThrowIfNull(data);
        string text;
        if (data.Length == BLOCK_SIZE) text = BlockText(data);
        else
        {
            var sb = new StringBuilder();
            for (var at = 0; at + BLOCK_SIZE <= data.Length; at += BLOCK_SIZE) sb.Append(BlockText(data.AsSpan(at, BLOCK_SIZE).ToArray()));
            text = sb.ToString();
        }
        return trimEnds ? text.Substring(1, text.Length - 2) : text;
    }

    /// <summary>The block's bytes after its leading zeros, read as UTF-8.</summary>
    public static string BlockToText(byte[] block)
    {
        var start = 0;
        while (start < block.Length && block[start] == 0) start++;
        return start == block.Length ? "" : Encoding.UTF8.GetString(block, start, block.Length - start);
    }

    static string BlockText(byte[] block)
    {
        var (e, n) = Key;
        var c = new BigInteger(block, isUnsigned: true, isBigEndian: true);
        var m = BigInteger.ModPow(c, e, n);
        return BlockToText(m.IsZero ? [] : m.ToByteArray(isUnsigned: true, isBigEndian: true));
    }

    static (BigInteger, BigInteger) ReadKey()
    {
        var blob = Convert.FromBase64String(SettingBlob() ?? DefaultKeyBlob);
        if (blob.Length != 148) throw new InvalidDataException($"the RSA key record holds {blob.Length} bytes, not 148");
        var exponent = blob[16] | blob[17] << 8 | blob[18] << 16;
        var modulus = new BigInteger(blob.AsSpan(20, BLOCK_SIZE), isUnsigned: true, isBigEndian: false);
        return (exponent, modulus);
    }

    static string? SettingBlob()
    {
        if (Resources.Load<TextAsset>(KeySettingResource) is not { } asset) return null;
        return JsonCodec.RecordFromText<KeyCfg>(asset.text)?.rsaKeyBlob is { Length: > 0 } blob ? blob : null;
    }

    sealed class KeyCfg
    {
        public string rsaKeyBlob = "";
    }
}
