/*
 * Plays material effects on a role in two slots: a current one fed from a waiting queue, and a
 * concurrent one without a queue. AddEffect starts an effect when the current slot is free and
 * otherwise queues its kind. Update ticks both slots, stops a finished effect and then starts the
 * next waiting kind.
 */
using Client.Table.Pieces;
using Engine;

namespace Client.Table.Effects;

/// <summary>
/// Runs a role's material effects: one current effect with a queue of waiting kinds (a re-added kind moves to the
/// back with its newest arguments), and one concurrent effect beside it.
/// </summary>
public sealed class RoleEffectWidget : Behaviour
{
    public RoleEffect? CurrentEffect;
    public RoleEffect? ConcurrentEffect;
    readonly Dictionary<RoleEffectKind, EffectArgs?> pendingArgs = [];
    /// <summary>
    /// Holds the same kinds as pendingArgs, each once, next to play first; change both together.
    /// </summary>
    readonly List<RoleEffectKind> pendingOrder = [];

    public IReadOnlyList<RoleEffectKind> Pending => pendingOrder;

    public void Initilize()
    {
        foreach (var r in MaterialSnapshot.Changeable(transform))
            foreach (var m in r.materials)
                m?.SetColor(HitRoleEffect.HitColor, new Color(0, 0, 0, 1));
    }

    public void AddEffect(RoleEffectKind kind, EffectArgs? args)
    {
        if (CurrentEffect is null)
        {
            CurrentEffect = RoleEffectFactory.Create(this, kind, args);
            return;
        }
        // A kind that is already playing is dropped with its new arguments, neither restarted nor
        // queued.
        if (CurrentEffect.Kind == kind) return;
        // With Hit, FadeOut waiting, adding Hit again leaves FadeOut, Hit.
        pendingOrder.Remove(kind);
        pendingOrder.Add(kind);
        pendingArgs[kind] = args;
    }

    public void PlayEffect(RoleEffectKind kind, EffectArgs? args)
    {
        // Stops the old effect first because Create already runs Init on the new one; waiting
        // kinds stay queued.
        CurrentEffect?.Stop();
        CurrentEffect = RoleEffectFactory.Create(this, kind, args);
    }

    public void PlayEffectImm(RoleEffectKind kind, EffectArgs? args)
    {
        ConcurrentEffect?.Stop();
        ConcurrentEffect = RoleEffectFactory.Create(this, kind, args);
    }

    void PlayNext()
    {
        if (pendingOrder.Count == 0) return;
        var kind = pendingOrder[0];
        pendingOrder.RemoveAt(0);
        if (pendingArgs.Remove(kind, out var args)) CurrentEffect = RoleEffectFactory.Create(this, kind, args);
    }

    public void Dispose()
    {
        CurrentEffect?.Stop();
        CurrentEffect = null;
        pendingOrder.Clear();
        pendingArgs.Clear();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (CurrentEffect is { } current)
        {
            if (current.IsFinished())
            {
                current.Stop();
                // Cleared first because PlayNext leaves the slot untouched when nothing waits; a
                // started effect gets its first Tick next Update.
                CurrentEffect = null;
                PlayNext();
            }
            else current.Tick(dt);
        }
        if (ConcurrentEffect is { } concurrent)
        {
            if (concurrent.IsFinished())
            {
                concurrent.Stop();
                ConcurrentEffect = null;
            }
            else concurrent.Tick(dt);
        }
    }
}
