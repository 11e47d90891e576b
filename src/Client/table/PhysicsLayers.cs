using Engine;

namespace Client.Table;

/// <summary>The app's physics layers and the pairs of them that never collide.</summary>
public static class PhysicsLayers
{
    public static int Role = 8;
    public static int Ground = 9;
    public static int Area = 10;
    public static int Effect = 11;

    /// <summary>Areas and effects only trigger; they never push the ground or each other.</summary>
    public static void SetupCollisions()
    {
        Physics.IgnoreLayerCollision(Area, Ground);
        Physics.IgnoreLayerCollision(Area, Area);
        Physics.IgnoreLayerCollision(Effect, Ground);
        Physics.IgnoreLayerCollision(Effect, Effect);
    }
}
