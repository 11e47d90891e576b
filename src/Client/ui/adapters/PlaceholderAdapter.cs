namespace KDUI;

/// <summary>A reserved adapter slot: nothing in the system asks for it.</summary>
public interface IPlaceholderAdapter
{
    void SetFlagA(bool on);
    void SetFlagB(bool on);
    void SetFlagC(bool on);
    void SetValue(int value);
    void SetText(string? text);
    float GetValue();
    void SetCallback(Action<int, int>? callback);
    void ActionA();
    void ActionB();
}

/// <summary>The provider's answer for the reserved slot: keeps the callback, does nothing else.</summary>
public sealed class PlaceholderAdapter : IPlaceholderAdapter
{
    Action<int, int>? callback;

    /// <summary>The stored callback; it is never called.</summary>
    public Action<int, int>? Callback => callback;

    public void SetFlagA(bool on) { }
    public void SetFlagB(bool on) { }
    public void SetFlagC(bool on) { }
    public void SetValue(int value) { }
    public void SetText(string? text) { }
    public float GetValue() => 0;
    public void SetCallback(Action<int, int>? value) => callback = value;
    public void ActionA() { }
    public void ActionB() { }
}
