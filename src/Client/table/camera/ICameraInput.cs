using Engine;

namespace Client.Table.Cameras;

/// <summary>Turns the raw pointers of a frame into a camera gesture.</summary>
public interface ICameraInput
{
    CameraGesture Classify();

    /// <summary>The touch that drags the camera this frame; the record is reused between calls.</summary>
    DragTouch GetDragTouch();
}

/// <summary>One pointer as the camera sees it: where its press began and whether it is held.</summary>
public sealed class PointerSlot
{
    public PointerTarget target;
    public PointerState state;
}

/// <summary>The dragging touch of a frame, or not valid when there is none.</summary>
public sealed class DragTouch
{
    public bool valid;
    public Touch touch;
}
