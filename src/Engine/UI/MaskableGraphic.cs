namespace Engine.UI;

/// <summary>A graphic that masks (<see cref="Mask"/>, <see cref="RectMask2D"/>) above it clip, unless <see cref="maskable"/> is off.</summary>
public abstract class MaskableGraphic : Graphic
{
    [SerializeField] bool maskableValue = true;

    public bool maskable { get => maskableValue; set => maskableValue = value; }
}
