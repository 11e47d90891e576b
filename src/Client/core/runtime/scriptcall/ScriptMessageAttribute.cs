namespace KDSDK;

/// <summary>On a script message's number: what the message means and the values that follow the number.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ScriptMessageAttribute(string values) : Attribute
{
    public string Values { get; } = values;
}
