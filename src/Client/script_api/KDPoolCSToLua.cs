/*
 * Gives scripts static entry points to pooled resources. It keeps no state and checks no argument,
 * so null callbacks and any interval or count reach PoolLoader as given. Callbacks of the asset
 * calls receive an EngineObject, those of the other pool calls a SceneObject.
 */
using Engine;
using VUDizori;

/// <summary>The scripts' pool facade: every operation forwards to <see cref="PoolLoader"/> unchanged.</summary>
public sealed class KDPoolCSToLua
{
    /// <summary>Makes the asset pool of <paramref name="resUrl"/>, which also names the asset wanted.</summary>
    public static void CreateAssetPool(string resUrl, Action<string, bool, EngineObject?>? onLoadObject, bool isBuildIn, ReleaseMode ptype,
        ResKind putype, int userInterval, int initCount) =>
        PoolLoader.CreateAssetPool(resUrl, resUrl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount);

    /// <summary>
    /// Takes the EngineObject form of the callback, like CreateAssetPool; UnLoad is the counterpart
    /// for SceneObject callbacks.
    /// </summary>
    public static void UnAssetLoad(string resurl, Action<string, bool, EngineObject?>? onLoadObject) => PoolLoader.UnAssetLoad(resurl, onLoadObject);

    public static void CreatePool(string resurl, Action<string, bool, SceneObject?>? onLoadObject, bool isBuildIn, ReleaseMode ptype,
        ResKind putype, int userInterval, int initCount) =>
        PoolLoader.CreatePool(resurl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount);

    public static void UnLoad(string resurl, Action<string, bool, SceneObject?>? onLoadObject) => PoolLoader.UnLoad(resurl, onLoadObject);

    /// <summary>
    /// Same seven arguments in the same order as CreatePool; userInterval and initCount are both
    /// int, so swapping them still compiles.
    /// </summary>
    public static void Load(string resurl, Action<string, bool, SceneObject?>? onLoadObject, bool isBuildIn, ReleaseMode ptype,
        ResKind putype, int userInterval, int initCount) =>
        PoolLoader.Load(resurl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount);

    /// <summary>
    /// Takes one object, null included, whereas DestroyPool names a pool by its url.
    /// </summary>
    public static void Destroy(EngineObject? obj) => PoolLoader.Destroy(obj);

    public static void DestroyPool(string resurl) => PoolLoader.DestroyPool(resurl);
}
