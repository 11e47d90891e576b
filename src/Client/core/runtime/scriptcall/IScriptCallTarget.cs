using Client.Core.IO;
using KDSDK;

namespace Client.Core.Runtime;

/// <summary>Where native code's calls to the scripts go: the plug-ins' one to nine values, or a network message.</summary>
public interface IScriptCallTarget : ISDKLuaCall
{
    void SendNetMessage(string name, short code, ByteBuffer data);
}
