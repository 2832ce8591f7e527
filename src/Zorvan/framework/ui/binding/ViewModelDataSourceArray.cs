using Engine;

namespace Zorvan.Framework;

/// <summary>Shows a list property as one copy of a hidden item node per item, under this source's node.</summary>
public sealed class ViewModelDataSourceArray : ViewModelDataSourceTemplate
{
    public Node? ItemTemplateGo;
}
