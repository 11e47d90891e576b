using System.Numerics;

namespace MapUtils;

/// <summary>An effect placed in a map.</summary>
public sealed class MapEffectData
{
    public string? name;
    public Vector3 pos;
    public Vector3 rota;
    public Vector3 scale;
}
