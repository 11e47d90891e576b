namespace Engine;

/// <summary>Finds the asset a template or material refers to by name (and, across bundles, by bundle).</summary>
public interface IAssetResolver
{
    /// <summary>The asset, or null when there is none of that name usable as <paramref name="type"/>.</summary>
    EngineObject? Resolve(string name, string? bundle, Type type);
}

/// <summary>Resolves asset references as built-in resource paths ("sprite/default").</summary>
public sealed class BuiltinAssetResolver : IAssetResolver
{
    public static readonly BuiltinAssetResolver Instance = new();

    public EngineObject? Resolve(string name, string? bundle, Type type) =>
        bundle is null ? Resources.Load(name, type) : AssetBundle.FindLoaded(bundle)?.LoadAsset(name, type);
}
