namespace Engine;

public enum LightType { Spot, Directional, Point }

/// <summary>A light. The lit shaders read the first active directional light: its direction (the object's forward), colour and intensity.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    protected internal override void OnEnable() => RenderSystem.For(World.Current).lights.Add(this);

    protected internal override void OnDisable() => RenderSystem.For(World.Current).lights.Remove(this);
}
