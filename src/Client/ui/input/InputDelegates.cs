namespace KDInput;

/// <summary>A touch or mouse position, screen pixels.</summary>
public delegate void TouchDelegate(float x, float y);

/// <summary>The active touches of a frame with two or more.</summary>
public delegate void MulTouchDelegate(int count, List<TouchPoint> points);

public delegate void MulTouchEndDelegate();

/// <summary>A pinch (50 pixels of spread give 1) or wheel step.</summary>
public delegate void ScaleDelegate(float delta);

/// <summary>The engine's key code.</summary>
public delegate void KeyDelegate(int keyCode);

public delegate void KeyHoldDelegate(int keyCode);

/// <summary>One active touch of a multi-touch frame: its place in that frame's touch array (not its finger id) and position.</summary>
public sealed record TouchPoint(int index, float x, float y);
