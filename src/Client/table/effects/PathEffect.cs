using Client.Core;
using Engine;
using Engine.Tweening;
using KDTimer;

namespace Client.Table.Effects;

/// <summary>An effect that travels over the table to the caster's x and z in its duration, with the eases its arguments name.</summary>
public class PathEffect : SimpleEffect
{
    protected override void StartDuration()
    {
        if (data is not { duration: > 0 } record) return;
        if (caster?.Transform is { } to)
        {
            var goal = to.position;
            Tweens.To(() => transform.position.X, x => transform.position = transform.position with { X = x }, goal.X, record.duration, this)
                .WithEase(getArg("x"));
            Tweens.To(() => transform.position.Z, z => transform.position = transform.position with { Z = z }, goal.Z, record.duration, this)
                .WithEase(getArg("y"));
        }
        else Debug.LogWarning("PathEffect " + id + ": no caster to move to; the effect stays where it is");
        timerIds.Add(TimerMgr.SetCountDown(record.duration, _ => Finish(gameObject)));
    }

    /// <summary>The whole number under the key of the record's JSON arguments; 0, with the error logged, when anything is missing.</summary>
    public int getArg(string key)
    {
        if (data is null) return 0;
        try
        {
            var node = CommonUtil.ParseJson(data.arguments) ?? throw new FormatException("arguments are not JSON: " + data.arguments);
            var member = node.Get(key) ?? throw new KeyNotFoundException("arguments have no member " + key);
            return int.Parse(member.ToString(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
            return 0;
        }
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        base.OnDestroy();
    }
}
