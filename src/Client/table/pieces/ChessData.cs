using System.Globalization;
using Client.Core.Config;
using Engine;

namespace Client.Table.Pieces;

/// <summary>The record of a table piece, filled and owned by the scripts; the registry keys it by <see cref="ID"/>.</summary>
public class ChessData
{
    public const int FallbackModelId = 2;

    public int id;
    /// <summary>1 desk, 2 dice, 5 audio piece, anything else a tile.</summary>
    public int type;
    public int index;
    public int skinId;
    public int ownerPos;
    public int color;
    public int _value;
    public ModelInfo? _Model;

    public int ID { get => id; set => id = value; }
    public int Type { get => type; set => type = value; }
    public int SkinId { get => skinId; set => skinId = value; }
    public int OwnerPos { get => ownerPos; set => ownerPos = value; }
    public int Color { get => color; set => color = value; }
    public int Value { get => _value; set => _value = value; }
    public ModelInfo? Model => _Model;

    /// <summary>Takes the model record of the id, or record 2 (which may be missing too) with an error.</summary>
    public void ChangModel(int modelId)
    {
        _Model = ConfMgr.Get<ModelInfo>(modelId);
        if (_Model is not null) return;
        Debug.LogError("模型配置(ModelInfo)不存在,ID" + modelId.ToString(CultureInfo.InvariantCulture));
        _Model = ConfMgr.Get<ModelInfo>(FallbackModelId);
    }
}
