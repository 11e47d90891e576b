using System.Numerics;

namespace Engine.Tests.Assets;

public enum Mood { Calm, Angry }

/// <summary>A plain value class held in a component.</summary>
public sealed class Settings
{
    public int level = 1;
    public string label = "";
}

/// <summary>A component with references and values of every stored kind.</summary>
public sealed class Linker : Behaviour
{
    public SceneObject? target;
    [SerializeField] Transform? hidden;
    public List<Component> items = new();
    public Sprite? icon;
    public Color32 tint = new(1, 2, 3, 4);
    public Mood mood;
    public Settings settings = new();
    public int[] numbers = [];
    public Vector3 offset;
    public Rect area;
    public string? note;
    public int notStored { get; set; }

    public Transform? Hidden { get => hidden; set => hidden = value; }
}
