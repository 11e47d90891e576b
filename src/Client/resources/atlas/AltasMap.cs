using Engine;

namespace VUDizori;

/// <summary>The component on the main object of an atlas bundle: the atlas's name and its sprites.</summary>
public sealed class AltasMap : Behaviour, IAltasMap
{
    public string AltasName = "";
    public Sprite?[] Sprites = [];

    Dictionary<string, int>? index;

    public void Initlize()
    {
        if (index is not null) return;
        index = new Dictionary<string, int>(Sprites.Length, StringComparer.Ordinal);
        for (var i = 0; i < Sprites.Length; i++)
        {
            if (Sprites[i] is not { } sprite) continue;
            try
            {
                index.Add(sprite.name.ToLowerInvariant(), i);
            }
            catch (ArgumentException e)
            {
                Debug.LogError(sprite.name + "  " + e.Message);
            }
        }
    }

    public Sprite? GetSprite(int index) => index < 0 || index >= Sprites.Length ? null : Sprites[index];

    /// <summary>The sprite of that name as given: the index holds lower-cased names, so only those match.</summary>
    public Sprite? GetSprite(string name)
    {
        Initlize();
        return index!.TryGetValue(name, out var i) ? Sprites[i] : null;
    }

    public string GetAltasName() => AltasName;

    /// <summary>
    /// The object's atlas map, or none when the object is none, destroyed or has none; never adds one. The default
    /// adapter provider answers with this; resource code asks through <see cref="WidgetFinder"/>.
    /// </summary>
    public static IAltasMap? GetAltasMap(EngineObject? obj) =>
        obj.IsAlive() && obj is SceneObject o ? o.GetComponent<IAltasMap>() : null;
}
