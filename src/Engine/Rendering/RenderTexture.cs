namespace Engine;

/// <summary>A texture a camera draws into; the UI's raw image can show it. The backend allocates it on first use.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Render texture size must be positive.");
        Width = width;
        Height = height;
        Name = $"RenderTexture {width}x{height}";
    }

    /// <summary>Set by Release; the backend frees the GPU copy.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
