namespace Zorvan.Framework;

/// <summary>Shows a list property as tabs: one copy of the tab group's tab template per item.</summary>
public sealed class ViewModelDataSourceTab : ViewModelDataSourceTemplate
{
    public TabView? TabView;
}
