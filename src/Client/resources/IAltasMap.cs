using Engine;

namespace VUDizori;

/// <summary>The atlas map component on the main object of an atlas bundle: its sprites by index and by name.</summary>
public interface IAltasMap
{
    /// <summary>Builds the index of sprites by lower-cased name; a duplicate name is logged as an error.</summary>
    void Initlize();

    Sprite? GetSprite(int index);

    /// <summary>The sprite of that name, or none.</summary>
    Sprite? GetSprite(string name);

    string GetAltasName();
}
