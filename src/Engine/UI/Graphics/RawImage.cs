namespace Engine;

/// <summary>Shows a whole texture (or part of it): image files, textures made from pixels, or a camera's render texture.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField]
    private Texture? _texture;
    [SerializeField]
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => _texture; set { _texture = value; SetVerticesDirty(); } }

    /// <summary>Part of the texture shown (0..1, top-left origin).</summary>
    public Rect UVRect { get => _uvRect; set { _uvRect = value; SetVerticesDirty(); } }

    public override Texture? MainTexture => _texture;

    public void SetNativeSize()
    {
        if (_texture is null) return;
        RectTransform.SetSize(new System.Numerics.Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height));
    }

    protected override void OnPopulateMesh(UIMesh mesh, Rect rect)
    {
        if (_texture is null && Color.A <= 0f) return;
        mesh.Add(UIQuad.FromRect(rect, _uvRect, Color));
    }
}
