using System.Globalization;
using System.Numerics;
using Client.Core.Config;
using Client.Core.IO;
using Client.Core.Runtime;
using Client.Table.Pieces;
using Engine;
using Engine.Tweening;
using KDJson;

namespace VUDizori;

/// <summary>
/// Invisible walls that fence parts of a scene, listed per scene in "data/airwall/{name}.txt". A wall is built on
/// first show under "AirWallRoot", rises <see cref="DropDistance"/> units into place and sinks back to hide.
/// </summary>
public static class SceneAirWallHelp
{
    public const string RootName = "AirWallRoot";
    public const string ItemPrefix = "AirWallItem";
    public const float DropDistance = 6f;
    public const float MoveSeconds = 1.5f;
    public const string NoModelError = "空气墙预制体名为空，请检查导出配置...";

    const int LinearEase = 1;

    static AirWallRootData? data;

    // A sink still running when the wall is shown again would switch it off after it rose.
    static readonly Dictionary<int, Tween> sinking = new();

    /// <summary>The walls loaded last; none before a load or after an unreadable file.</summary>
    public static AirWallRootData? Data => data;

    /// <summary>Reads the scene's wall file and makes a fresh empty root; a missing file changes nothing.</summary>
    public static void loadAirWallData(string name)
    {
        // The name is joined into a path: one that could leave the wall folder loads nothing.
        if (!ConfinedPath.IsPlainName(name))
        {
            Debug.LogError($"loadAirWallData: \"{name}\" is not a plain file name; no air walls loaded");
            return;
        }
        if (Locate(name) is not var (abs, rel)) return;
        AirWallRootData? loaded;
        try
        {
            var text = FileLoader.ReadText(abs, rel);
            loaded = string.IsNullOrEmpty(text) ? null : JsonCodec.RecordFromText<AirWallRootData>(text);
        }
        catch (Exception e)
        {
            Debug.LogError(e.ToString());
            return;
        }
        data = loaded;
        sinking.Clear();
        if (SceneObject.Find(RootName) is { } old) SceneObject.DestroyImmediate(old);
        _ = new SceneObject(RootName);
    }

    /// <summary>Shows the wall, building it on first use; a hidden one rises again.</summary>
    public static void showItemByIndex(int index)
    {
        if (SceneObject.Find(RootName) is not { } root || findItemByIndex(index) is not { } item) return;
        if (FindWall(root, index) is { } wall)
        {
            var wasSinking = sinking.Remove(index, out var sink) && sink.IsActive;
            if (wasSinking) sink!.Kill();
            var hidden = !wall.activeSelf;
            wall.SetActive(true);
            if (hidden || wasSinking) Rise(wall, item, hidden);
            return;
        }
        wall = new SceneObject(ItemPrefix + index.ToString(CultureInfo.InvariantCulture));
        wall.transform.SetParent(root.transform, true);
        wall.transform.position = Rest(item);
        wall.transform.rotation = Rotation.Euler(0, item.angle, 0);
        wall.transform.localScale = new Vector3(item.sizeX, item.sizeY, item.sizeZ);
        wall.AddComponent<BoxCollider>().size = new Vector3(item.boxX, item.boxY, item.boxZ);
        LayerTable.SetLayer(wall, LayerTable.AirWallMask);
        generateNode(item.node, wall);
        wall.SetActive(true);
        Rise(wall, item, true);
    }

    /// <summary>Sinks the wall and switches it off when it is down.</summary>
    public static void hideItemByIndex(int index)
    {
        if (findItemByIndex(index) is not { } item || SceneObject.Find(RootName) is not { } root || FindWall(root, index) is not { } wall) return;
        if (sinking.Remove(index, out var old)) old.Kill();
        sinking[index] = TweenHelper.MoveToHasHand(wall.transform, Rest(item) - DropDistance * Vector3.UnitY, MoveSeconds, LinearEase, false, _ =>
        {
            sinking.Remove(index);
            if (wall.IsAlive()) wall.SetActive(false);
        });
    }

    /// <summary>Destroys every wall under the root; they go at the end of the frame.</summary>
    public static void clearItems()
    {
        if (SceneObject.Find("/" + RootName + "/") is not { } root) return;
        foreach (Transform child in root.transform)
            if (child.gameObject.IsAlive()) SceneObject.Destroy(child.gameObject);
    }

    /// <summary>The first item in list order with the index; none without data.</summary>
    public static AirWallItemData? findItemByIndex(int index)
    {
        if (data?.items is not { } items) return null;
        foreach (var item in items)
            if (item is not null && item.index == index) return item;
        return null;
    }

    /// <summary>Asks for the wall's model and hangs it under the wall when it comes.</summary>
    public static void generateNode(AirWallNodeData? node, SceneObject wall)
    {
        if (string.IsNullOrEmpty(node?.prefab))
        {
            Debug.LogError(NoModelError);
            return;
        }
        var instanceName = node.name;
        ModelLoader.LoadModel(node.prefab, (_, ok, instance) =>
        {
            if (!ok || !instance.IsAlive()) return;
            if (!wall.IsAlive())
            {
                PoolLoader.Destroy(instance);
                return;
            }
            instance!.name = instanceName ?? "";
            instance.transform.SetParent(wall.transform, false);
        }, false, ReleaseMode.None, ResKind.None, 1, 1);
    }

    /// <summary>The file as named, else its lower-cased name (phones look only at that); none when neither is there.</summary>
    static (string abs, string rel)? Locate(string name)
    {
        var folder = AppPath.ScriptFolder;
        var given = FileLoader.PlatformRelativeName("data/airwall/" + name + ".txt");
        foreach (var rel in new[] { given, given.ToLowerInvariant() })
            if (ConfinedPath.Combine(folder, rel) is { } abs && FileLoader.Exists(abs, rel)) return (abs, rel);
        return null;
    }

    static SceneObject? FindWall(SceneObject root, int index) =>
        root.transform.Find(ItemPrefix + index.ToString(CultureInfo.InvariantCulture))?.gameObject;

    static Vector3 Rest(AirWallItemData item) => new(item.x, item.y, item.z);

    /// <summary>From its low place (or from where it stopped sinking) up to rest.</summary>
    static void Rise(SceneObject wall, AirWallItemData item, bool fromLow)
    {
        if (fromLow) wall.transform.localPosition = Rest(item) - DropDistance * Vector3.UnitY;
        TweenHelper.MoveToHasHand(wall.transform, Rest(item), MoveSeconds, LinearEase);
    }
}
