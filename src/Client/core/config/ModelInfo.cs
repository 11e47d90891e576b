using System.Globalization;

namespace Client.Core.Config;

/// <summary>Table of model placements by integer id: model key, scales, collision sizes, effects and movement.</summary>
public sealed class ModelInfo : ConfBase
{
    public int ID;
    /// <summary>Key of a <see cref="ModelConfig"/> record, looked up lower-cased.</summary>
    public string Model = "";
    public float Scale;
    public float colliderType;
    public float volume;
    public float height;
    public float width;
    public float hitHeight;
    public float hitOffsize;
    public float effectScale;
    public float selectScale;
    public int modelEffects;
    public string effectsColor1 = "";
    public string effectsColor2 = "";
    public float[] ModelPos = [];
    public float moveSpeed;
    public float maxMoveSpeed;
    public float patrolRange;
    public float kickBackDis;
    public float idleMoveTime;
    public float speedDisRate;
    public float patrolGapTimeMin;
    public float patrolGapTimeMax;
    public float attackRange;
    public int effectId;

    public override string UniqueID => ID.ToString(CultureInfo.InvariantCulture);
}
