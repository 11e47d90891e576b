using Engine;

namespace Client.Table.Effects;

/// <summary>
/// Receives the frame events of a character's clips and does nothing with them, so every event a clip fires finds
/// a receiver instead of being reported as unhandled.
/// </summary>
public class ActionFrameEvent : Behaviour
{
    public virtual void enterAttackBackEvent(AnimationEvent? evt) { }

    public virtual void enterUpEvent(AnimationEvent? evt) { }

    public virtual void enterAttackEvent(AnimationEvent? evt) { }

    public virtual void resetEvent(AnimationEvent? evt) { }
}
