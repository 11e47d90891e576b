using Client.Core.Runtime;
using Engine;
using KDSDK;

namespace VUDizori;

public enum MapState
{
    Transitions = 0,
    Gameing = 1,
}

/// <summary>The one owner of the current map: enters a map by scene name and tells the scripts when it is ready (910).</summary>
public sealed class SceneMapMgr
{
    /// <summary>Script message of a ready map.</summary>
    public const int MapReady = SDKLuaCallCmd.MapReady;

    static SceneMapMgr? instance;
    public static SceneMapMgr Instance => instance ??= new SceneMapMgr();

    string? mapName;
    MapState state = MapState.Transitions;

    public string? GetMapName() => mapName;

    public MapState GetState() => state;

    /// <summary>Forgets the map (app shutdown, tests).</summary>
    public static void Release() => instance = null;

    /// <summary>The current map is reported ready again; another is loaded and becomes current once it has loaded.</summary>
    public void EnterMap(string sceneName)
    {
        if (sceneName == mapName)
        {
            OnMapLoaded();
            return;
        }
        // The name is kept only on success, so a retry after a failed load loads again. The areas come with the map,
        // so they are there before the scripts hear it is ready.
        SceneLoader.LoadScene(sceneName, () =>
        {
            mapName = sceneName;
            SceneAreaLoader.LoadSceneArea(sceneName);
            OnMapLoaded();
        }, null);
    }

    void OnMapLoaded()
    {
        state = MapState.Gameing;
        if (Application.platform is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor)
        {
            RefreshShaders(SceneObject.Find("Static"));
            RefreshShaders(SceneObject.Find("MapDynamicObj"));
        }
        ScriptMessageChannel.Send(MapReady);
    }

    // Bundles built for a device carry shader references the editor resolves again by name.
    static void RefreshShaders(SceneObject? root)
    {
        if (root is null) return;
        foreach (var r in root.GetComponentsInChildren<Renderer>())
        {
            var materials = r.sharedMaterials;
            foreach (var m in materials)
                if (m is not null && Shader.Find(m.shaderName) is { } s) m.shader = s;
            r.sharedMaterials = materials;
        }
    }
}
