/*
 * Setters and enabling only queue a layout rebuild; the size is written later, when
 * SetLayoutHorizontal and SetLayoutVertical are called and Fit handles one axis each.
 */
namespace Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size that the layout components on it report.</summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    [SerializeField] FitMode horizontalFitValue;
    [SerializeField] FitMode verticalFitValue;

    public FitMode horizontalFit { get => horizontalFitValue; set { horizontalFitValue = value; SetDirty(); } }
    public FitMode verticalFit { get => verticalFitValue; set { verticalFitValue = value; SetDirty(); } }

    RectTransform rectTransform => (RectTransform)transform;

    public void SetLayoutHorizontal() => Fit(0, horizontalFitValue);

    public void SetLayoutVertical() => Fit(1, verticalFitValue);

    void Fit(int axis, FitMode mode)
    {
        // The axis keeps its current size, so switching to Unconstrained does not bring back the
        // size from before the fit.
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rectTransform, axis) : LayoutUtility.GetPreferredSize(rectTransform, axis);
        rectTransform.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }

    void SetDirty()
    {
        // While inactive nothing is queued; OnEnable marks the rectangle later, so a mode set
        // meanwhile still takes effect.
        if (IsActive()) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    protected internal override void OnEnable() => SetDirty();

    /// <summary>
    /// Marks directly, bypassing the IsActive check in SetDirty, so the request does not depend on
    /// what that reports during disabling.
    /// </summary>
    protected internal override void OnDisable() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
}
