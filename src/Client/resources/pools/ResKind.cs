namespace VUDizori;

/// <summary>What a pooled resource is, which picks its pool class; scripts pass it as its number.</summary>
public enum ResKind
{
    None = 0,
    Model = 1,
    UI = 2,
    Effect = 3,
    Atlas = 4,
    Audio = 5,
}
