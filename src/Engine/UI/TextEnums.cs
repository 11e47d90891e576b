namespace Engine.UI;

/// <summary>Where text sits in its rectangle: vertical part (upper, middle, lower) times horizontal part (left, centre, right).</summary>
public enum TextAnchor
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

/// <summary>Wrap lines at the rectangle's width, or let them run past it.</summary>
public enum HorizontalWrapMode { Wrap = 0, Overflow = 1 }

/// <summary>Drop lines that do not fit the rectangle's height, or draw them anyway.</summary>
public enum VerticalWrapMode { Truncate = 0, Overflow = 1 }
