using Client.Core.Config;
using Client.Table.Pieces;
using Scripting;

namespace Client.Bindings;

/// <summary>Exposes the piece record <see cref="ChessData"/> as the global "ChessData"; its six numbers read and
/// write the fields, and <c>Model</c> reads the model configuration <c>ChangModel</c> chose.</summary>
public static class ChessDataWrap
{
    public static void RegisterScriptClass(LuaRuntime L)
    {
        L.BeginClass(typeof(ChessData), typeof(object), BindingPolicy.CountMatchedOverloads)
            .Function<ChessData, int>("ChangModel", (d, model) => d.ChangModel(model))
            .Constructor(New)
            .ToStringMethod()
            .Field<ChessData, int>("ID", d => d.id, (d, v) => d.id = v)
            .Field<ChessData, int>("Type", d => d.type, (d, v) => d.type = v)
            .Field<ChessData, int>("SkinId", d => d.skinId, (d, v) => d.skinId = v)
            .Field<ChessData, int>("OwnerPos", d => d.ownerPos, (d, v) => d.ownerPos = v)
            .Field<ChessData, int>("Color", d => d.color, (d, v) => d.color = v)
            .Field<ChessData, int>("Value", d => d._value, (d, v) => d._value = v)
            .Property<ChessData, ModelInfo?>("Model", d => d._Model, null);
        L.EndClass();
    }

    static int New(LuaStack L)
    {
        L.CheckConstructorCount(0);
        L.PushObject(new ChessData());
        return 1;
    }
}
