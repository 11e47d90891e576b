namespace Client.Core.Config;

/// <summary>Table of models and effects by lower-case text key: where each one's resource lies.</summary>
public sealed class ModelConfig : ConfBase
{
    public string Id = "";
    public string ResPath = "";

    public override string UniqueID => Id;
}
