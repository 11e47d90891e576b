using Client.Core.Runtime;
using Client.Table;
using Engine;
using Engine.UI;
using Engine.UI.EventSystems;

namespace KDUI;

/// <summary>
/// How a tappable element reports pointer input to the scripts: down, up, enter, exit and click callbacks, a
/// click cool-down, an optional press scale and sound, and app event 918 with the element's transform after
/// every delivered click and every down callback.
/// </summary>
public sealed class EventListener : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>A callback that receives the listener.</summary>
    public delegate void VoidDelegate(EventListener listener);

    /// <summary>A callback that receives the pointer event data.</summary>
    public delegate void EventDelegate(PointerEventData eventData);

    /// <summary>The app event posted when an element is touched.</summary>
    public const int TouchedEvent = 918;

    readonly ClickCooldown clicks = new();
    readonly ClickScale scale = new();
    string? audioName;
    float audioVolume = 1;

    public VoidDelegate? onClick;
    public EventDelegate? onDown;
    public EventDelegate? onEnter;
    public EventDelegate? onExit;
    public EventDelegate? onUp;
    /// <summary>Held and cleared with the others; no pointer event calls it.</summary>
    public VoidDelegate? onRepeat;

    /// <summary>Tags the caller attaches, so one callback can serve many elements.</summary>
    public long intValue;
    public float floatValue;
    public string? stringValue;

    /// <summary>The event data of the last primary-button click that reached the listener.</summary>
    public PointerEventData? eventData;

    // One flag for the whole class: set when any listener is disposed or destroyed, cleared when Get adds a new one.
    // While it is set, Get switches on the listener it returns, so a pooled element whose listener was reset and
    // switched off answers again once a script takes it up.
    static bool listenerDisposed;

    /// <summary>The object's listener, added when it has none, carrying the given tags; switched on when any
    /// listener was disposed since the last one was added.</summary>
    /// <exception cref="ArgumentNullException">No object was given.</exception>
    public static EventListener Get(SceneObject obj, long intValue = 0, float floatValue = 0, string? stringValue = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var listener = obj.GetComponent<EventListener>();
        if (!listener.IsAlive())
        {
            listenerDisposed = false;
            listener = obj.AddComponent<EventListener>();
        }
        if (listenerDisposed) listener!.enabled = true;
        listener!.intValue = intValue;
        listener.floatValue = floatValue;
        listener.stringValue = stringValue;
        return listener;
    }

    public void setCooldown(float milliseconds) => clicks.cooldown = milliseconds;

    public void enableClickAni(bool on) => scale.Enable(on, transform);

    public void setAudioName(string? name, float volume)
    {
        audioName = name;
        audioVolume = volume;
    }

    /// <summary>Readies the listener for reuse: tags, callbacks, click time, cool-down and animation go back to new.</summary>
    public void Dispose()
    {
        listenerDisposed = true;
        intValue = 0;
        floatValue = 0;
        stringValue = null;
        clicks.Reset();
        scale.Reset();
        onClick = null;
        onDown = null;
        onEnter = null;
        onExit = null;
        eventData = null;
        onUp = null;
        onRepeat = null;
    }

    public void OnPointerDown(PointerEventData data)
    {
        scale.Press();
        if (!string.IsNullOrEmpty(audioName)) AppAudioWidget.Play(audioName, audioVolume, false, null);
        if (onDown is not { } down) return;
        down(data);
        PostTouched();
    }

    public void OnPointerUp(PointerEventData data)
    {
        scale.Release();
        onUp?.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData data) => onEnter?.Invoke(data);

    public void OnPointerExit(PointerEventData data) => onExit?.Invoke(data);

    public void OnPointerClick(PointerEventData data)
    {
        if (!this.IsAlive() || data.button != PointerEventData.InputButton.Left) return;
        eventData = data;
        if (onClick is not { } click || clicks.Swallows()) return;
        click(this);
        PostTouched();
        clicks.Mark();
    }

    void PostTouched()
    {
        if (this.IsAlive() && gameObject.IsAlive()) ScriptEventSender.Send(TouchedEvent, transform);
    }

    protected override void OnDisable() => scale.Release();

    protected override void OnDestroy() => Dispose();
}
