using KDEvent;

/// <summary>The scripts' facade for app events: dispatch through the app event hub and native handlers by name.</summary>
public static partial class KDOtherCSToLua
{
    /// <summary>Queues the event for the hub's listeners; they get it at the bus's next drain.</summary>
    public static void Dispatch(string eventName, IList<object?>? args) => AppEventHub.Instance.Dispatch(eventName, args);

    public static void AddEventHandler(string name, TriggerHandler handler) => AppEventHub.Instance.AddListener(name, handler);

    public static void RemoveEventHandlers(string name) => AppEventHub.Instance.Remove(name);

    /// <summary>Adds a callback the timer manager calls every frame within its budget; returns its id.</summary>
    public static int SetFixTimer(KDTimer.FrameStepHandler handler) => KDTimer.TimerMgr.SetFixTimer(handler);

    /// <summary>Takes that callback off the per-frame list, when the timer manager exists.</summary>
    public static void RemoveFixTimer(KDTimer.FrameStepHandler handler) => KDTimer.TimerMgr.RemoveFixTimer(handler);

    /// <summary>Script message asking the scripts to localise the text under a transform (key, transform).</summary>
    public const int LocalizeRequest = 939;

    /// <summary>Passes a localised text's key and transform to the scripts.</summary>
    public static void TextLocalize(string key, Engine.Transform transform) => Client.ScriptApi.ScriptEventSender.Send(LocalizeRequest, key, transform);
}
