namespace Engine;

/// <summary>Kept so cameras can carry one; lens flares are not drawn on this backend.</summary>
public sealed class FlareLayer : Behaviour;
