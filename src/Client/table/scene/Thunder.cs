using Engine;

namespace VUDizori;

/// <summary>
/// Flashes the tint alpha of a lightning object's materials every <see cref="updateInterval"/> seconds of real
/// time; each flash fades within 0.1 s of game time.
/// </summary>
public sealed class Thunder : Behaviour
{
    const string TintColor = "_TintColor";

    public float updateInterval = 0.5f;

    double lastFlash;
    float intensity;
    readonly List<Material> materials = [];

    /// <summary>The tint alpha now.</summary>
    public float Intensity => intensity;

    protected override void Awake()
    {
        Collect(transform);
        intensity = 0;
        Apply();
    }

    void Collect(Transform node)
    {
        if (node.GetComponent<MeshRenderer>() is { } r)
            foreach (var m in r.materials)
                if (m is not null) materials.Add(m);
        for (var i = 0; i < node.childCount; i++) Collect(node.GetChild(i));
    }

    protected override void Start() => lastFlash = Time.realtimeSinceStartupAsDouble;

    protected override void Update()
    {
        var now = Time.realtimeSinceStartupAsDouble;
        if (lastFlash + updateInterval < now)
        {
            intensity = 1;
            lastFlash = now;
        }
        else intensity = Math.Max(intensity - 10 * Time.deltaTime, 0);
        Apply();
    }

    void Apply()
    {
        foreach (var m in materials) m.SetColor(TintColor, m.GetColor(TintColor) with { a = intensity });
    }
}
