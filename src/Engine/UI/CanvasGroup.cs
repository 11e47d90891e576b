using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: its graphics draw with <see cref="alpha"/> multiplied in (groups above
/// multiply too, unless <see cref="ignoreParentGroups"/>), and raycasts pass through it when
/// <see cref="blocksRaycasts"/> is off. <see cref="interactable"/> is read by the input components.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, ICanvasRaycastFilter
{
    [SerializeField] float alphaValue = 1f;
    [SerializeField] bool interactableValue = true;
    [SerializeField] bool blocksRaycastsValue = true;
    [SerializeField] bool ignoreParentGroupsValue;

    public float alpha { get => alphaValue; set => alphaValue = Math.Clamp(value, 0f, 1f); }
    public bool interactable { get => interactableValue; set => interactableValue = value; }
    public bool blocksRaycasts { get => blocksRaycastsValue; set => blocksRaycastsValue = value; }
    public bool ignoreParentGroups { get => ignoreParentGroupsValue; set => ignoreParentGroupsValue = value; }

    public bool IsRaycastLocationValid(Vector2 screenPoint) => blocksRaycastsValue;
}
