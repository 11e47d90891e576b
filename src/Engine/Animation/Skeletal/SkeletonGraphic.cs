namespace Engine.Skeletal;

/// <summary>
/// Shows a skeleton on a UI object: builds the skeleton and its animation state from <see cref="skeletonDataAsset"/>,
/// advances the state every frame and poses the skeleton; <see cref="Quads"/> holds the sprites to draw, in the
/// object's local space (skeleton units, y up). A disabled graphic neither advances nor draws.
/// </summary>
public sealed class SkeletonGraphic : Behaviour
{
    readonly List<SkeletonQuad> quads = new();

    public SkeletonDataAsset? skeletonDataAsset;
    public string startingAnimation = "";
    public bool startingLoop;

    public Skeleton? Skeleton { get; private set; }

    /// <summary>None until the graphic is initialised with readable data.</summary>
    public AnimationState? AnimationState { get; private set; }

    public bool IsValid => AnimationState is not null;

    public IReadOnlyList<SkeletonQuad> Quads => quads;

    /// <summary>Builds skeleton and state from the data asset; with <paramref name="overwrite"/> set, replaces what was built before.</summary>
    public void Initialize(bool overwrite)
    {
        if (IsValid && !overwrite) return;
        Skeleton = null;
        AnimationState = null;
        quads.Clear();
        if (skeletonDataAsset is null) return;
        SkeletonData data;
        try
        {
            data = skeletonDataAsset.GetSkeletonData();
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException)
        {
            Debug.LogError($"Skeleton graphic '{name}': {e.Message}");
            return;
        }
        Skeleton = new Skeleton(data);
        AnimationState = new AnimationState(data);
        if (!string.IsNullOrEmpty(startingAnimation))
        {
            if (data.FindAnimation(startingAnimation) is null) Debug.LogWarning($"Skeleton graphic '{name}': no animation '{startingAnimation}' to start with");
            else AnimationState.SetAnimation(0, startingAnimation, startingLoop);
        }
        Pose();
    }

    protected internal override void Awake() => Initialize(false);

    protected internal override void Update()
    {
        if (AnimationState is null) return;
        AnimationState.Update(Time.deltaTime);
        Pose();
    }

    void Pose()
    {
        AnimationState!.Apply(Skeleton!);
        Skeleton!.BuildQuads(quads);
    }
}
