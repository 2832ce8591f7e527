namespace Engine;

/// <summary>Fades and gates a whole subtree: alpha multiplies down the tree, and a group that is not interactable
/// or does not block raycasts switches that off for everything below it.</summary>
public sealed class CanvasGroup : Component
{
    [SerializeField]
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start a new group here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
