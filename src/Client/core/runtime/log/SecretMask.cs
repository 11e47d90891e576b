using System.Text.RegularExpressions;

namespace Client.Core.Runtime;

/// <summary>
/// Masks the values of secret-looking fields (tokens, passwords, keys, signatures, cookies, bearer credentials)
/// before a text goes into a log file or an upload.
/// </summary>
public static partial class SecretMask
{
    public const string Mask = "***";

    [GeneratedRegex("""(?i)(?<name>\b(?:access_?token|refresh_?token|auth_?token|token|password|passwd|pwd|secret(?:_?key)?|api_?key|app_?key|private_?key|sign(?:ature)?|session_?id|session|cookie|authorization)\b["']?\s*[:=]\s*["']?)(?<value>[^"'&\s,;}\]]+)""")]
    private static partial Regex Fields();

    [GeneratedRegex("""(?i)\bBearer\s+[A-Za-z0-9\-._~+/]+=*""")]
    private static partial Regex Bearer();

    public static string Apply(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var masked = Fields().Replace(text, m => m.Groups["name"].Value + Mask);
        return Bearer().Replace(masked, "Bearer " + Mask);
    }
}
