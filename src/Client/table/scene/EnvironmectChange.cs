using Engine;

namespace VUDizori;

/// <summary>
/// A trigger volume that, while the player's figure is inside, eases fog, ambient light and the sky and cloud
/// colours towards its own values for a budget of frames. Each frame closes the fraction dt of the gap.
/// </summary>
public sealed class EnvironmectChange : Behaviour
{
    public string trigger_tag = "MainPlayer";
    public float timer;
    public FogMode fogMode;
    public float fogdensity;
    public float fogstart;
    public float fogend;
    public Color fogColor = Color.white;
    public Color skyColor = Color.white;
    public Color cloudColor = Color.white;
    public Color ambientColor = Color.white;

    List<Material>? skyMaterials = [];
    readonly List<Material> cloudMaterials = [];
    bool active;
    int frameBudget;
    int frameCounter;

    /// <summary>Whether the blend runs.</summary>
    public bool Active => active;

    /// <summary>The frames the running blend may take.</summary>
    public int FrameBudget => frameBudget;

    protected override void Start()
    {
        Collect("sky", skyMaterials!);
        Collect("cloud", cloudMaterials);
    }

    static void Collect(string tag, List<Material> into)
    {
        foreach (var o in SceneObject.FindGameObjectsWithTag(tag))
            if (o.GetComponent<MeshRenderer>()?.material is { } m) into.Add(m);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.tag != trigger_tag || timer <= 0) return;
        RenderSettings.fogMode = fogMode;
        frameCounter = 0;
        active = true;
        var dt = Time.deltaTime;
        // a frame without time (the first, or a paused clock) would make the budget infinite
        frameBudget = dt > 0 ? (int)Math.Min(timer / dt, int.MaxValue) : int.MaxValue;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.gameObject.tag != trigger_tag) return;
        frameCounter = 0;
        active = false;
    }

    protected override void Update()
    {
        if (!active) return;
        var dt = Time.deltaTime;
        RenderSettings.fogColor = Color.Lerp(RenderSettings.fogColor, fogColor, dt);
        RenderSettings.fogDensity = Mathf.Lerp(RenderSettings.fogDensity, fogdensity, dt);
        RenderSettings.fogStartDistance = Mathf.Lerp(RenderSettings.fogStartDistance, fogstart, dt);
        RenderSettings.fogEndDistance = Mathf.Lerp(RenderSettings.fogEndDistance, fogend, dt);
        RenderSettings.ambientLight = Color.Lerp(RenderSettings.ambientLight, ambientColor, dt);
        foreach (var m in skyMaterials ?? []) m.color = Color.Lerp(m.color, skyColor, dt);
        foreach (var m in cloudMaterials) m.color = Color.Lerp(m.color, cloudColor, dt);
        if (++frameCounter >= frameBudget) active = false;
    }

    protected override void OnDestroy()
    {
        skyMaterials?.Clear();
        skyMaterials = null;
    }
}
