namespace VUDizori;

/// <summary>The states of a figure; a state's name is its member's text.</summary>
public enum FSMStateType
{
    Idle = 0,
    Run = 1,
    Dead = 2,
    Destroy = 3,
    BeAttack = 4,
    Attack = 5,
    NormalAttack = 6,
    SkillAttack = 7,
    BreakAttack = 8,
    BreakMove = 9,
    Control = 10,
    Resume = 11,
    Revive = 12,
    Float = 13,
    Jump = 14,
    AnyMotion = 15,
    Follow = 16,
    Sit = 17,
    Merge = 18,
    ReHit = 19,
    Invincible = 20,
}

/// <summary>The outcome of a state change.</summary>
public enum FSMResult
{
    Fail = 0,
    Success = 1,
    Pause = 2,
    Invalid = 3,
}

/// <summary>Asks the machine for a change to the named state.</summary>
public delegate FSMResult ChangeStateHandler(string name, FSMArgs? args);
