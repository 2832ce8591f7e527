namespace Engine.Raylib.Rendering;

/// <summary>What the backend remembers about one renderer between frames.</summary>
internal sealed class RendererState
{
    public int TransformVersion = int.MinValue;
    public Engine.Mesh? Mesh;
    public int MeshVersion;
    public Engine.Material? Material;
    public int MaterialVersion;
    public int Layer;
    /// <summary>Frames in a row without any change; still renderers join a static chunk.</summary>
    public int StillFrames;

    /// <summary>Index in the renderer's list of unmerged renderers, or -1.</summary>
    public int LooseIndex = -1;

    public StaticChunk? Chunk;
    public int ChunkSlot = -1;
}
