// Effects: pooled effect nodes by name, so that effects coming and going during a match create no nodes
// after the first use of a name.
using System.Numerics;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game;

public sealed class EffectPool : TSingleton<EffectPool>
{
    public const string kPoolRootName = "__effect_pool_root";

    private Node? mPoolRootGo;
    private Dict<string, NodePool>? mEffectPools;
    // Names already reported as missing, so a missing effect played every pickup logs once.
    private readonly HashSet<string> mReportedMissing = new(StringComparer.Ordinal);

    private EffectPool()
    {
    }

    /// <summary>The inactive parent of every idle effect node.</summary>
    public Node? PoolRootGo => mPoolRootGo;

    public void Initialize()
    {
        mEffectPools = new Dict<string, NodePool>();
        mReportedMissing.Clear();
        mPoolRootGo = new Node(kPoolRootName, (Node?)null);
        mPoolRootGo.Position = new Vector3(0f, -1000f, 0f);
        mPoolRootGo.SetActive(false);
        EngineObject.DontDestroyOnLoad(mPoolRootGo);
    }

    /// <summary>An idle node of the effect (a new copy when none is idle), detached and visible; null when the effect has no template.</summary>
    public Node? Alloc(string rEffectName)
    {
        if (mEffectPools == null || !mPoolRootGo)
        {
            // The root went with its engine host (tests make fresh hosts): start over.
            Initialize();
        }
        if (!mEffectPools!.TryGetValue(rEffectName, out NodePool rPool))
        {
            Template? rTemplate = EffectAssetLoader.Instance.GetEffect(rEffectName);
            if (rTemplate == null)
            {
                if (mReportedMissing.Add(rEffectName))
                {
                    Log.Error("Cannot find effect template: " + rEffectName);
                }
                return null;
            }
            rPool = new NodePool(mPoolRootGo!, rTemplate, 0);
            mEffectPools!.Add(rEffectName, rPool);
        }
        Node? rGo = rPool!.Alloc();
        rGo?.SetParent(null, false);
        return rGo;
    }

    /// <summary>Returns the node to the name's pool; nothing for an empty name or no node.</summary>
    public void Free(string? rEffectName, Node? rEffectGo)
    {
        if (string.IsNullOrEmpty(rEffectName))
        {
            return;
        }
        if (mEffectPools == null || !mEffectPools.TryGetValue(rEffectName, out NodePool rPool))
        {
            Log.Error("Cannot find EffectPool: " + rEffectName + "..");
            return;
        }
        rPool.Free(rEffectGo);
    }

    /// <summary>Disposes every pool with its idle nodes and destroys the root.</summary>
    public void Destroy()
    {
        if (mEffectPools != null)
        {
            foreach (CKeyValuePair<string, NodePool> rPair in mEffectPools)
            {
                rPair.Value.Dispose();
            }
            mEffectPools = new Dict<string, NodePool>();
        }
        UtilTool.SafeDestroy(mPoolRootGo);
        mPoolRootGo = null;
    }
}
