namespace Engine.Tweening;

/// <summary>Anything with a colour the tweens can change: graphics (images, texts, ...) and materials' main colour.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}

/// <summary>An image's fill amount (0..1).</summary>
public interface IFillTarget
{
    float fillAmount { get; set; }
}

/// <summary>A text component's content.</summary>
public interface ITextTarget
{
    string text { get; set; }
}

/// <summary>A layout element's minimum size.</summary>
public interface IMinSizeTarget
{
    float minWidth { get; set; }
    float minHeight { get; set; }
}

/// <summary>A material's colour properties by name.</summary>
public interface IMaterialColorTarget
{
    Color GetColor(string property);
    void SetColor(string property, Color value);
}
