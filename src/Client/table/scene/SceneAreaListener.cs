using Client.Core.Runtime;
using Engine;
using KDSDK;

namespace VUDizori;

/// <summary>A trigger box of a scene area: tells the scripts its tag when the player walks in.</summary>
public sealed class SceneAreaListener : Behaviour
{
    /// <summary>Script message of an entered area (area tag).</summary>
    public const int AreaEnter = SDKLuaCallCmd.AreaEnter;

    public int areaTag = 1;
    public string trigger_tag = "MainPlayer";

    void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(trigger_tag)) ScriptMessageChannel.Send(AreaEnter, areaTag);
    }
}
