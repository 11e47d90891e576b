namespace Engine;

public enum TextAnchor3D { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Text placed in the 3D scene. Holds what scripts set (text, colour, size, anchor); drawing its glyphs in 3D is
/// not done on this backend yet.
/// </summary>
public sealed class TextMesh : Component
{
    public string text = "";
    public Color color = Color.white;
    public int fontSize;
    public float characterSize = 1f;
    public float lineSpacing = 1f;
    public TextAnchor3D anchor = TextAnchor3D.UpperLeft;
    public Font? font;
}
