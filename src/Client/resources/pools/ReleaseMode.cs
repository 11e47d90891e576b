namespace VUDizori;

/// <summary>When a pool is emptied and dropped; scripts pass it as its number.</summary>
public enum ReleaseMode
{
    /// <summary>No pool: every request gets a fresh copy, a copy given back is destroyed.</summary>
    None = 0,
    /// <summary>Dropped by the minute sweep once idle for its live time.</summary>
    UseTime = 1,
    /// <summary>Dropped when the scene is left.</summary>
    Level = 2,
    /// <summary>Dropped only by name or at shutdown.</summary>
    Global = 3,
}
