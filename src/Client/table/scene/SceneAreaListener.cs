using Client.ScriptApi;
using Engine;

namespace VUDizori;

/// <summary>A trigger box of a scene area: tells the scripts its tag when the player walks in.</summary>
public sealed class SceneAreaListener : Behaviour
{
    /// <summary>Script message of an entered area (area tag).</summary>
    public const int AreaEnter = 916;

    public int areaTag = 1;
    public string trigger_tag = "MainPlayer";

    void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(trigger_tag)) LuaCallMgr.Send(AreaEnter, areaTag);
    }
}
