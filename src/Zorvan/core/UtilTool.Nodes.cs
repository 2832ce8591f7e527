using System.Numerics;
using Engine;

namespace Zorvan.Core;

// Creating, destroying and re-layering scene nodes.
public static partial class UtilTool
{
    /// <summary>A new root node with components of the listed kinds, at zero local position, no rotation, unit scale.</summary>
    public static Node CreateNode(string rName, params Type[] rComps) => AddComponents(new Node(rName, (Node?)null), rComps);

    /// <summary>The same, made a child of <paramref name="rParentGo"/>.</summary>
    public static Node CreateNode(Node? rParentGo, string rName, params Type[] rComps) => AddComponents(new Node(rName, rParentGo), rComps);

    /// <summary>A copy of the template under <paramref name="rParentGo"/>, named like the template, at zero local
    /// position, no rotation and unit scale.</summary>
    public static Node CreateNode(Template rTemplateGo, Node? rParentGo)
    {
        Node rNode = EngineObject.Instantiate(rTemplateGo, rParentGo);
        rNode.Name = rTemplateGo.RootName;
        ResetLocal(rNode);
        return rNode;
    }

    /// <summary>The same for a live node used as the template.</summary>
    public static Node CreateNode(Node rTemplateGo, Node? rParentGo)
    {
        Node rNode = EngineObject.Instantiate(rTemplateGo, rParentGo);
        rNode.Name = rTemplateGo.Name;
        ResetLocal(rNode);
        return rNode;
    }

    /// <summary>Destroys the object at once if it exists.</summary>
    public static void SafeDestroy(EngineObject? rObj)
    {
        if (EngineObject.Exists(rObj))
        {
            EngineObject.DestroyImmediate(rObj);
        }
    }

    public static void SetLayer(Node? rObj, string rLayerName, bool bIsIncludeChildren)
    {
        int nLayer = Layers.NameToLayer(rLayerName);
        if (nLayer < 0)
        {
            Log.Error($"SetLayer: no layer is named \"{rLayerName}\".");
            return;
        }
        SetLayer(rObj, nLayer, bIsIncludeChildren);
    }

    /// <summary>Sets the node's layer and, with <paramref name="bIsIncludeChildren"/>, every descendant's, depth first.</summary>
    public static void SetLayer(Node? rObj, int nLayer, bool bIsIncludeChildren)
    {
        if (!EngineObject.Exists(rObj))
        {
            return;
        }
        rObj.Layer = nLayer;
        if (!bIsIncludeChildren)
        {
            return;
        }
        for (int i = 0; i < rObj.ChildCount; i++)
        {
            SetLayer(rObj.GetChild(i), nLayer, true);
        }
    }

    /// <summary>The T components of <paramref name="rComp"/>'s node and its descendants (inactive ones too), depth
    /// first, leaving out every descendant subtree whose node carries a component of <paramref name="rComp"/>'s kind
    /// (a nested view keeps its own components).</summary>
    public static List<T> GetComponentsInChildrenUtilOrigin<T>(Component rComp) where T : class
    {
        var rResult = new List<T>();
        var rScratch = new List<T>();
        Type rOriginKind = rComp.GetType();
        var rPending = new Stack<Node>();
        rPending.Push(rComp.Node);
        while (rPending.Count > 0)
        {
            Node rNode = rPending.Pop();
            if (!ReferenceEquals(rNode, rComp.Node) && rNode.GetComponent(rOriginKind) is not null)
            {
                continue;
            }
            rNode.GetComponents(rScratch);
            rResult.AddRange(rScratch);
            for (int i = rNode.ChildCount - 1; i >= 0; i--)
            {
                rPending.Push(rNode.GetChild(i));
            }
        }
        return rResult;
    }

    private static Node AddComponents(Node rNode, Type[] rComps)
    {
        foreach (Type rType in rComps)
        {
            rNode.AddComponent(rType);
        }
        ResetLocal(rNode);
        return rNode;
    }

    private static void ResetLocal(Node rNode) => rNode.SetLocalPose(Vector3.Zero, Quaternion.Identity, Vector3.One);
}
