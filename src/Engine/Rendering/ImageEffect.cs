namespace Engine;

/// <summary>
/// A full-screen pass on a camera's object: after the camera renders, each enabled pass gets the picture so far
/// (source) and writes the next one (destination), in component order. A disabled pass leaves the picture as is.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    protected internal abstract void OnRenderImage(RenderTexture source, RenderTexture destination);
}
