using Client.Core;

namespace KDUI;

/// <summary>
/// Swallows clicks that come sooner than the cool-down after the last delivered one, on the press-timing clock,
/// which never goes back.
/// </summary>
public sealed class ClickCooldown
{
    public const float DefaultMs = 400;

    double lastClickTime;

    public float cooldown { get; set; } = DefaultMs;

    public bool Swallows() => lastClickTime != 0 && CommonUtil.NowMillis() - lastClickTime < cooldown;

    /// <summary>A click was delivered just now.</summary>
    public void Mark() => lastClickTime = CommonUtil.NowMillis();

    public void Reset()
    {
        lastClickTime = 0;
        cooldown = DefaultMs;
    }
}
