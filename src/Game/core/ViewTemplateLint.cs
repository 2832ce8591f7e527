// The authoring checks of view templates, run as a test over every template: controller and view-model
// classes, data-source keys, binding paths, control properties and events, and controller methods.
using System.Collections;
using System.Reflection;
using Engine;
using Zorvan.Core;
using Zorvan.Framework;

namespace Game.Core;

/// <summary>
/// Checks a view template by reflection: no controller or view model is created, their types are
/// only looked up. Check instantiates the template, CheckView walks its containers, and
/// CheckContainer resolves the controller type and builds a map from data-source key to view-model
/// type. CheckMember and CheckSource test binding paths against that map through ModelProperty,
/// while CheckEvent tests methods against the controller type. Problems go as text into one list
/// handed down from Check, so one run can report many of them.
/// </summary>
public static class ViewTemplateLint
{
    /// <summary>Every problem of the view template (empty when it is sound). Instantiates it under a throw-away
    /// node, so it needs an engine host; type resolution must know the game's modules.</summary>
    public static List<string> Check(Template rTemplate)
    {
        var rProblems = new List<string>();
        var rHolder = new Node("ViewTemplateLint");
        try
        {
            // Must come before Instantiate, so that the copy is created beneath a parent that is
            // already inactive.
            rHolder.SetActive(false);
            Node rRoot = rTemplate.Instantiate(rHolder);
            CheckView(rRoot, rProblems);
        }
        finally
        {
            // Runs even when a check throws, so the holder and the copy under it do not stay
            // behind. The exception still reaches the caller, and the problems collected until
            // then are lost with it.
            EngineObject.DestroyImmediate(rHolder);
        }
        return rProblems;
    }

    private static void CheckView(Node rRoot, List<string> rProblems)
    {
        ViewModelContainer? rContainer = rRoot.GetComponent<ViewModelContainer>();
        if (rContainer is null)
        {
            rProblems.Add("the root node has no ViewModelContainer");
            // Without a container on the root there is nothing to start from, so nested containers
            // are not visited either.
            return;
        }
        CheckContainer(rContainer, rProblems);
        // Nested views are checked as views of their own.
        foreach (ViewModelContainer rNested in rRoot.GetComponentsInChildren<ViewModelContainer>(includeInactive: true))
        {
            // The root's container was checked above; comparing references keeps its problems from
            // being listed twice.
            if (!ReferenceEquals(rNested, rContainer))
            {
                CheckContainer(rNested, rProblems);
            }
        }
    }

    private static void CheckContainer(ViewModelContainer rContainer, List<string> rProblems)
    {
        string rWhere = rContainer.Node.GetPath();
        Type? rController = null;
        if (rContainer.IsViewModelClassNull())
        {
            rProblems.Add($"{rWhere}: no controller class");
        }
        else
        {
            rController = TypeResolveManager.Instance.GetType(rContainer.ViewModelClass);
            // A usable controller is a concrete ViewController type with a public parameterless
            // constructor; GetConstructor does not find a private one.
            if (rController is null || !typeof(ViewController).IsAssignableFrom(rController) || rController.IsAbstract || rController.GetConstructor(Type.EmptyTypes) is null)
            {
                rProblems.Add($"{rWhere}: controller class \"{rContainer.ViewModelClass}\" does not resolve to a ViewController");
                // The type may have been found and still be unsuitable, for example abstract.
                // Resetting it makes the field and method checks below skip it, so one wrong class
                // does not cause a string of follow-up problems.
                rController = null;
            }
        }
        if (rContainer.IsViewModelKeyRepeated())
        {
            rProblems.Add($"{rWhere}: a data source key is used twice");
        }
        // Filled completely before the bindings are checked, because ModelProperty looks keys up
        // here. A source whose class does not resolve gets no entry, so a binding that uses its
        // key is reported as well.
        var rKeys = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (ViewModelDataSource rSource in rContainer.DataSources)
        {
            Type? t = TypeResolveManager.Instance.GetType(rSource.ViewModelPath ?? "");
            if (t is null || !typeof(ViewModel).IsAssignableFrom(t))
            {
                rProblems.Add($"{rWhere}: data source \"{rSource.Key}\": view-model class \"{rSource.ViewModelPath}\" does not resolve");
                continue;
            }
            // TryAdd keeps the first type and does not throw on a repeated key, which lets the
            // check go on after the repetition has been reported above.
            rKeys.TryAdd(rSource.Key ?? "", t);
            // The same lookup that ViewController.BindingViewModels uses to store the view model,
            // so a missing field shows up here before it is logged at run time.
            if (rController is not null && GameDataBindingTypeResolve.FindBindingField(rController, rSource.Key ?? "") is null)
            {
                rProblems.Add($"{rWhere}: {rController.Name} has no [GameBinding(\"{rSource.Key}\")] field for its view model");
            }
        }
        foreach (EventBinding rEvent in rContainer.Events)
        {
            // This loop takes the ordinary events and the later one the list-template events, so
            // an event found by both searches is checked once.
            if (!rEvent.IsListTemplate)
            {
                CheckEvent(rEvent, rController, rProblems);
            }
        }
        foreach (MemberBindingAbstract rBinding in UtilTool.GetComponentsInChildrenUtilOrigin<MemberBindingAbstract>(rContainer))
        {
            CheckMember(rBinding, rKeys, rProblems);
        }
        foreach (EventBinding rEvent in UtilTool.GetComponentsInChildrenUtilOrigin<EventBinding>(rContainer))
        {
            if (rEvent.IsListTemplate)
            {
                CheckEvent(rEvent, rController, rProblems);
            }
        }
        foreach (ViewModelDataSourceTemplate rSource in UtilTool.GetComponentsInChildrenUtilOrigin<ViewModelDataSourceTemplate>(rContainer))
        {
            CheckSource(rSource, rKeys, rProblems);
        }
    }

    private static void CheckMember(MemberBindingAbstract rBinding, Dictionary<string, Type> rKeys, List<string> rProblems)
    {
        string rWhere = rBinding.Node.GetPath();
        DataBindingProperty? rView = DataBindingTypeResolve.MakeViewDataBindingProperty(rBinding.Node, rBinding.ViewPath);
        if (rView?.Property is null)
        {
            rProblems.Add($"{rWhere}: view path \"{rBinding.ViewPath}\" names no control property on this node");
        }
        // Looked up even when the view path failed, so that mistakes on both sides are reported in
        // one run.
        PropertyInfo? rModel = ModelProperty(rBinding.ViewModelPath, rBinding.IsListTemplate, rKeys, rWhere, rProblems);
        if (rView?.Property is { } rViewProp && rModel is not null)
        {
            // Values flow from model to view here; the two-way case below also needs the opposite
            // direction.
            if (!PropertyCopier.CanCopy(rModel.PropertyType, rViewProp.PropertyType))
            {
                rProblems.Add($"{rWhere}: {rModel.PropertyType.Name} \"{rModel.Name}\" cannot be shown by {rViewProp.PropertyType.Name} \"{rViewProp.Name}\"");
            }
            if (rBinding is MemberBindingTwoWay rTwoWay)
            {
                // The pattern also matches a null SetMethod, so a read-only property is reported
                // just like one with a non-public setter.
                if (!PropertyCopier.CanCopy(rViewProp.PropertyType, rModel.PropertyType) || rModel.SetMethod is not { IsPublic: true })
                {
                    rProblems.Add($"{rWhere}: two-way binding cannot write {rViewProp.Name} back into \"{rModel.Name}\"");
                }
                if (EventOf(rBinding.Node, rTwoWay.EventPath) is null)
                {
                    rProblems.Add($"{rWhere}: event path \"{rTwoWay.EventPath}\" names no event on this node");
                }
            }
        }
    }

    private static void CheckEvent(EventBinding rEvent, Type? rController, List<string> rProblems)
    {
        string rWhere = rEvent.Node.GetPath();
        if (EventOf(rEvent.Node, rEvent.ViewEvent) is null)
        {
            rProblems.Add($"{rWhere}: view event \"{rEvent.ViewEvent}\" names no event on this node");
        }
        if (!BindingPath.TryGetMethodName(rEvent.ViewModelMethod, out string rName))
        {
            rProblems.Add($"{rWhere}: method path \"{rEvent.ViewModelMethod}\" has no method name");
            return;
        }
        if (rController is null)
        {
            // The missing controller was already reported by CheckContainer.
            return;
        }
        MethodInfo? rMethod = GameDataBindingTypeResolve.FindMethod(rController, rName);
        // Parameter types must match exactly and in order. A list-template event bound to a method
        // taking only EventArg is reported as "must take (Int32, EventArg)".
        Type[] rWanted = rEvent.IsListTemplate ? [typeof(int), typeof(EventArg)] : [typeof(EventArg)];
        if (rMethod is null)
        {
            rProblems.Add($"{rWhere}: {rController.Name} has no method \"{rName}\"");
        }
        else if (!rMethod.GetParameters().Select(p => p.ParameterType).SequenceEqual(rWanted))
        {
            rProblems.Add($"{rWhere}: {rController.Name}.{rName} must take ({string.Join(", ", rWanted.Select(t => t.Name))})");
        }
    }

    private static void CheckSource(ViewModelDataSourceTemplate rSource, Dictionary<string, Type> rKeys, List<string> rProblems)
    {
        string rWhere = rSource.Node.GetPath();
        // Passing false demands a data-source key, so a source path that uses the list-template
        // key is reported.
        PropertyInfo? rList = ModelProperty(rSource.ViewModelPath, false, rKeys, rWhere, rProblems);
        // The declared type decides: List<T> and arrays implement the non-generic IList, but a
        // property declared as IList<T> or IEnumerable<T> is reported.
        if (rList is not null && !typeof(IList).IsAssignableFrom(rList.PropertyType))
        {
            rProblems.Add($"{rWhere}: \"{rList.Name}\" is not a list");
        }
        if (rSource is ViewModelDataSourceList { ListView: null })
        {
            rProblems.Add($"{rWhere}: list source without ListView");
        }
        if (rSource is ViewModelDataSourceTab rTab && (rTab.TabView is null || rTab.TabView.TabTemplateGo is null))
        {
            rProblems.Add($"{rWhere}: tab source without TabView or tab template");
        }
        if (rSource is ViewModelDataSourceArray { ItemTemplateGo: null })
        {
            rProblems.Add($"{rWhere}: array source without ItemTemplateGo");
        }
    }

    /// <summary>
    /// Resolves a path such as "a@B/c" to property c of class B, with a as the key. Gives null when
    /// the path does not split, the class does not resolve or the property is missing, each
    /// reported here, so callers need not report again. Key problems are reported without stopping,
    /// which still lets the caller compare types.
    /// </summary>
    private static PropertyInfo? ModelProperty(string rPath, bool bListTemplate, Dictionary<string, Type> rKeys, string rWhere, List<string> rProblems)
    {
        if (!BindingPath.TrySplitViewModel(rPath, out string rKey, out string rClass, out string rProperty))
        {
            rProblems.Add($"{rWhere}: view-model path \"{rPath}\" is not \"Key@Class/Property\"");
            return null;
        }
        // Reports both mismatches: a list-template binding with another key, and an ordinary
        // binding with the list-template key.
        if (bListTemplate != (rKey == DataBindingTypeResolve.kListTemplateKey))
        {
            rProblems.Add($"{rWhere}: \"{rPath}\": list-template bindings, and only they, use the key \"ListTemplate\"");
        }
        if (!bListTemplate && !rKeys.ContainsKey(rKey))
        {
            rProblems.Add($"{rWhere}: \"{rPath}\": no data source has the key \"{rKey}\"");
        }
        Type? t = TypeResolveManager.Instance.GetType(rClass);
        if (t is null)
        {
            rProblems.Add($"{rWhere}: \"{rPath}\": class \"{rClass}\" does not resolve");
            return null;
        }
        // The path may name the source's own class or a base type of it; a derived or unrelated
        // class is reported.
        if (!bListTemplate && rKeys.TryGetValue(rKey, out Type? rSourceType) && !t.IsAssignableFrom(rSourceType))
        {
            rProblems.Add($"{rWhere}: \"{rPath}\": the data source \"{rKey}\" creates a {rSourceType.Name}");
        }
        PropertyInfo? p = DataBindingTypeResolve.FindProperty(t, rProperty);
        if (p is null)
        {
            rProblems.Add($"{rWhere}: \"{rPath}\": {t.Name} has no property \"{rProperty}\"");
        }
        return p;
    }

    /// <summary>
    /// Gives null both for a path that does not split and for one without a match; the callers
    /// report the two alike.
    /// </summary>
    private static BindableEvent? EventOf(Node rNode, string rPath)
    {
        if (!BindingPath.TrySplitMember(rPath, out string rClass, out string rMember))
        {
            return null;
        }
        foreach (Component c in rNode.Components)
        {
            // Compares the component's exact full type name, so a path that names a base class of
            // the component finds nothing.
            if (c.GetType().FullName == rClass)
            {
                foreach (BindableEvent e in DataBindingTypeResolve.GetBindableEvents(c))
                {
                    if (e.Name == rMember)
                    {
                        return e;
                    }
                }
            }
        }
        return null;
    }
}
