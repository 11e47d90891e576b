using System.Numerics;

namespace VUDizori;

/// <summary>A state snapshot kept in an instance's <see cref="PoolObj"/> marker.</summary>
public class PoolRecode
{
}

/// <summary>The state a model instance is put back to when it is given back.</summary>
public class ModelRecode : PoolRecode
{
    public bool active = true;
    public Vector3 position;
    public Vector3 scale;
    public Vector2 offsetMin;
    public Vector2 offsetMax;
}

/// <summary>The layout a UI instance is put back to each time it is handed out.</summary>
public sealed class UIRecode : ModelRecode
{
    public Vector2 anchorMin;
    public Vector2 anchorMax;
    public Vector2 sizeDelta;
    public Vector2 pivot;
}
