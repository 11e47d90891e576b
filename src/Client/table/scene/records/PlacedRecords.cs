using System.Numerics;
using Engine;

namespace Scene;

/// <summary>A placed object of a scene and the live object made from it.</summary>
public sealed class SceneObjData
{
    public string? name;
    public string? prefabName;
    public string? prefabPath;
    public int index;
    public Vector4 offset;
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;

    LiveRef<SceneObject> obj;

    public void SetObj(SceneObject? o) => obj.Set(o);

    public SceneObject? GetObj() => obj.Get();
}

/// <summary>A template a scene's objects are made from.</summary>
public sealed class SceneObjPrefabData
{
    public string name = "";
    public string path = "";
    public SceneObject? obj;
}

/// <summary>A navigation point of a scene and its live object.</summary>
public sealed class MapNavData
{
    public int ind;
    public string name = "";
    public string prefabPath = "";
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;

    LiveRef<SceneObject> obj;

    public void SetObj(SceneObject? o) => obj.Set(o);

    public SceneObject? GetObj() => obj.Get();
}

/// <summary>A transfer point or effect of a scene and its live object.</summary>
public sealed class MapTransObjData
{
    public string? name;
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;
    public int index;

    LiveRef<SceneObject> obj;

    public void SetObj(SceneObject? o) => obj.Set(o);

    public SceneObject? GetObj() => obj.Get();
}

/// <summary>A trigger of a scene: where it is and whether it is an entrance or an exit.</summary>
public sealed class MapTrigger
{
    public int index;
    public Vector3 pos;
    public int type;
}

/// <summary>The trigger kinds.</summary>
public static class MapTriggerType
{
    public const int ENTANCE = 1;
    public const int EXIT = 2;
}

/// <summary>Renderers a scene hides together.</summary>
public sealed class OcclusionBox : Behaviour
{
    public Renderer[] Renderers = [];
}
