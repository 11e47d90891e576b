using Client.Core;

namespace Client.App;

/// <summary>Identifier helpers.</summary>
public static class IdUtil
{
    /// <summary>The same as <see cref="CommonUtil.NewUniqueID"/>.</summary>
    public static int NewId32() => CommonUtil.NewUniqueID();

    /// <summary>Eight random bytes of a new GUID as a little-endian 64-bit integer.</summary>
    public static long NewId64() => BitConverter.ToInt64(Guid.NewGuid().ToByteArray(), 0);
}

/// <summary>An identifier made on first read and kept.</summary>
public sealed class LazyId
{
    int id;

    public int Id
    {
        get
        {
            if (id == 0) id = CommonUtil.NewUniqueID();
            return id;
        }
    }
}
