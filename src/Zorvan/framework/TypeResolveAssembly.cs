namespace Zorvan.Framework;

/// <summary>A registered code module, known by its simple name. The base knows no types.</summary>
public class TypeResolveAssembly
{
    public TypeResolveAssembly(string rAssemblyName) => AssemblyName = rAssemblyName;

    public string AssemblyName { get; }

    public virtual void Load()
    {
    }

    public virtual Type[]? GetAllTypes() => null;

    public virtual object? Instantiate(string rTypeName, params object?[] rArgs) => null;

    /// <summary>The instance converted to <typeparamref name="T"/>; null stays null, another type is a cast error.</summary>
    public virtual T? Instantiate<T>(string rTypeName, params object?[] rArgs) where T : class => (T?)Instantiate(rTypeName, rArgs);
}
