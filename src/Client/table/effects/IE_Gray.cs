using Engine;

namespace Client.Table.Effects;

/// <summary>Shows the camera's picture in gray.</summary>
public sealed class IE_Gray() : PostProcessBase("Hidden/ImageEffects/Gray")
{
    protected override void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, Material);
}
