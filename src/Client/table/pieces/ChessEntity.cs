using System.Numerics;
using Engine;
using KDUI;

namespace Client.Table.Pieces;

/// <summary>
/// A table piece that can be hit, heard and dressed: a box collider sized from the model record, its own audio,
/// tile faces picked from a shared face atlas, a corner and a ting marker, and the light direction of the tile
/// shader. Effects read it as an <see cref="IEffectTarget"/>.
/// </summary>
public abstract class ChessEntity : ChessBase, IEffectTarget
{
    public const string CornerNode = "SanJiao_Lai";
    public const string TileRenderer = "mahjong";
    public const string NoCorner = "common_snone";

    const float ColumnWidth = 0.1113f, RowHeight = 0.125f, RowBase = 0.002f;

    protected AudioWidget? audio;
    protected string cornerName = NoCorner;
    protected Transform? corner;
    protected BoxCollider? collider;

    // one delegate each, so a cancel names the very callback the atlas manager holds
    readonly Action<string, Sprite?> cornerLoaded;
    readonly Action<string, Sprite?> tingLoaded;

    protected ChessEntity()
    {
        cornerLoaded = OnCornerSprite;
        tingLoaded = OnTingSprite;
    }

    public BoxCollider? CC => collider;

    /// <summary>The piece's audio component, none before the body came.</summary>
    public AudioWidget? Audio => audio;

    /// <summary>The name of the corner sprite last asked for.</summary>
    public string CornerName => cornerName;

    public virtual float EffectScale => Data?.Model is { } m ? m.effectScale : 1f;

    public virtual float SelectedScale => Data?.Model is { } m ? (m.selectScale != 0 ? m.selectScale : m.effectScale) : 1f;

    public virtual float BillBoardHight => Data?.Model is { } m ? m.height : 1f;

    public override void PlayAudio(string name, float volume)
    {
        if (audio.IsAlive()) audio!.playAudio(name, volume);
    }

    public override void StopAudio()
    {
        if (audio.IsAlive()) audio!.Stop();
    }

    public virtual Vector3 ColliderSize() =>
        Data?.Model is { } m ? new Vector3(m.width, m.height, m.volume) : Vector3.Zero;

    public virtual void EnsureCollider()
    {
        if (!body.IsAlive()) return;
        collider = body!.GetComponent<BoxCollider>() ?? body.AddComponent<BoxCollider>();
        collider.size = ColliderSize();
    }

    public virtual void ChangeLayer(int layer) { }

    /// <summary>Picks the face numbered by characters 5 and 6 of the name (11 to 59) from the nine-column face atlas.</summary>
    public virtual void ChangeCardImage(string? name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var n = CardNumber(name);
        if (n == 0) return;
        var offset = CardOffset(n);
        foreach (var (r, materials) in capturedMaterials)
        {
            if (materials.Count == 0 || materials[0] is not { } m || !r.IsAlive() || r.gameObject.name != TileRenderer) continue;
            m.SetTextureOffset("_MainTex", offset);
            m.SetTextureOffset("_NormalMap", offset);
        }
    }

    /// <summary>The face number of a card image name; 0 when characters 5 and 6 are missing or not a number.</summary>
    public static int CardNumber(string name)
    {
        if (name.Length < 7 || !char.IsAsciiDigit(name[5]) || !char.IsAsciiDigit(name[6])) return 0;
        return (name[5] - '0') * 10 + (name[6] - '0');
    }

    /// <summary>The face atlas offset of face number n (n / 10 is the row, n % 10 the column).</summary>
    public static Vector2 CardOffset(int n)
    {
        var row = n / 10;
        var column = n % 10;
        var u = (column - 1) * ColumnWidth;
        var v = n is >= 30 and <= 39 ? RowBase : RowBase + ((n > 39 ? 1 : 0) - row) * RowHeight;
        return new Vector2(u, v);
    }

    public virtual void ChangeCardCorner(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            if (cornerName.Length > 0)
            {
                UIAltasMgr.CancelSprite(cornerName, cornerLoaded);
                cornerName = NoCorner;
            }
            OnCornerSprite("", null);
            return;
        }
        cornerName = name;
        if (corner.IsAlive()) corner!.gameObject.SetActive(!name.Contains("snone", StringComparison.Ordinal));
        UIAltasMgr.LoadSprite(name, cornerLoaded);
    }

    public virtual void ChangeTingCorner(string? name)
    {
        if (string.IsNullOrEmpty(name)) OnTingSprite("", null);
        else UIAltasMgr.LoadSprite(name, tingLoaded);
    }

    public void setLightDir(Vector3 dir)
    {
        var v = new Vector4(dir.X, dir.Y, dir.Z, 0);
        foreach (var materials in capturedMaterials.Values)
            if (materials.Count > 0) materials[0]?.SetVector("lightDir", v);
    }

    /// <summary>Lights the tiles from the main camera, tilted 10 degrees down; nothing without a main camera.</summary>
    public void initLightDir()
    {
        if (Camera.main is not { } camera || !camera.IsAlive()) return;
        var t = camera.transform;
        var d = Vector3.Normalize(Engine.Rotation.Rotate(Engine.Rotation.AngleAxis(10, t.right), t.forward));
        setLightDir(-d);
    }

    public override void AttachBody(SceneObject instance)
    {
        base.AttachBody(instance);
        EnsureCollider();
        EnsureAudio();
        corner = null;
        if (body.IsAlive())
            for (var i = 0; i < body!.transform.childCount; i++)
                if (body.transform.GetChild(i) is { name: CornerNode } child)
                {
                    corner = child;
                    break;
                }
        OnCornerSprite("", null);
        OnTingSprite("", null);
    }

    /// <summary>The attach steps of every piece, without collider and markers (the desk's).</summary>
    protected void AttachPlainBody(SceneObject instance) => base.AttachBody(instance);

    protected void EnsureAudio() => audio = gameObject.GetComponent<AudioWidget>() ?? gameObject.AddComponent<AudioWidget>();

    public override void Dispose()
    {
        base.Dispose();
        cornerName = "";
        if (corner.IsAlive()) corner!.gameObject.SetActive(true);
    }

    void OnCornerSprite(string name, Sprite? sprite)
    {
        foreach (var (r, materials) in capturedMaterials)
        {
            if (!r.IsAlive() || r.gameObject.name != CornerNode) continue;
            if (corner.IsAlive()) corner!.gameObject.SetActive(!cornerName.Contains("snone", StringComparison.Ordinal));
            if (materials.Count > 0) materials[0]?.SetTexture("_MainTex", sprite?.texture);
        }
    }

    void OnTingSprite(string name, Sprite? sprite)
    {
        foreach (var (r, materials) in capturedMaterials)
            if (r.IsAlive() && r.gameObject.name == TileRenderer && materials.Count > 0)
                materials[0]?.SetTexture("_TingTex", sprite?.texture);
    }
}
