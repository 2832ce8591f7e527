using Engine;

namespace Game;

/// <summary>A pickup in the arena: its item row, its scene node and whether it has been eaten.</summary>
public class SceneItem
{
    public const string kEatenEffect = "effect_daoju";

    public RofItemRow? ItemInfo;

    public Node? ItemGo;

    public bool IsDead;

    public SceneItem()
    {
    }

    public SceneItem(RofItemRow? rItemInfo, Node? rItemGo)
    {
        ItemInfo = rItemInfo;
        ItemGo = rItemGo;
    }

    /// <summary>Marks the pickup eaten: hides it and plays the pickup burst where it was (once).</summary>
    public void Dead()
    {
        if (IsDead)
        {
            return;
        }
        IsDead = true;
        if (ItemGo)
        {
            ItemGo!.SetActive(false);
            EffectManager.Instance.PlayAutoDestroy(kEatenEffect, ItemGo.Position, 1f);
        }
    }
}
