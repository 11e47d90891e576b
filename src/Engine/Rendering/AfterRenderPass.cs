using System.Numerics;

namespace Engine;

/// <summary>
/// The draws of one camera's after-render notice, told again from frame to frame. Each quad or copy it makes into
/// the camera's target is recorded with its material as it was then. While the target keeps its picture, the
/// notice's draws are compared with the last frame's instead of drawn: as long as they match, the picture holds
/// them already. At the first that differs, at the end of a notice that drew fewer, or at anything that needs the
/// real pixels (a read-back, a camera drawn on demand, a draw into another target), the target is drawn again up to
/// that point and the rest of the notice draws as usual.
/// </summary>
internal sealed class AfterRenderPass
{
    /// <summary>One quad or copy, with a copy of its material as it was, for drawing it again.</summary>
    internal sealed class Draw
    {
        public Texture? Source;
        public int SourceVersion;
        public Material Material = null!;
        public DrawInputs Inputs;
        public int Pass;
        public Vector2[] Taps = [];
        public Material? Copy;
        Material? copyOf;
        int copyVersion;

        public bool Matches(Texture? source, Material material, int pass, ReadOnlySpan<Vector2> taps) =>
            ReferenceEquals(Source, source) && SourceVersion == (source?.version ?? 0) && ReferenceEquals(Material, material)
            && Pass == pass && Inputs == DrawInputs.Of(null, material, null) && !Inputs.Timed && taps.SequenceEqual(Taps);

        public void Take(Texture? source, Material material, int pass, ReadOnlySpan<Vector2> taps)
        {
            (Source, SourceVersion, Material, Pass) = (source, source?.version ?? 0, material, pass);
            Inputs = DrawInputs.Of(null, material, null);
            if (!taps.SequenceEqual(Taps)) Taps = taps.ToArray();
            if (Copy is null) Copy = new Material(material);
            else if (!ReferenceEquals(copyOf, material) || copyVersion != material.version)
            {
                Copy.shaderName = material.shaderName;
                Copy.CopyPropertiesFromMaterial(material);
            }
            (copyOf, copyVersion) = (material, material.version);
        }

        /// <summary>Draws it again as it was drawn.</summary>
        public void Replay(RenderTexture target)
        {
            if (Source is null) GraphicsDevice.Current.DrawScreenQuad(target, Copy!, Pass);
            else GraphicsDevice.Current.Blit(Source, target, Copy, Pass, Taps);
            target.MarkDrawn();
        }
    }

    /// <summary>What a camera's notice drew the last time it ran.</summary>
    internal sealed class Record
    {
        public readonly List<Draw> Draws = new();
        public int Count;

        /// <summary>The notice did what cannot be told again (a read-back, a draw elsewhere): its target is drawn next frame.</summary>
        public bool Untold;
    }

    /// <summary>The pass of the notice running now; null outside a notice.</summary>
    public static AfterRenderPass? Current { get; private set; }

    Record record = null!;
    RenderTexture target = null!;
    Action<int>? catchUp;
    AfterRenderPass? outer;
    int index;

    /// <summary>
    /// Starts a notice recording into <paramref name="into"/>. With <paramref name="catchUp"/> the target holds the
    /// picture and the draws are compared; catchUp draws it again with the first n recorded draws of this notice.
    /// </summary>
    public void Begin(Record into, RenderTexture target, Action<int>? catchUp)
    {
        (record, this.target, this.catchUp, index) = (into, target, catchUp, 0);
        record.Untold = false;
        outer = Current;
        Current = this;
    }

    public void End()
    {
        Current = outer;
        outer = null;
        if (catchUp is not null && index != record.Count) CatchUp();
        record.Count = index;
        catchUp = null;
    }

    /// <summary>True when the target already holds this draw; false when the caller draws it (it is recorded).</summary>
    public bool Take(Texture? source, RenderTexture into, Material material, int pass, ReadOnlySpan<Vector2> taps)
    {
        if (!ReferenceEquals(into, target) || ReferenceEquals(source, target))
        {
            NeedsPixels();
            return false;
        }
        if (record.Untold) return false;
        if (catchUp is not null)
        {
            if (index < record.Count && record.Draws[index].Matches(source, material, pass, taps))
            {
                index++;
                return true;
            }
            CatchUp();
        }
        if (index == record.Draws.Count) record.Draws.Add(new Draw());
        record.Draws[index++].Take(source, material, pass, taps);
        return false;
    }

    /// <summary>Something needs the target's real pixels now: it is brought up to date and the rest draws as usual.</summary>
    public void NeedsPixels()
    {
        if (catchUp is not null) CatchUp();
        record.Untold = true;
    }

    void CatchUp()
    {
        var drawn = catchUp!;
        catchUp = null;
        drawn(index);
    }
}
