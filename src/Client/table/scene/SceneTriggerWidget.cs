using Engine;

namespace VUDizori;

/// <summary>Marks a scene trigger with its id; it reacts to nothing itself.</summary>
public sealed class SceneTriggerWidget : Behaviour
{
    public int TriggerID;
}
