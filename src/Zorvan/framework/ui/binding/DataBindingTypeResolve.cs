// The framework's half of the binding resolution: view paths onto the controls of a node, control events by
// member name, and the candidate lists that authoring checks work from.
using System.Collections.Concurrent;
using System.Reflection;
using Engine;

namespace Zorvan.Framework;

public static partial class DataBindingTypeResolve
{
    private const BindingFlags kPublicInstance = BindingFlags.Instance | BindingFlags.Public;

    private static readonly ConcurrentDictionary<Type, MemberInfo[]> sEventMembers = new();
    private static readonly ConcurrentDictionary<(Type, string), PropertyInfo?> sProperties = new();

    /// <summary>The first component of the node whose class full name is the path's class part and which has a
    /// public property of the path's name; none for an empty or malformed path, or when nothing matches.</summary>
    public static DataBindingProperty? MakeViewDataBindingProperty(Node? rGo, string? rViewPath)
    {
        if (!EngineObject.Exists(rGo) || !BindingPath.TrySplitMember(rViewPath, out string rClass, out string rProperty))
        {
            return null;
        }
        IReadOnlyList<Component> rComps = rGo.Components;
        for (int i = 0; i < rComps.Count; i++)
        {
            Component rComp = rComps[i];
            if (rComp.GetType().FullName != rClass)
            {
                continue;
            }
            PropertyInfo? rInfo = FindProperty(rComp.GetType(), rProperty);
            if (rInfo is not null)
            {
                return new DataBindingProperty { PropertyOwner = rComp, PropertyName = rProperty, Property = rInfo };
            }
        }
        return null;
    }

    /// <summary>The named event of the first component whose class full name is the path's class part; none for an
    /// empty or malformed path or when no component matches.</summary>
    public static BindableEvent? MakeViewDataBindingEvent(Node? rGo, string? rEventPath)
    {
        if (!EngineObject.Exists(rGo) || !BindingPath.TrySplitMember(rEventPath, out string rClass, out string rMember))
        {
            return null;
        }
        IReadOnlyList<Component> rComps = rGo.Components;
        for (int i = 0; i < rComps.Count; i++)
        {
            if (rComps[i].GetType().FullName == rClass)
            {
                return GetBoundEvent(rMember, rComps[i]);
            }
        }
        return null;
    }

    /// <summary>The component's bindable event of that member name; logs and gives none when it has none.</summary>
    public static BindableEvent? GetBoundEvent(string? rBoundEventName, Component? rComp)
    {
        if (!EngineObject.Exists(rComp) || string.IsNullOrEmpty(rBoundEventName))
        {
            return null;
        }
        Type rType = rComp.GetType();
        foreach (MemberInfo m in EventMembersOf(rType))
        {
            if (m.Name == rBoundEventName)
            {
                return EventOf(rComp, rType, m);
            }
        }
        Log.Error($"Could not bind to event \"{rBoundEventName}\" on component \"{rComp.GetType()}\".");
        return null;
    }

    /// <summary>Every public property and field of the component's class whose type is a UI event and that is not
    /// marked obsolete, with the event object read from the component.</summary>
    public static BindableEvent[] GetBindableEvents(Component? rComp)
    {
        if (!EngineObject.Exists(rComp))
        {
            return [];
        }
        Type rType = rComp.GetType();
        MemberInfo[] rMembers = EventMembersOf(rType);
        var rResult = new BindableEvent[rMembers.Length];
        for (int i = 0; i < rMembers.Length; i++)
        {
            rResult[i] = EventOf(rComp, rType, rMembers[i]);
        }
        return rResult;
    }

    private static BindableEvent EventOf(Component rComp, Type rType, MemberInfo m)
    {
        object? rValue = m is PropertyInfo p ? p.GetValue(rComp) : ((FieldInfo)m).GetValue(rComp);
        return new BindableEvent
        {
            Component = rComp, WidgetEvent = rValue as UIEventBase, Name = m.Name, DeclaringType = m.DeclaringType, ComponentType = rType,
        };
    }

    /// <summary>The event members of a class (properties first, then fields), without reading any instance.</summary>
    public static MemberInfo[] EventMembersOf(Type rType) => sEventMembers.GetOrAdd(rType, static t =>
    {
        var rList = new List<MemberInfo>();
        foreach (PropertyInfo p in t.GetProperties(kPublicInstance))
        {
            if (typeof(UIEventBase).IsAssignableFrom(p.PropertyType) && p.GetIndexParameters().Length == 0 && p.GetMethod is not null
                && !p.IsDefined(typeof(ObsoleteAttribute)))
            {
                rList.Add(p);
            }
        }
        foreach (FieldInfo f in t.GetFields(kPublicInstance))
        {
            if (typeof(UIEventBase).IsAssignableFrom(f.FieldType) && !f.IsDefined(typeof(ObsoleteAttribute)))
            {
                rList.Add(f);
            }
        }
        return rList.ToArray();
    });

    /// <summary>A public instance property of that name, the most derived one when a class hides a base member.</summary>
    public static PropertyInfo? FindProperty(Type rType, string rName) => sProperties.GetOrAdd((rType, rName), static k =>
    {
        for (Type? t = k.Item1; t is not null; t = t.BaseType)
        {
            PropertyInfo? p = t.GetProperty(k.Item2, kPublicInstance | BindingFlags.DeclaredOnly);
            if (p is not null && p.GetIndexParameters().Length == 0)
            {
                return p;
            }
        }
        return null;
    });
}
