using Engine;
using KDSDK;
using KDUI;

namespace KDAppLancher;

/// <summary>The seam between the launcher and the main app: installs the component adapter provider and the share plug-in and starts the app.</summary>
public sealed class KDGameLaucher
{
    /// <summary>Installs the provider (before the plug-in), then adds the app main object to the host (its creation step runs at once).</summary>
    public static void Run(SceneObject? host, IUIBuilder? uiBuilder, ISDKUtil? shareUtil, ISDKUtil? secondUtil = null)
    {
        ComponentAdapterRegistry.SetProvider(uiBuilder);
        SdkServices.RegisterPlugin(shareUtil, secondUtil);
        if (host.IsAlive()) AppEntry.Start(host!);
    }

    /// <summary>Quits the app once the main app runs; does nothing during the launcher.</summary>
    public static void Restart()
    {
        if (AppEntry.Main.IsAlive()) Application.Quit();
    }
}
