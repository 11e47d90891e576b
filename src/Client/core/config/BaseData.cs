using System.Reflection;

namespace Client.Core.Config;

/// <summary>Base of data objects whose public fields are read and written by name; failures are ignored.</summary>
public class BaseData
{
    int _uniqueId;

    /// <summary>An identifier drawn on first use and kept.</summary>
    public int UniqueID
    {
        get
        {
            if (_uniqueId == 0) _uniqueId = CommonUtil.NewUniqueID();
            return _uniqueId;
        }
    }

    FieldInfo? Field(string key) => GetType().GetField(key, BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The public field named key as T; default when it is missing, null or of another type.</summary>
    public T? Get<T>(string key) => Field(key)?.GetValue(this) is T value ? value : default;

    /// <summary>The field named key, which must hold a 64-bit integer; 0 on any failure.</summary>
    public long Get(string key) => Field(key)?.GetValue(this) is long value ? value : 0;

    /// <summary>Sets the field named key to data; a missing field or a value of the wrong type is ignored.</summary>
    public void Update(string key, object? data)
    {
        try
        {
            Field(key)?.SetValue(this, data);
        }
        catch (ArgumentException)
        {
        }
    }

    /// <summary>Stores data into an int field (converted) or a 64-bit field (must be a 64-bit integer); other fields stay.</summary>
    public void UpdateAtt(string key, object? data)
    {
        var field = Field(key);
        try
        {
            if (field?.FieldType == typeof(int)) field.SetValue(this, Convert.ToInt32(data, System.Globalization.CultureInfo.InvariantCulture));
            else if (field?.FieldType == typeof(long) && data is long) field.SetValue(this, data);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
        }
    }
}
