namespace Client.Table.Cameras;

/// <summary>The player camera's modes; <see cref="Trun"/> has no handler.</summary>
public enum CameraHandlerType
{
    Free = 1,
    Fixed = 2,
    Trun = 3,
}

/// <summary>How the focal point follows the target.</summary>
public enum CameraFollowType
{
    Smooth = 1,
    Fixed = 2,
}

/// <summary>What the pointers do this frame.</summary>
public enum CameraGesture
{
    None = 0,
    Drag = 1,
    Zoom = 2,
}

/// <summary>Where a press began.</summary>
public enum PointerTarget
{
    None = 0,
    Scene = 1,
    UI = 2,
}

/// <summary>Whether a pointer is held.</summary>
public enum PointerState
{
    Idle = 0,
    Wolking = 1,
}
