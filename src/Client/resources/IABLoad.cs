using Engine;

namespace VUDizori;

/// <summary>Opens one bundle file for one load task and answers once through the callback.</summary>
public interface IABLoad
{
    /// <summary>Starts the open; the result comes through <paramref name="callback"/>, so this returns none.</summary>
    AssetBundle? LoadBundle(string fileName, string path, ABLoadCallback callback);
}
