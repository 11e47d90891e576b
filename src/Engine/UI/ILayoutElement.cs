namespace Engine.UI;

/// <summary>Sizes an element reports to layout: minimum, preferred and flexible, per axis; -1 means "no opinion".</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority with an opinion wins.</summary>
    int layoutPriority { get; }
}

/// <summary>An element that layout groups leave alone.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
