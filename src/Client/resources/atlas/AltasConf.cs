namespace KDUI;

/// <summary>One entry of the atlas configuration: the id the UI uses, the sprite's name and its atlas bundle.</summary>
public sealed class AltasConf
{
    public string id = "";
    public string spriteName = "";
    public string abName = "";
}
