namespace Client.Core.Config;

/// <summary>Base of every configuration table class: one table file per subclass, named after the class.</summary>
public class ConfBase
{
    /// <summary>The record's key in its table.</summary>
    public virtual string UniqueID => throw new NotImplementedException($"{GetType().Name} does not name its key");
}
