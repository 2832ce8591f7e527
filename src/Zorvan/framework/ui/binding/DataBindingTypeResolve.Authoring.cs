// Candidate lists the authoring checks (and the binding lint) work from: the view-model and controller
// classes of the registered modules, and the bindable properties and events of a node's controls.
using System.Reflection;
using Engine;

namespace Zorvan.Framework;

public static partial class DataBindingTypeResolve
{
    public const string kViewModelBaseName = "Game.Core.ViewModel";
    public const string kViewControllerBaseName = "Game.Core.ViewController";
    public const string kListTemplateKey = "ListTemplate";

    /// <summary>Every registered class marked for data binding whose direct base class is the view model base.</summary>
    public static string[] GetAllViewModels() => TypeNames(t => t.BaseType?.FullName == kViewModelBaseName && t.IsDefined(typeof(DataBindingAttribute), false));

    /// <summary>Every registered class whose direct base class is the controller base.</summary>
    public static string[] GetAllViews() => TypeNames(t => t.BaseType?.FullName == kViewControllerBaseName);

    /// <summary>"Key@Class/Property : Type" texts of every bindable property of every view model (key = its class name).</summary>
    public static string[] GetAllViewModelPaths()
    {
        var rPaths = new List<string>();
        foreach (string rName in GetAllViewModels())
        {
            if (TypeResolveManager.Instance.GetType(rName) is { } t)
            {
                rPaths.AddRange(GetViewModelProperties(t, t.Name));
            }
        }
        return rPaths.ToArray();
    }

    /// <summary>The same with the key "ListTemplate", for cells.</summary>
    public static string[] GetListItemAllViewModelPaths()
    {
        var rPaths = new List<string>();
        foreach (string rName in GetAllViewModels())
        {
            if (TypeResolveManager.Instance.GetType(rName) is { } t)
            {
                rPaths.AddRange(GetListItemViewModelProperties(t));
            }
        }
        return rPaths.ToArray();
    }

    public static string[] GetViewModelProperties(Type rViewModelType, string rKey)
    {
        var rPaths = new List<string>();
        foreach (PropertyInfo p in rViewModelType.GetProperties(kPublicInstance))
        {
            if (p.GetIndexParameters().Length == 0)
            {
                rPaths.Add($"{rKey}@{rViewModelType.FullName}/{p.Name} : {p.PropertyType.Name}");
            }
        }
        return rPaths.ToArray();
    }

    public static string[] GetListItemViewModelProperties(Type rItemType) => GetViewModelProperties(rItemType, kListTemplateKey);

    /// <summary>List-valued properties of a view model, for collection sources.</summary>
    public static string[] GetListViewModelProperties(Type rViewModelType, string rKey)
    {
        var rPaths = new List<string>();
        foreach (PropertyInfo p in rViewModelType.GetProperties(kPublicInstance))
        {
            if (typeof(System.Collections.IList).IsAssignableFrom(p.PropertyType))
            {
                rPaths.Add($"{rKey}@{rViewModelType.FullName}/{p.Name} : {p.PropertyType.Name}");
            }
        }
        return rPaths.ToArray();
    }

    /// <summary>"Class/Property : Type" texts of every public property of every control on the node.</summary>
    public static string[] GetViewProperties(Node? rGo)
    {
        var rPaths = new List<string>();
        if (!EngineObject.Exists(rGo))
        {
            return [];
        }
        foreach (Component c in rGo.Components)
        {
            if (c is MemberBindingAbstract or EventBinding or ViewModelDataSourceTemplate)
            {
                continue;
            }
            foreach (PropertyInfo p in c.GetType().GetProperties(kPublicInstance))
            {
                if (p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true })
                {
                    rPaths.Add($"{c.GetType().FullName}/{p.Name} : {p.PropertyType.Name}");
                }
            }
        }
        return rPaths.ToArray();
    }

    public static string[] GetAllViewPaths(Node? rGo) => GetViewProperties(rGo);

    /// <summary>"Class/EventMember" texts of every bindable event of the node's controls.</summary>
    public static string[] GetBindableEventPaths(Node? rGo)
    {
        var rPaths = new List<string>();
        foreach (BindableEvent e in GetBindableEvents(rGo))
        {
            rPaths.Add($"{e.ComponentType?.FullName}/{e.Name}");
        }
        return rPaths.ToArray();
    }

    /// <summary>The bindable events of every component of the node.</summary>
    public static BindableEvent[] GetBindableEvents(Node? rGo)
    {
        if (!EngineObject.Exists(rGo))
        {
            return [];
        }
        var rAll = new List<BindableEvent>();
        foreach (Component c in rGo.Components)
        {
            rAll.AddRange(GetBindableEvents(c));
        }
        return rAll.ToArray();
    }

    /// <summary>"Controller/Method" texts of the controller's methods that take one event argument.</summary>
    public static string[] GetViewModelBindingEvents(Type rControllerType)
    {
        var rPaths = new List<string>();
        foreach (MethodInfo m in rControllerType.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            ParameterInfo[] rParams = m.GetParameters();
            if (rParams.Length >= 1 && rParams[^1].ParameterType == typeof(EventArg))
            {
                rPaths.Add($"{rControllerType.FullName}/{m.Name}");
            }
        }
        return rPaths.ToArray();
    }

    private static string[] TypeNames(Func<Type, bool> rFilter)
    {
        var rNames = new List<string>();
        foreach (Type t in TypeResolveManager.Instance.GetAllTypes())
        {
            if (rFilter(t) && t.FullName is { } rName)
            {
                rNames.Add(rName);
            }
        }
        return rNames.ToArray();
    }
}
