using Engine;
using VUDizori;

namespace KDUI;

/// <summary>One pending sprite load and the requesters waiting for it; recycled through the manager's free queue.</summary>
public sealed class SpriteTask
{
    public string id = "";
    public string spriteName = "";
    public string abName = "";
    public readonly List<Action<string, Sprite?>> loadList = [];

    public void add(Action<string, Sprite?> callback) => loadList.Add(callback);

    public void del(Action<string, Sprite?> callback) => loadList.Remove(callback);

    public void reset()
    {
        id = "";
        spriteName = "";
        abName = "";
        loadList.Clear();
    }

    /// <summary>Answers every live requester in order; a callback may add to the list while this runs.</summary>
    public void execute(string name, Sprite? sprite)
    {
        for (var i = 0; i < loadList.Count; i++)
        {
            var callback = loadList[i];
            if (CallbackOwner.IsGone(callback)) continue;
            try
            {
                callback(name, sprite);
            }
            catch (Exception e)
            {
                Debug.LogError("SpriteTask execute error : " + (e.StackTrace is { Length: > 0 } s ? e.Message + "\n" + s : e.Message));
            }
        }
    }
}
