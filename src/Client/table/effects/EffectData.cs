using System.Numerics;
using Engine;

namespace Client.Table.Effects;

/// <summary>The scripts' record of one effect; a new record holds zeros, false and no texts.</summary>
public class EffectData
{
    /// <summary>Key of the live effect in the registry; becomes the effect's id.</summary>
    public int uniqueID;
    /// <summary>Configuration id; the effect object is named by its decimal text.</summary>
    public int id;
    public int etype;
    public int eclass;
    public string? audio;
    public float volume;
    public bool audioLoop;
    public int bindtype;
    public int anchor;
    /// <summary>Model name of the visual asset.</summary>
    public string? bundle;
    /// <summary>Seconds; 0 or less: the effect does not end by itself.</summary>
    public float duration;
    public float offset_height;
    public float offset_forward;
    public int shaker_force;
    public int shaker_type;
    public float shaker_delay;
    public float shaker_timer;
    public string? shaker_repeat;
    public float shader_amplitude;
    public string? arguments;
    /// <summary>Particle start colour; all zero leaves the colours alone.</summary>
    public Color color;
    /// <summary>Euler angles of the instance's local rotation.</summary>
    public Vector3 rotate;
    public bool isRandom;
    /// <summary>0 normal, 1 counted while it lives, 2 no asset (an empty object stands in).</summary>
    public int showType;
    public float moveSpeed;
    public int poolType;
    public int poolCount;
    public int poolUserInterval;
}
