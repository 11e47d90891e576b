using Engine;

namespace KDCommon.HTTP;

/// <summary>A picture for the scripts: kind "png", the PNG bytes in Base64 and, where one was made, the sprite.</summary>
public delegate void GetImageHandler(string type, string data, Sprite? sprite);
