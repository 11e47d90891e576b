using Engine;
using Engine.UI;

namespace KDUI;

/// <summary>What a rich text widget drives: the text, its measures, layout and the link callback.</summary>
public interface IHyperTextAdapter
{
    void Init(SceneObject? obj);

    void SetLinkCallback(Action<string>? callback);

    void SetText(string? text);

    string GetText();

    float GetPreferredHeight();

    float GetPreferredWidth();

    float GetWidth();

    float GetHeight();

    void SetSize(float width, float height);

    void SetAlignment(TextAnchor anchor);

    void SetHorizontalWrapMode(HorizontalWrapMode mode);

    void SetVerticalWrapMode(VerticalWrapMode mode);

    void SetIsFaceMat(bool on);

    void SetIsStaticMat(bool on);

    void Release();
}
