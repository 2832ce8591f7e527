namespace Engine;

/// <summary>A component that edits the geometry of the graphic on its node (in the order the components were added).</summary>
public abstract class BaseMeshEffect : Component
{
    public abstract void ModifyMesh(UIMesh mesh);

    /// <summary>Rebuilds the graphic on this node with the new effect settings.</summary>
    protected void SetGraphicDirty()
    {
        if (!IsAlive) return;
        Node.GetComponent<Graphic>()?.SetVerticesDirty();
    }

    protected override void OnEnable() => SetGraphicDirty();
    protected override void OnDisable() => SetGraphicDirty();
    protected override void OnDestroy() => SetGraphicDirty();
}
