namespace Engine;

/// <summary>Platform identities the scripts and start-up branch on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    LinuxEditor,
    WindowsPlayer,
    WindowsEditor,
    OSXPlayer,
    OSXEditor,
    Android,
    IPhonePlayer,
}
