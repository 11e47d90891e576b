using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Tells which camera targets still hold the picture their cameras would draw now. A target keeps it when the
/// same cameras draw into it in the same order as last frame, each would draw just what it drew then (the same
/// settings, matrices, items and projectors, every mesh, material and texture at the version it had), none runs
/// full-screen passes or reads the time, what each drew after its render can be told again (see
/// <see cref="AfterRenderPass"/>), and nothing else drew into the target since: drawing them again would give the
/// same pixels, so they are not drawn.
/// </summary>
internal sealed class KeptCameraPictures
{
    /// <summary>What a camera drew last, with what its meshes, materials and textures were then.</summary>
    sealed class Drawn
    {
        public readonly CameraDraw Draw = new();
        public readonly List<DrawInputs> States = new();
        public readonly List<DrawInputs> ProjectorStates = new();
        public DrawInputs Sky;
        public bool Valid;
        public readonly AfterRenderPass.Record AfterRender = new();
    }

    sealed class Target
    {
        public int Version;
        public readonly List<Camera> Cameras = new();
    }

    readonly ConditionalWeakTable<Camera, Drawn> cameras = new();
    readonly ConditionalWeakTable<RenderTexture, Target> targets = new();

    /// <summary>
    /// True when <paramref name="target"/> holds what <paramref name="group"/> (its cameras this frame, in drawing
    /// order) would draw; <paramref name="fill"/> gives a camera's draw of now. A camera is filled only while
    /// all before it matched.
    /// </summary>
    public bool Keeps(RenderTexture target, List<Camera> group, Func<Camera, CameraDraw?> fill)
    {
        if (!target.IsCreated() || !targets.TryGetValue(target, out var last) || last.Version != target.version || !last.Cameras.SequenceEqual(group))
            return false;
        foreach (var c in group)
            if (!cameras.TryGetValue(c, out var d) || !d.Valid || d.AfterRender.Untold) return false;
        foreach (var c in group)
            if (fill(c) is not { } now || !Same(cameras.GetOrCreateValue(c), now)) return false;
        return true;
    }

    /// <summary>Remembers what the camera drew.</summary>
    public void Drew(Camera camera, CameraDraw draw)
    {
        var d = cameras.GetOrCreateValue(camera);
        var into = d.Draw;
        (into.Target, into.PixelRect, into.ClearFlags, into.Background, into.Skybox) = (draw.Target, draw.PixelRect, draw.ClearFlags, draw.Background, draw.Skybox);
        (into.View, into.Projection, into.CameraPosition, into.Environment) = (draw.View, draw.Projection, draw.CameraPosition, draw.Environment);
        into.Items.Clear();
        into.Items.AddRange(draw.Items);
        into.Projectors.Clear();
        into.Projectors.AddRange(draw.Projectors);
        d.States.Clear();
        foreach (var item in draw.Items) d.States.Add(DrawInputs.Of(item.Mesh, item.Material, item.Texture));
        d.ProjectorStates.Clear();
        foreach (var p in draw.Projectors) d.ProjectorStates.Add(DrawInputs.Of(null, p.Material, null));
        d.Sky = DrawInputs.Of(null, draw.Skybox, null);
        d.Valid = true;
    }

    /// <summary>What the camera's after-render notice drew the last time.</summary>
    public AfterRenderPass.Record AfterRenderOf(Camera camera) => cameras.GetOrCreateValue(camera).AfterRender;

    /// <summary>What the camera drew last; only for a camera <see cref="Keeps"/> found unchanged this frame.</summary>
    public CameraDraw LastDraw(Camera camera) => cameras.GetOrCreateValue(camera).Draw;

    /// <summary>The camera drew something that cannot be told again (a full-screen pass): it is drawn next frame.</summary>
    public void Forget(Camera camera)
    {
        if (cameras.TryGetValue(camera, out var d)) d.Valid = false;
    }

    /// <summary>The frame's cameras are done with <paramref name="target"/>; <paramref name="group"/> drew into it in this order.</summary>
    public void Finished(RenderTexture target, List<Camera> group)
    {
        var t = targets.GetOrCreateValue(target);
        t.Version = target.version;
        t.Cameras.Clear();
        t.Cameras.AddRange(group);
    }

    static bool Same(Drawn last, CameraDraw now)
    {
        var was = last.Draw;
        if (!ReferenceEquals(was.Target, now.Target) || was.PixelRect != now.PixelRect || was.ClearFlags != now.ClearFlags
            || was.Background != now.Background || !ReferenceEquals(was.Skybox, now.Skybox) || was.View != now.View
            || was.Projection != now.Projection || was.CameraPosition != now.CameraPosition || was.Environment != now.Environment
            || was.Items.Count != now.Items.Count || was.Projectors.Count != now.Projectors.Count)
            return false;
        var sky = DrawInputs.Of(null, now.Skybox, null);
        if (sky != last.Sky || sky.Timed) return false;
        for (var i = 0; i < now.Items.Count; i++)
        {
            var item = now.Items[i];
            var inputs = DrawInputs.Of(item.Mesh, item.Material, item.Texture);
            if (inputs.Timed || item != was.Items[i] || inputs != last.States[i]) return false;
        }
        for (var i = 0; i < now.Projectors.Count; i++)
        {
            ProjectorDraw p = now.Projectors[i], q = was.Projectors[i];
            var inputs = DrawInputs.Of(null, p.Material, null);
            if (inputs.Timed || p.ViewProjection != q.ViewProjection || !ReferenceEquals(p.Material, q.Material) || inputs != last.ProjectorStates[i]
                || !p.Receivers.SequenceEqual(q.Receivers))
                return false;
        }
        return true;
    }
}
