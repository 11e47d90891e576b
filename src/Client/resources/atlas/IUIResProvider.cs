using Engine;
using VUDizori;

namespace KDUI;

/// <summary>Receives the link texts the widgets report.</summary>
public interface IResHook
{
    void NotifyHook(string text);
}

/// <summary>Localises texts for the widgets.</summary>
public interface ITextLocalizer
{
    string LocalizeText(string text);

    void LocalizeTransform(string key, Transform transform);
}

/// <summary>Text files, sprites and UI objects for the widget library, served by the UI facade.</summary>
public interface IUIResProvider
{
    string? ReadText(string path);

    /// <summary>Answers the callback once, at once or later.</summary>
    void LoadAtlasSprite(string spriteName, string abName, Action<string, Sprite?> callback);

    /// <summary>Answers the callback once, at once or later.</summary>
    void LoadWebSprite(string url, Action<string, Sprite?> callback);

    void ReleaseSprite(Sprite? sprite);

    void ReleaseSprite(string spriteName);

    void ReleaseAtlasSprite(string spriteName, string abName);

    /// <summary>Answers the callback once, at once or later.</summary>
    void LoadUIObject(string path, Action<string, bool, SceneObject?> callback, ResKind kind);

    void CancelUIObject(string path, Action<string, bool, SceneObject?> callback);

    void RecycleUIObject(EngineObject obj);
}
