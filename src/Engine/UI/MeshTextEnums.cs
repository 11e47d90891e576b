namespace Engine.UI;

/// <summary>Style flags of a <see cref="MeshText"/>.</summary>
[Flags]
public enum MeshTextStyles
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
    LowerCase = 8,
    UpperCase = 16,
    SmallCaps = 32,
    Strikethrough = 64,
    Superscript = 128,
    Subscript = 256,
    Highlight = 512,
}

/// <summary>Alignment of a <see cref="MeshText"/>: the horizontal part in the low byte, the vertical part in the high byte.</summary>
public enum MeshTextAlignment
{
    TopLeft = 257,
    Top = 258,
    TopRight = 260,
    TopJustified = 264,
    Left = 513,
    Center = 514,
    Right = 516,
    Justified = 520,
    BottomLeft = 1025,
    Bottom = 1026,
    BottomRight = 1028,
    BottomJustified = 1032,
    BaselineLeft = 2049,
    Baseline = 2050,
    BaselineRight = 2052,
    MidlineLeft = 4097,
    Midline = 4098,
    MidlineRight = 4100,
    CaplineLeft = 8193,
    Capline = 8194,
    CaplineRight = 8196,
}
