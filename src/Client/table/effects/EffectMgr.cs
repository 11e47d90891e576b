using System.Numerics;
using Engine;

namespace Client.Table.Effects;

/// <summary>
/// The process-wide registry of running effects, keyed by the unique id the scripts chose, and the count of the
/// shown effects of show type 1. Made on first use together with the effect root; released at app quit.
/// </summary>
public sealed class EffectMgr
{
    static EffectMgr? instance;
    // shared by the class: a release does not reset it
    static int showCount;

    readonly Dictionary<int, SimpleEffect> effects = new();
    readonly EffectCompleteCallback onComplete;

    EffectMgr()
    {
        onComplete = OnEffectComplete;
        EffectRoot.Create();
    }

    public static EffectMgr Instance => instance ??= new EffectMgr();

    /// <summary>Whether the registry has been made (and not released since).</summary>
    public static bool Exists => instance is not null;

    public int Count => effects.Count;

    public static void PlayOnEntities(EffectData data, IEffectTarget? source, IEffectTarget? target, bool isCG, Vector3 position,
        EffectPlayComplete? onPlayComplete, OnEffectBegin? onBegin) =>
        Instance.PlayBound(data, source, target, isCG, position, onPlayComplete, onBegin);

    public static void PlayOnTarget(EffectData data, IEffectTarget? target, Vector3 position, EffectPlayComplete? onPlayComplete,
        OnEffectBegin? onBegin) =>
        Instance.PlayBound(data, target, target, false, position, onPlayComplete, onBegin);

    public static void PlayAt(EffectData data, Vector3 position, EffectPlayComplete? onPlayComplete) =>
        Instance.PlayAtPosition(data, position, onPlayComplete);

    public SimpleEffect PlayBound(EffectData data, IEffectTarget? source, IEffectTarget? target, bool isCG, Vector3 position,
        EffectPlayComplete? onPlayComplete, OnEffectBegin? onBegin)
    {
        ArgumentNullException.ThrowIfNull(data);
        var effect = EffectFactory.CreateEffect(data.id, data.etype);
        effect.OnPlayComplete = onPlayComplete;
        effect.OnComplete = onComplete;
        effect.onBegin = onBegin;
        effect.isCG = isCG;
        effect.Initilize(data, source, target, position, BindScale(data.bindtype, source, target));
        return Register(data.uniqueID, effect);
    }

    public SimpleEffect PlayAtPosition(EffectData data, Vector3 position, EffectPlayComplete? onPlayComplete)
    {
        ArgumentNullException.ThrowIfNull(data);
        var effect = EffectFactory.CreateEffect(data.id, data.etype);
        effect.OnPlayComplete = onPlayComplete;
        effect.OnComplete = onComplete;
        effect.Initilize(data, position, 1f);
        return Register(data.uniqueID, effect);
    }

    /// <summary>The scale rule of the bind types: caster's, target's or the caster's selected scale; 1 otherwise.</summary>
    internal static float BindScale(int bindtype, IEffectTarget? source, IEffectTarget? target) => bindtype switch
    {
        2 or 4 or 6 or 10 => source?.EffectScale ?? 1f,
        3 or 5 or 7 or 11 => target?.EffectScale ?? 1f,
        9 => source?.SelectedScale ?? 1f,
        _ => 1f,
    };

    // An effect its owner has disposed already is only dropped: disposing it again would uncount it twice.
    internal SimpleEffect Register(int uniqueID, SimpleEffect effect)
    {
        if (effects.Remove(uniqueID, out var old) && old.IsAlive() && !old.getIsDestroy()) old.Dispose();
        effect.id = uniqueID;
        effects[uniqueID] = effect;
        effect.Execute();
        return effect;
    }

    public SimpleEffect? GetEffect(int id) => effects.GetValueOrDefault(id);

    public void RemoveEffect(int id)
    {
        if (!effects.Remove(id, out var effect)) return;
        if (effect.IsAlive()) effect.Dispose();
    }

    public void ChangeColor(int id, Color color)
    {
        if (effects.TryGetValue(id, out var effect) && effect.IsAlive()) effect.ChangeColor(color);
    }

    public void ChangeRotate(int id, Vector3 rotation)
    {
        if (effects.TryGetValue(id, out var effect) && effect.IsAlive()) effect.ChangeRotate(rotation);
    }

    public void OnEffectComplete(int id, SceneObject? obj) => RemoveEffect(id);

    public int ShowCount() => showCount;

    public void AddShowCount(int delta) => showCount = Math.Max(0, showCount + delta);

    /// <summary>Disposes every effect (a failing one is logged and the others still go), then the effect root.</summary>
    public void DisposeAll()
    {
        var all = effects.Values.ToList();
        effects.Clear();
        foreach (var effect in all)
        {
            try
            {
                if (effect.IsAlive()) effect.Dispose();
            }
            catch (Exception e)
            {
                Debug.LogError("EffectMgr.DisposeAll: " + e.Message);
            }
        }
        EffectRoot.Clear();
    }

    public static void Release()
    {
        instance?.DisposeAll();
        instance = null;
    }
}
