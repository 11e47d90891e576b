using System.Numerics;

namespace Engine.UI;

/// <summary>Draws any texture (a render texture too) over its rectangle, through a rectangle of texture coordinates.</summary>
public class RawImage : MaskableGraphic
{
    [SerializeField] Texture? textureValue;
    [SerializeField] Rect uvRectValue = new(0, 0, 1, 1);

    public Texture? texture
    {
        get => textureValue;
        set
        {
            if (ReferenceEquals(textureValue, value)) return;
            textureValue = value;
            SetVerticesDirty();
            SetMaterialDirty();
        }
    }

    public Rect uvRect
    {
        get => uvRectValue;
        set
        {
            if (uvRectValue == value) return;
            uvRectValue = value;
            SetVerticesDirty();
        }
    }

    public override Texture? mainTexture => textureValue ?? base.mainTexture;

    /// <summary>Sizes the rectangle to the texture's pixels times the visible part of the coordinates.</summary>
    public void SetNativeSize()
    {
        if (mainTexture is not { } t) return;
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, MathF.Round(t.width * uvRectValue.width));
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, MathF.Round(t.height * uvRectValue.height));
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var u = uvRectValue;
        ImageMesh.Quad(vh, GetPixelAdjustedRect(), new Vector4(u.xMin, u.yMin, u.xMax, u.yMax), color);
    }
}
