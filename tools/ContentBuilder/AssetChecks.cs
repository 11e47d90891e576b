using Engine;
using Engine.Raylib;

namespace ContentBuilder;

/// <summary>Conversions and checks the resource and bundle steps share.</summary>
public static class AssetChecks
{
    /// <summary>The bytes an asset file becomes in the output: pictures turn into texture files, the rest stays.</summary>
    public static byte[] Convert(string file, AssetKind? kind)
    {
        var data = File.ReadAllBytes(file);
        if (kind != AssetKind.Texture || TextureFile.IsTextureFile(data)) return data;
        if (ImageDecoding.Decoder is null)
        {
            Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
            ImageDecoding.Decoder = new RaylibImageDecoder();
        }
        try
        {
            return TextureFile.Write(Texture2D.FromBytes(data, Path.GetFileNameWithoutExtension(file)));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            throw new InvalidDataException($"{file}: not a readable picture: {e.Message}");
        }
    }

    /// <summary>Whether a picture file becomes a ".tex" output.</summary>
    public static bool IsPicture(string file) => Path.GetExtension(file).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg";

    /// <summary>Runs <paramref name="check"/> and fails the build with every error and warning the engine logged meanwhile.</summary>
    public static void FailOnErrors(string what, Action check, IReadOnlyDictionary<string, string>? sources = null)
    {
        var errors = new List<string>();
        void Listen(string text, string stack, LogType type)
        {
            if (type is not (LogType.Error or LogType.Exception or LogType.Warning)) return;
            var source = sources?.FirstOrDefault(p => text.Contains(p.Key, StringComparison.Ordinal)).Value;
            errors.Add(source is null ? text : $"{text} (built from {source})");
        }
        Debug.logMessageReceived += Listen;
        try
        {
            check();
        }
        finally
        {
            Debug.logMessageReceived -= Listen;
        }
        if (errors.Count > 0) throw new InvalidDataException($"{what}:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", errors));
    }
}
