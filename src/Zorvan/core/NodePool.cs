using System.Numerics;
using Engine;

namespace Zorvan.Core;

/// <summary>A pool of scene nodes copied from one template; free nodes wait under an inactive root.</summary>
public sealed class NodePool
{
    private readonly TObjectPool<Node> mObjectPool;
    private readonly Node mRoot;
    private Template? mTemplate;

    /// <summary>Deactivates <paramref name="rRoot"/> and fills the pool with <paramref name="nInitCount"/> free copies.</summary>
    public NodePool(Node rRoot, Template rTemplate, int nInitCount)
    {
        mRoot = rRoot;
        mTemplate = rTemplate;
        mObjectPool = new TObjectPool<Node>(OnAlloc, OnFree, OnDestroy);
        mRoot.SetActive(false);
        var rMade = new List<Node>(nInitCount);
        for (int i = 0; i < nInitCount; i++)
        {
            if (Alloc() is { } rNode)
            {
                rMade.Add(rNode);
            }
        }
        foreach (Node rNode in rMade)
        {
            Free(rNode);
        }
    }

    /// <summary>A free node, else a new copy of the template (null once the pool was disposed).</summary>
    public Node? Alloc() => mObjectPool.Alloc();

    /// <summary>Returns a node to the pool; an absent node is ignored.</summary>
    public void Free(Node? rGo)
    {
        if (EngineObject.Exists(rGo))
        {
            mObjectPool.Free(rGo);
        }
    }

    /// <summary>Forgets the template and destroys every free node at once.</summary>
    public void Dispose()
    {
        mTemplate = null;
        mObjectPool.Destroy();
    }

    private Node OnAlloc()
    {
        if (mTemplate is null)
        {
            Log.Error("NodePool: Alloc after Dispose, the template is gone.");
            return null!;
        }
        return EngineObject.Instantiate(mTemplate);
    }

    private void OnFree(Node rGo)
    {
        rGo.SetParent(mRoot, false);
        rGo.SetLocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
    }

    private static void OnDestroy(Node rGo) => UtilTool.SafeDestroy(rGo);
}
