using VUDizori;

namespace ContentBuilder;

/// <summary>
/// The app's bundle file names: the coded lower-case bundle name plus ".jpeg" (<see cref="ResNameCoder"/>), which
/// the resource loader decodes back to the resource name; the manifest keeps its setting's name as it stands.
/// </summary>
public sealed class ResNameBundleNamer : IBundleNamer
{
    public string FileName(string bundleName) => ResNameCoder.Encode(bundleName);

    public string ManifestFileName(string manifestName) => manifestName;
}
