namespace Engine;

/// <summary>
/// A component whose values clips can key besides the transform's (material colours and the like): the animator
/// hands it every animated property of its object that is not a transform property.
/// </summary>
public interface IAnimatable
{
    void SetAnimatedValue(string property, float value);
}
