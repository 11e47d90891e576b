namespace VUDizori;

/// <summary>The names of a figure animator's parameters; a parameter is addressed by its member's text.</summary>
public enum AnimatorParam
{
    defalut = 0,
    speed = 1,
    action = 2,
    hit = 3,
    hit2 = 4,
    hitBack = 5,
    hitFloat = 6,
    standFade = 7,
    sit = 8,
    sitEnd = 9,
    revive = 10,
    sit2 = 11,
    sit2down = 12,
    sit2up = 13,
    talk = 14,
    talk1 = 15,
    dead = 16,
    dead2 = 17,
    merge = 18,
    jump = 19,
    jumpEnd = 20,
}
