namespace ContentBuilder;

/// <summary>Turns a bundle's name ("ui/update") into its file name; the one step that decides bundle file names.</summary>
public interface IBundleNamer
{
    string FileName(string bundleName);
}

/// <summary>Lower-case name, folders joined by '_', ".bundle" added: "ui/update" → "ui_update.bundle".</summary>
public sealed class PlainBundleNamer : IBundleNamer
{
    public string FileName(string bundleName) => bundleName.ToLowerInvariant().Replace('/', '_') + ".bundle";
}

/// <summary>The namer builds use unless their options name another; the resource name coder plugs in here.</summary>
public static class BundleNaming
{
    public static IBundleNamer Default { get; set; } = new PlainBundleNamer();
}
