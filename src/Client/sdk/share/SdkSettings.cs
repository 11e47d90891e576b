using System.Text.Json.Nodes;

namespace KDSDK;

/// <summary>Top-level texts of the SDK configuration (keys, app ids, the SDK server); "" when absent or unreadable.</summary>
public static class SdkSettings
{
    public static string Text(string key)
    {
        try
        {
            return JsonNode.Parse(KDShareScript.ConfigSource() is { Length: > 0 } t ? t : "{}")?[key] is JsonValue v &&
                   v.TryGetValue<string>(out var s) ? s : "";
        }
        catch (System.Text.Json.JsonException)
        {
            return "";
        }
    }
}
