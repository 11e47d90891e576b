/*
 * Turns a sprite and its drawing settings into a mesh, and reports the sprite's size to layout.
 * Property setters store a changed value and mark the graphic dirty; OnPopulateMesh later picks
 * the shape and leaves the geometry to ImageMesh. Drawing, texture choice and sizing all read
 * activeSprite, so an override affects them together. Lengths in sprite pixels become canvas units
 * by division by pixelsPerUnit, which borders, tiles, native size and preferred size share.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws a sprite: stretched (simple), nine-sliced by its border, tiled, or filled (horizontal, vertical, or
/// radial over 90, 180 or 360 degrees from an origin). With no sprite it draws a rectangle of its colour.
/// </summary>
public class Image : MaskableGraphic, ILayoutElement
{
    /// <summary>
    /// The numbers of these enums matter: fillOrigin is a plain int that ImageMesh compares with,
    /// or casts to, the origin enum of the current fill method.
    /// </summary>
    public enum Type { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }

    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }

    public enum OriginHorizontal { Left = 0, Right = 1 }

    public enum OriginVertical { Bottom = 0, Top = 1 }

    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    [SerializeField] Sprite? spriteValue;
    [SerializeField] Sprite? overrideSpriteValue;
    [SerializeField] Type typeValue;
    [SerializeField] bool preserveAspectValue;
    [SerializeField] bool fillCenterValue = true;
    [SerializeField] FillMethod fillMethodValue = FillMethod.Radial360;
    [SerializeField] float fillAmountValue = 1f;
    [SerializeField] bool fillClockwiseValue = true;
    [SerializeField] int fillOriginValue;
    [SerializeField] float pixelsPerUnitMultiplierValue = 1f;

    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (ReferenceEquals(spriteValue, value)) return;
            spriteValue = value;
            // A new sprite can change the preferred size as well as the mesh and texture, so more
            // than the vertices is marked dirty.
            SetAllDirty();
        }
    }

    /// <summary>Drawn instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite
    {
        // Falls back to the normal sprite, so a non-null result does not show that an override is
        // set.
        get => overrideSpriteValue ?? spriteValue;
        set
        {
            if (ReferenceEquals(overrideSpriteValue, value)) return;
            overrideSpriteValue = value;
            SetAllDirty();
        }
    }

    Sprite? activeSprite => overrideSpriteValue ?? spriteValue;

    public Type type { get => typeValue; set => SetVertices(ref typeValue, value); }
    public bool preserveAspect { get => preserveAspectValue; set => SetVertices(ref preserveAspectValue, value); }
    public bool fillCenter { get => fillCenterValue; set => SetVertices(ref fillCenterValue, value); }
    public FillMethod fillMethod { get => fillMethodValue; set => SetVertices(ref fillMethodValue, value); }
    /// <summary>
    /// Clamping comes before the comparison, so assigning 1.5 to a full image changes nothing and
    /// triggers no rebuild.
    /// </summary>
    public float fillAmount { get => fillAmountValue; set => SetVertices(ref fillAmountValue, Math.Clamp(value, 0f, 1f)); }
    public bool fillClockwise { get => fillClockwiseValue; set => SetVertices(ref fillClockwiseValue, value); }

    /// <summary>An <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value, by fill method.</summary>
    public int fillOrigin { get => fillOriginValue; set => SetVertices(ref fillOriginValue, value); }

    /// <summary>
    /// The floor of 0.01 matters because the multiplier feeds pixelsPerUnit, which is used as a
    /// divisor.
    /// </summary>
    public float pixelsPerUnitMultiplier { get => pixelsPerUnitMultiplierValue; set => SetVertices(ref pixelsPerUnitMultiplierValue, Math.Max(0.01f, value)); }

    public bool hasBorder => activeSprite is { } s && s.border != Vector4.Zero;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            // A sprite of 200 pixels per unit on a canvas with reference 100 and multiplier 1
            // gives 2, so 64 sprite pixels span 32 units. Without a canvas or a sprite, 100 stands
            // in for the missing figure.
            var reference = canvas?.referencePixelsPerUnit ?? 100f;
            var spritePpu = activeSprite?.pixelsPerUnit ?? 100f;
            return spritePpu / reference * pixelsPerUnitMultiplierValue;
        }
    }

    public override Texture? mainTexture => activeSprite?.texture ?? base.mainTexture;

    void SetVertices<T>(ref T field, T value)
    {
        // Returning on an equal value spares a mesh rebuild when a property is set repeatedly to
        // the same thing.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    /// <summary>Sizes the rectangle to the sprite's pixels over <see cref="pixelsPerUnit"/>.</summary>
    public virtual void SetNativeSize()
    {
        if (activeSprite is not { } s) return;
        var ppu = pixelsPerUnit;
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, s.rect.width / ppu);
        rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, s.rect.height / ppu);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var s = activeSprite;
        var r = GetPixelAdjustedRect();
        Color32 c = color;
        // Without a sprite the UVs cover the whole texture.
        var outer = s?.outerUV ?? new Vector4(0, 0, 1, 1);
        // With no sprite there is no border or tile size to work from, so sliced and tiled fall
        // back to a plain rectangle; only a fill still shapes the mesh.
        if (s is null)
        {
            if (typeValue == Type.Filled) ImageMesh.Filled(vh, r, outer, c, fillMethodValue, fillAmountValue, fillClockwiseValue, fillOriginValue);
            else ImageMesh.Quad(vh, r, outer, c);
            return;
        }
        switch (typeValue)
        {
            case Type.Simple:
                // Aspect fitting applies to simple and filled images; sliced and tiled ones take
                // the full rectangle.
                ImageMesh.Quad(vh, preserveAspectValue ? FitAspect(r, s) : r, outer, c);
                break;
            case Type.Sliced:
                ImageMesh.Sliced(vh, r, s, BorderInUnits(s), c, fillCenterValue);
                break;
            case Type.Tiled:
                ImageMesh.Tiled(vh, r, s, BorderInUnits(s), pixelsPerUnit, c, fillCenterValue);
                break;
            case Type.Filled:
                ImageMesh.Filled(vh, preserveAspectValue ? FitAspect(r, s) : r, outer, c, fillMethodValue, fillAmountValue, fillClockwiseValue, fillOriginValue);
                break;
        }
    }

    Vector4 BorderInUnits(Sprite s) => s.border / pixelsPerUnit;

    /// <summary>The largest rectangle of the sprite's aspect inside <paramref name="r"/>, placed by the pivot.</summary>
    Rect FitAspect(Rect r, Sprite s)
    {
        var aspect = s.rect.width / s.rect.height;
        var pivot = rectTransform.pivot;
        // A rectangle wider than the sprite keeps its height and narrows; otherwise it keeps its
        // width. A square sprite in 200 by 100 becomes 100 by 100, and a pivot of 0.5 puts 50
        // units on either side.
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    /// <summary>
    /// A minimum of 0 is a real opinion, unlike the flexible sizes of -1, which leave the matter to
    /// other elements.
    /// </summary>
    public virtual float minWidth => 0;
    public virtual float minHeight => 0;
    public virtual float flexibleWidth => -1;
    public virtual float flexibleHeight => -1;
    public virtual int layoutPriority => 0;

    /// <summary>
    /// A sliced or tiled sprite can fill any width, so it asks only for its left and right borders:
    /// 10 and 14 pixels at 2 pixels per unit prefer 12. Other types ask for the full sprite width,
    /// and no sprite asks for 0.
    /// </summary>
    public virtual float preferredWidth => activeSprite is not { } s ? 0
        : typeValue is Type.Sliced or Type.Tiled ? (s.border.X + s.border.Z) / pixelsPerUnit : s.rect.width / pixelsPerUnit;

    public virtual float preferredHeight => activeSprite is not { } s ? 0
        : typeValue is Type.Sliced or Type.Tiled ? (s.border.Y + s.border.W) / pixelsPerUnit : s.rect.height / pixelsPerUnit;
}
