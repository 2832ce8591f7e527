// Type resolution: full class names written in templates and components ("Game.MainPanelViewModel") turned
// into types, looked up in registered code modules in registration order.
using Zorvan.Core;

namespace Zorvan.Framework;

/// <summary>Resolves and creates classes by full name from the registered assemblies.</summary>
public sealed class TypeResolveManager
{
    private static TypeResolveManager? sInstance;

    private Dict<string, TypeResolveAssembly> mAssemblies = new();

    private TypeResolveManager()
    {
    }

    public static TypeResolveManager Instance => sInstance ??= new TypeResolveManager();

    /// <summary>Removes every registered module.</summary>
    public void Initialize()
    {
        mAssemblies = new Dict<string, TypeResolveAssembly>();
        mByName.Clear();
    }

    // Names already looked up (found or not); emptied whenever the registered modules change.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Type?> mByName = new();

    /// <summary>Loads and registers the module of that simple name; a name already registered keeps its first
    /// registration.</summary>
    public void AddAssembly(string rAssemblyName)
    {
        var rAssembly = new TypeResolveAssembly_Mono(rAssemblyName);
        rAssembly.Load();
        if (!mAssemblies.ContainsKey(rAssemblyName))
        {
            mAssemblies.Add(rAssemblyName, rAssembly);
            mByName.Clear();
        }
    }

    public TypeResolveAssembly? GetAssembly(Type rType) => mAssemblies[rType.Assembly.GetName().Name ?? ""];

    /// <summary>The first type, module by module in registration order, whose full name equals the text exactly.</summary>
    public Type? GetType(string rTypeName) =>
        rTypeName is null ? null : mByName.GetOrAdd(rTypeName, static (n, self) => self.FindType(n), this);

    private Type? FindType(string rTypeName)
    {
        foreach (var rPair in mAssemblies)
        {
            Type[]? rTypes = rPair.Value.GetAllTypes();
            if (rTypes is null)
            {
                continue;
            }
            foreach (Type rType in rTypes)
            {
                if (rType.FullName == rTypeName)
                {
                    return rType;
                }
            }
        }
        return null;
    }

    public List<Type> GetAllTypes()
    {
        var rResult = new List<Type>();
        foreach (var rPair in mAssemblies)
        {
            if (rPair.Value.GetAllTypes() is { } rTypes)
            {
                rResult.AddRange(rTypes);
            }
        }
        return rResult;
    }

    public object? Instantiate(string rTypeName, params object?[] rArgs)
    {
        Type? rType = GetType(rTypeName);
        if (rType is null)
        {
            return null;
        }
        return GetAssembly(rType)?.Instantiate(rTypeName, rArgs);
    }

    public T? Instantiate<T>(string rTypeName, params object?[] rArgs) where T : class => (T?)Instantiate(rTypeName, rArgs);
}
