using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The 3D step of a world's frame: cameras render by depth into their targets (the screen's cameras into one
/// picture the size of the screen, which goes first into the draw list, below every canvas), each through the
/// full-screen passes on its object; then renderers hear whether they became visible or invisible. The screen's
/// picture starts every frame afresh: a first camera that keeps the colours under it (clear flags depth or nothing)
/// draws over the window's own ground, not over what the cameras of the last frame left there.
/// </summary>
internal sealed class RenderSystem
{
    /// <summary>Draw-list queue of the cameras' picture: under everything the canvases draw.</summary>
    public const int SceneQueue = -1_000_000;

    static readonly ConditionalWeakTable<World, RenderSystem> perWorld = new();

    readonly World world;
    internal readonly List<Camera> cameras = new();
    internal readonly HashSet<Renderer> renderers = new();
    internal readonly List<Light> lights = new();
    internal readonly List<Projector> projectors = new();
    readonly List<Camera> ordered = new();
    readonly List<Renderer> changed = new();
    readonly List<int> itemLayers = new();
    readonly CameraDraw draw = new();
    readonly CameraDraw probe = new();
    readonly KeptCameraPictures kept = new();
    // The frame's cameras by the target they draw into, in drawing order; the lists are kept between frames.
    readonly Dictionary<RenderTexture, List<Camera>> groups = new();
    readonly Stack<List<Camera>> spareGroups = new();
    readonly HashSet<RenderTexture> keptTargets = new();
    readonly HashSet<RenderTexture> decidedTargets = new();
    readonly Stack<AfterRenderPass> spareAfterRenderPasses = new();
    // The kept camera whose after-render notice runs, for drawing its target again when the notice differs.
    Camera? keptCamera;
    RenderTexture? keptTarget;
    List<Camera>? keptGroup;
    Action<int>? catchUp;
    readonly List<ImageEffect> effects = new();
    RenderTexture? screenTarget;
    bool screenStarted;
    int cameraCounter;

    RenderSystem(World world)
    {
        this.world = world;
        world.Render += Frame;
    }

    public static RenderSystem For(World world) => perWorld.GetValue(world, w => new RenderSystem(w));

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.isActiveAndEnabled && c.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    public IReadOnlyList<Camera> ActiveCameras => cameras;

    public void AddCamera(Camera c)
    {
        c.order = cameraCounter++;
        cameras.Add(c);
    }

    /// <summary>The picture the screen's cameras draw into, sized to the screen.</summary>
    public RenderTexture ScreenTarget
    {
        get
        {
            if (screenTarget is null || screenTarget.IsDestroyed)
                screenTarget = new RenderTexture(world.ScreenWidth, world.ScreenHeight, 24, name: "Screen");
            else if (screenTarget.width != world.ScreenWidth || screenTarget.height != world.ScreenHeight)
            {
                screenTarget.Release();
                screenTarget.SetSize(world.ScreenWidth, world.ScreenHeight);
            }
            return screenTarget;
        }
    }

    void Frame()
    {
        foreach (var r in renderers) r.seenThisFrame = false;
        ordered.Clear();
        foreach (var c in cameras)
            if (c.isActiveAndEnabled && !c.IsDestroyed) ordered.Add(c);
        ordered.Sort((a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.order.CompareTo(b.order));
        screenStarted = false;
        GroupByTarget();
        keptTargets.Clear();
        decidedTargets.Clear();
        var onScreen = false;
        for (var i = 0; i < ordered.Count; i++)
        {
            var c = ordered[i];
            var target = c.targetTexture ?? ScreenTarget;
            var group = groups[target];
            // A target whose cameras would draw just what it holds keeps its picture: they are not drawn again. It is
            // judged when its first camera comes up, so the textures that cameras before drew this frame are seen.
            if (decidedTargets.Add(target) && InARow(group, i) && kept.Keeps(target, group, Probe)) keptTargets.Add(target);
            if (keptTargets.Contains(target)) KeptAfterRender(c, target, group);
            else RenderCamera(c);
            onScreen |= c.targetTexture is null;
        }
        foreach (var (target, group) in groups) kept.Finished(target, group);
        // Handlers may enable or disable renderers, so the changes are gathered first.
        changed.Clear();
        foreach (var r in renderers)
            if (r.seenThisFrame != r.isVisible) changed.Add(r);
        foreach (var r in changed)
        {
            r.isVisible = r.seenThisFrame;
            r.SendMessage(r.isVisible ? "OnBecameVisible" : "OnBecameInvisible");
        }
        if (onScreen) Composite();
        RenderTexturePool.Instance.EndFrame();
    }

    void GroupByTarget()
    {
        foreach (var group in groups.Values)
        {
            group.Clear();
            spareGroups.Push(group);
        }
        groups.Clear();
        foreach (var c in ordered)
        {
            var target = c.targetTexture ?? ScreenTarget;
            if (!groups.TryGetValue(target, out var group)) groups[target] = group = spareGroups.Count > 0 ? spareGroups.Pop() : new List<Camera>();
            group.Add(c);
        }
    }

    // A target's cameras with another target's between them could read what that one draws after the judgement.
    bool InARow(List<Camera> group, int first)
    {
        if (first + group.Count > ordered.Count) return false;
        for (var j = 0; j < group.Count; j++)
            if (!ReferenceEquals(ordered[first + j], group[j])) return false;
        return true;
    }

    /// <summary>What the camera would draw now; none for a camera with full-screen passes, which is always drawn.</summary>
    CameraDraw? Probe(Camera camera)
    {
        foreach (var e in camera.GetComponents<ImageEffect>())
            if (e.isActiveAndEnabled) return null;
        Fill(probe, camera, camera.targetTexture ?? ScreenTarget, camera.pixelRect);
        return probe;
    }

    void Composite()
    {
        var target = ScreenTarget;
        float w = target.width, h = target.height;
        var white = new Color32(255, 255, 255, 255);
        Span<DrawVertex> quad =
        [
            new(new Vector3(0, 0, 0), new Vector2(0, 0), white), new(new Vector3(0, h, 0), new Vector2(0, 1), white),
            new(new Vector3(w, h, 0), new Vector2(1, 1), white), new(new Vector3(w, 0, 0), new Vector2(1, 0), white),
        ];
        var list = DrawList.Current;
        var queue = list.CurrentQueue;
        list.CurrentQueue = SceneQueue;
        list.AddTriangles(target, null, null, quad, [0, 1, 2, 0, 2, 3]);
        list.CurrentQueue = queue;
    }

    /// <summary>Draws one camera now, with its full-screen passes and its after-render notice.</summary>
    public void RenderCamera(Camera camera)
    {
        var target = camera.targetTexture ?? ScreenTarget;
        effects.Clear();
        foreach (var e in camera.GetComponents<ImageEffect>())
            if (e.isActiveAndEnabled) effects.Add(e);
        var drawTarget = effects.Count > 0 ? RenderTexture.GetTemporary(target.width, target.height, 24) : target;
        AfterRenderPass.Current?.NeedsPixels();
        var keepsColours = camera.clearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing;
        StartScreen(target, keepsColours, camera.pixelRect);
        // A camera that keeps the colours under it hands its passes the picture so far, not an empty one.
        if (effects.Count > 0 && keepsColours && target.IsCreated())
            Graphics.Blit(target, drawTarget);

        Fill(draw, camera, drawTarget, effects.Count > 0 ? new Rect(0, 0, target.width, target.height) : camera.pixelRect);
        // The pass target holds no depth of the cameras before, only their colours: start its depth afresh.
        if (drawTarget != target && draw.ClearFlags == CameraClearFlags.Nothing) draw.ClearFlags = CameraClearFlags.Depth;
        GraphicsDevice.Current.DrawCamera(draw);
        drawTarget.MarkCreated();
        drawTarget.MarkDrawn();

        if (effects.Count > 0)
        {
            RunEffects(drawTarget, target, effects);
            kept.Forget(camera);
        }
        else kept.Drew(camera, draw);
        AfterRender(camera, target, null);
    }

    void StartScreen(RenderTexture target, bool keepsColours, Rect pixelRect)
    {
        if (target != screenTarget || screenStarted) return;
        screenStarted = true;
        if (keepsColours || pixelRect != new Rect(0, 0, target.width, target.height)) ClearScreen(target);
    }

    /// <summary>The after-render notice of a camera whose target keeps its picture: its draws are compared, not made.</summary>
    void KeptAfterRender(Camera camera, RenderTexture target, List<Camera> group)
    {
        (keptCamera, keptTarget, keptGroup) = (camera, target, group);
        AfterRender(camera, target, catchUp ??= CatchUp);
        (keptCamera, keptTarget, keptGroup) = (null, null, null);
    }

    /// <summary>
    /// The kept camera's notice drew what the target does not hold: the target's cameras up to that one are drawn
    /// again as they were, each with the draws its notice made (that one with its first <paramref name="draws"/>).
    /// </summary>
    void CatchUp(int draws)
    {
        var target = keptTarget!;
        keptTargets.Remove(target);
        foreach (var c in keptGroup!)
        {
            var last = kept.LastDraw(c);
            StartScreen(target, last.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing, last.PixelRect);
            GraphicsDevice.Current.DrawCamera(last);
            target.MarkCreated();
            target.MarkDrawn();
            var record = kept.AfterRenderOf(c);
            var count = ReferenceEquals(c, keptCamera) ? draws : record.Count;
            for (var i = 0; i < count; i++) record.Draws[i].Replay(target);
            if (ReferenceEquals(c, keptCamera)) break;
        }
    }

    /// <summary>The camera's after-render notice, with its target active; its draws are recorded (see <see cref="AfterRenderPass"/>).</summary>
    void AfterRender(Camera camera, RenderTexture target, Action<int>? catchUpKept)
    {
        var previous = RenderTexture.active;
        RenderTexture.active = target;
        var pass = spareAfterRenderPasses.Count > 0 ? spareAfterRenderPasses.Pop() : new AfterRenderPass();
        pass.Begin(kept.AfterRenderOf(camera), target, catchUpKept);
        try
        {
            camera.SendMessage("OnPostRender");
        }
        finally
        {
            pass.End();
            spareAfterRenderPasses.Push(pass);
            RenderTexture.active = previous;
        }
    }

    /// <summary>Nothing drew on the screen yet this frame, so what it holds is the last frame's picture: the
    /// window's own ground goes under the first camera that leaves colours or screen parts as they were.</summary>
    void ClearScreen(RenderTexture target)
    {
        draw.Target = target;
        draw.PixelRect = new Rect(0, 0, target.width, target.height);
        draw.ClearFlags = CameraClearFlags.SolidColor;
        draw.Background = DrawList.Current.ClearColor;
        draw.Items.Clear();
        draw.Projectors.Clear();
        GraphicsDevice.Current.DrawCamera(draw);
        target.MarkCreated();
    }

    static void RunEffects(RenderTexture first, RenderTexture target, List<ImageEffect> chain)
    {
        var source = first;
        for (var i = 0; i < chain.Count; i++)
        {
            var destination = i == chain.Count - 1 ? target : RenderTexture.GetTemporary(target.width, target.height, 0);
            try
            {
                chain[i].OnRenderImage(source, destination);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
            destination.MarkDrawn();
            RenderTexture.ReleaseTemporary(source);
            source = destination;
        }
    }

    void Fill(CameraDraw into, Camera camera, RenderTexture target, Rect pixelRect)
    {
        into.Target = target;
        into.PixelRect = pixelRect;
        into.ClearFlags = camera.clearFlags;
        into.Background = camera.backgroundColor;
        into.Skybox = RenderSettings.skybox;
        into.View = camera.worldToCameraMatrix;
        into.Projection = camera.projectionMatrix;
        into.CameraPosition = camera.transform.position;
        into.Environment = Environment();
        into.Items.Clear();
        into.Projectors.Clear();
        itemLayers.Clear();

        var frustum = new Frustum(into.View * into.Projection);
        var forward = camera.transform.forward;
        foreach (var r in renderers)
        {
            if (!r.isActiveAndEnabled || r.IsDestroyed) continue;
            var layer = r.gameObject.layer;
            if ((camera.cullingMask & (1 << (layer & 31))) == 0) continue;
            var mesh = r.GetDrawMesh(camera);
            if (mesh is null || mesh.vertexCount == 0) continue;
            var world = r.DrawMatrix;
            var box = r.WorldBounds(mesh.bounds);
            if (!frustum.Intersects(box)) continue;
            r.seenThisFrame = true;
            var distance = Vector3.Dot(box.center - into.CameraPosition, forward);
            var mats = r.MaterialsForDrawing;
            for (var i = 0; i < mats.Count; i++)
            {
                var m = r.Resolve(mats[i]);
                into.Items.Add(new DrawItem(mesh, Math.Min(i, mesh.subMeshCount - 1), m, world, m.renderQueue, r.sortingOrder, distance, r.DrawTexture));
                itemLayers.Add(layer);
            }
        }
        AddProjectors(into, frustum);
        CameraDraw.SortItems(into.Items);
    }

    void AddProjectors(CameraDraw into, Frustum cameraFrustum)
    {
        foreach (var p in projectors)
        {
            if (!p.isActiveAndEnabled || p.material is not { } m || !m.IsAlive()) continue;
            var vp = p.viewProjection;
            var reach = new Frustum(vp);
            var receivers = new List<DrawItem>();
            for (var i = 0; i < into.Items.Count; i++)
            {
                var item = into.Items[i];
                if ((p.ignoreLayers & (1 << (itemLayers[i] & 31))) != 0 || item.Queue >= Shader.AlphaTestQueue) continue;
                var box = Mesh.BoundsOf([Vector3.Transform(item.Mesh.bounds.min, item.World), Vector3.Transform(item.Mesh.bounds.max, item.World)]);
                if (reach.Intersects(box) && cameraFrustum.Intersects(box)) receivers.Add(item);
            }
            if (receivers.Count > 0) into.Projectors.Add(new ProjectorDraw(vp, m, receivers));
        }
    }

    FogAndLight Environment()
    {
        foreach (var l in lights)
            if (l.type == LightType.Directional && l.isActiveAndEnabled)
                return RenderSettings.Snapshot(l.transform.forward, l.color * l.intensity);
        return RenderSettings.Snapshot(RenderSettings.defaultLightDirection, Color.white);
    }
}
