namespace Engine;

/// <summary>What an animator track drives on its node.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
    /// <summary>The colour of the node's graphic.</summary>
    Color,
    /// <summary>The alpha of the node's canvas group (added when missing).</summary>
    Alpha,
    AnchoredPosition,
    /// <summary>The rectangle's size (width, height).</summary>
    Size,
}
