using Engine;

namespace VUDizori;

/// <summary>
/// The marker every pooled instance carries: which pool it came from, with which release mode and kind, when it
/// was made or tagged, and the state it is put back to. It also receives the model animations' events, so an
/// event placed in a clip always finds a receiver.
/// </summary>
public class PoolObj : Behaviour
{
    PoolRecode? recode;
    public int firstNameHash;
    [SerializeField] Animator? animContorl;
    [SerializeField] ReleaseMode pType;
    [SerializeField] ResKind pUType;
    [SerializeField] string resId = "";
    [SerializeField] double madeAt;
    [SerializeField] Transform? trans;

    public Animator? AnimContorl { get => animContorl; set => animContorl = value; }
    public ReleaseMode PType { get => pType; set => pType = value; }
    public ResKind PUType { get => pUType; set => pUType = value; }
    public string ResId { get => resId; set => resId = value ?? ""; }
    public double userTime { get => madeAt; set => madeAt = value; }
    public Transform? Trans { get => trans; set => trans = value; }

    public virtual void enterAttackEvent(AnimationEvent evt) { }

    public virtual void enterSkillEvent(AnimationEvent evt) { }

    public virtual void enterAttackBackEvent(AnimationEvent evt) { }

    public void SetRecode(PoolRecode? snapshot) => recode = snapshot;

    public PoolRecode? GetRecode() => recode;

    /// <summary>Forgets the pool, the references and the snapshot; mode, kind and the first state stay.</summary>
    public void clear()
    {
        resId = "";
        madeAt = 0;
        trans = null;
        animContorl = null;
        recode = null;
    }

    protected override void OnDestroy() => clear();
}
