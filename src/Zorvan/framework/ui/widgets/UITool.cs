// Node helpers of the UI: copies of templates placed under a parent on a layer, and child clean-up.
using System.Numerics;
using Engine;
using Zorvan.Core;

namespace Zorvan.Framework;

public static class UITool
{
    /// <summary>A copy of the template under the parent, named like it, keeping its authored local values but with
    /// unit scale, put on the layer with all its descendants.</summary>
    public static Node? AddChild(Node? rParent, Template? rTemplateGo, string rLayerName)
    {
        Node? rNode = AddChildNoScale(rParent, rTemplateGo, rLayerName);
        if (rNode is not null)
        {
            rNode.LocalScale = Vector3.One;
        }
        return rNode;
    }

    /// <summary>The same for a live node used as the template.</summary>
    public static Node? AddChild(Node? rParent, Node? rTemplateGo, string rLayerName)
    {
        Node? rNode = AddChildNoScale(rParent, rTemplateGo, rLayerName);
        if (rNode is not null)
        {
            rNode.LocalScale = Vector3.One;
        }
        return rNode;
    }

    /// <summary>A copy of the template under the parent, named like it, keeping the local position, rotation and
    /// scale authored in it, on the layer with all its descendants; none (logged) without parent or template.</summary>
    public static Node? AddChildNoScale(Node? rParent, Template? rTemplateGo, string rLayerName)
    {
        if (!EngineObject.Exists(rParent))
        {
            Log.Error("AddChildNoScale rParent Is Null");
            return null;
        }
        if (rTemplateGo is null)
        {
            Log.Error("AddChildNoScale rTemplateGo Is Null");
            return null;
        }
        Node rNode = rTemplateGo.Instantiate(rParent);
        rNode.Name = rTemplateGo.RootName;
        SetLayer(rNode, rLayerName);
        return rNode;
    }

    public static Node? AddChildNoScale(Node? rParent, Node? rTemplateGo, string rLayerName)
    {
        if (!EngineObject.Exists(rParent))
        {
            Log.Error("AddChildNoScale rParent Is Null");
            return null;
        }
        if (!EngineObject.Exists(rTemplateGo))
        {
            Log.Error("AddChildNoScale rTemplateGo Is Null");
            return null;
        }
        Node rNode = EngineObject.Instantiate(rTemplateGo, rParent, worldPositionStays: false);
        rNode.Name = rTemplateGo.Name;
        SetLayer(rNode, rLayerName);
        return rNode;
    }

    /// <summary>An active copy of a (usually hidden) item node under the parent, keeping its local values, with the
    /// given name (list and tab cells).</summary>
    public static Node CopyNoScale(Node rParent, Node rTemplateGo, string rName)
    {
        Node rNode = EngineObject.Instantiate(rTemplateGo, rParent, worldPositionStays: false);
        rNode.Name = rName;
        rNode.SetActive(true);
        return rNode;
    }

    /// <summary>Sets the named layer on the node and all its descendants.</summary>
    public static void SetLayer(Node? rNode, string rLayerName) => UtilTool.SetLayer(rNode, rLayerName, true);

    /// <summary>Destroys the children at once, last first; with the flag, inactive children stay.</summary>
    public static void DeleteChildren(Node? rTrans, bool bNeedFilterDeactive)
    {
        if (!EngineObject.Exists(rTrans))
        {
            return;
        }
        for (int i = rTrans.ChildCount - 1; i >= 0; i--)
        {
            Node rChild = rTrans.GetChild(i);
            if (bNeedFilterDeactive && !rChild.ActiveSelf)
            {
                continue;
            }
            EngineObject.DestroyImmediate(rChild);
        }
    }
}
