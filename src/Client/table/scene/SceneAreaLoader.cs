using System.Numerics;
using Client.Core.Config;
using Client.Core.IO;
using Client.Table;
using Client.Table.Pieces;
using Engine;
using KDJson;

namespace VUDizori;

/// <summary>Builds the invisible trigger boxes of a scene from "data/scenearea/{scene}.txt" under "AreaRoot".</summary>
public static class SceneAreaLoader
{
    public const string RootName = "AreaRoot";

    /// <summary>(Re)builds the scene's areas; a missing file does nothing, a bad one leaves an empty root and an error.</summary>
    public static void LoadSceneArea(string sceneName)
    {
        // The name becomes part of a path: one that could leave the area folder loads nothing.
        if (!ConfinedPath.IsPlainName(sceneName))
        {
            Debug.LogWarning($"LoadSceneArea: scene name \"{sceneName}\" is not a plain name; no areas loaded");
            return;
        }
        var rel = FileLoader.PlatformRelativeName("data/scenearea/" + sceneName + ".txt");
        var abs = ConfinedPath.Combine(AppPath.ScriptFolder, rel);
        if (abs is null || !FileLoader.Exists(abs, rel)) return;
        // The old areas go before the file is read: an unreadable or malformed file leaves an empty root.
        if (SceneObject.Find(RootName) is { } old) SceneObject.DestroyImmediate(old);
        var root = new SceneObject(RootName);
        try
        {
            var text = FileLoader.ReadText(abs, rel);
            var data = string.IsNullOrWhiteSpace(text) ? null : JsonCodec.RecordFromText<SceneAreaFile>(text);
            if (data is null) throw new FormatException($"scene area file {rel} is empty or not a scene area record");
            root.transform.position = new Vector3(data.x, data.y, data.z);
            if (data.areas is null) return;
            foreach (var item in data.areas) Build(root.transform, item);
        }
        catch (Exception e)
        {
            Debug.LogError($"LoadSceneArea {sceneName}: {e}");
        }
    }

    static void Build(Transform root, SceneArea item)
    {
        var area = new SceneObject("area") { layer = LayerTable.TransparentFX & 31 };
        area.AddComponent<SceneAreaListener>().areaTag = item.areaTag;
        var box = area.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(item.sizeX, item.sizeY, item.sizeZ);
        area.transform.SetParent(root, false);
        area.transform.localPosition = new Vector3(item.x, item.y, item.z);
        area.transform.localRotation = Rotation.Euler(0, item.rotY, 0);
        var body = area.GetComponent<Rigidbody>() ?? area.AddComponent<Rigidbody>();
        body.useGravity = false;
    }
}
