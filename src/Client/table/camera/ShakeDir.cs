namespace Client.Table.Cameras;

/// <summary>The axis a camera shake moves along, in the camera's own frame, or any direction.</summary>
public enum ShakeDir
{
    e_shakedir_x = 0,
    e_shakedir_y = 1,
    e_shakedir_z = 2,
    e_shakedir_any = 3,
}
