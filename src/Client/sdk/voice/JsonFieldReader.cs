using Engine;
using KDJson;

namespace KDSDK;

/// <summary>Member readers for the voice services' JSON answers that never throw: a bad member reads as a default.</summary>
public static class JsonFieldReader
{
    /// <summary>The member's text; "" for no node or name, and "" with a log line when the member cannot be read.</summary>
    public static string GetString(JsonData? node, string? keyName)
    {
        if (node is null || keyName is null) return "";
        return Member(node, keyName, out var member) ? member!.ToString() : "";
    }

    /// <summary>
    /// Whether the member's text is "true" in any case; a member that cannot be read is logged and read as an
    /// integer (nonzero is true), and one that is not an integer either is false.
    /// </summary>
    public static bool GetBool(JsonData? node, string? keyName)
    {
        if (node is null || keyName is null) return false;
        if (Member(node, keyName, out var member)) return string.Equals(member!.ToString(), "true", StringComparison.OrdinalIgnoreCase);
        return GetInt(node, keyName) != 0;
    }

    /// <summary>The member's text as a decimal 32-bit integer; 0 for anything else, missing member included, unlogged.</summary>
    public static int GetInt(JsonData? node, string? keyName)
    {
        if (node is null || keyName is null || node[keyName] is not { } member) return 0;
        return int.TryParse(member.ToString(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value : 0;
    }

    /// <summary>The member's text as a double; 0 for no node or name, and 0 with a log line when it is not one.</summary>
    public static double GetDouble(JsonData? node, string? keyName)
    {
        if (node is null || keyName is null) return 0;
        if (!Member(node, keyName, out var member)) return 0;
        if (double.TryParse(member!.ToString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value))
            return value;
        Log(keyName, "\"" + member + "\" is not a number");
        return 0;
    }

    /// <summary>Whether the object node has the member, whatever its value.</summary>
    public static bool Has(JsonData? node, string keyName) => node?.GetKeys()?.Contains(keyName) == true;

    static bool Member(JsonData node, string keyName, out JsonData? member)
    {
        member = node[keyName];
        if (member is null) Log(keyName, "no such member");
        else if (member.Type is "object" or "array")
        {
            Log(keyName, "the member is an " + member.Type + ", not a value");
            member = null;
        }
        return member is not null;
    }

    static void Log(string keyName, string failure) => Debug.LogWarning(string.Concat("keyName = ", keyName, ", Exception = ", failure));
}
