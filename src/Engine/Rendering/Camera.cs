// Cameras: what part of the world is drawn, from where, into which target. Backend-free: the
// matrices, culling volume and screen mapping are computed here so game code can use them headless.
using System.Numerics;

namespace Engine;

public sealed partial class Camera : Component
{
    private static readonly List<Camera> EnabledCameras = new();

    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Layers drawn, one bit per layer number; -1 draws everything.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in increasing depth order; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.05f, 0.06f, 0.1f);
    public Color SkyTopColor { get; set; } = new(0.02f, 0.03f, 0.08f);
    public Color SkyBottomColor { get; set; } = new(0.12f, 0.1f, 0.22f);

    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            Prune();
            foreach (var c in EnabledCameras)
                if (c.Node.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>Enabled cameras on active nodes, in the order they draw (depth, then enable order).</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            Prune();
            var list = new List<Camera>(EnabledCameras);
            SortByDepth(list);
            return list;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in draw order (no allocation).</summary>
    public static void GetAllCameras(List<Camera> into)
    {
        Prune();
        into.Clear();
        into.AddRange(EnabledCameras);
        SortByDepth(into);
    }

    protected override void OnEnable()
    {
        if (!EnabledCameras.Contains(this)) EnabledCameras.Add(this);
    }

    protected override void OnDisable() => EnabledCameras.Remove(this);

    protected override void OnDestroy() => EnabledCameras.Remove(this);

    // Stable: equal depths keep enable order.
    private static void SortByDepth(List<Camera> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > c.Depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    // A host reset leaves cameras of the old world behind; drop anything no longer alive there.
    private static void Prune() => EnabledCameras.RemoveAll(c => !c.IsAlive || !c.IsActiveAndEnabled);
}
