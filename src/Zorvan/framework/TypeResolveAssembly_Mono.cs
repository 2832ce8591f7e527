using System.Reflection;
using Zorvan.Core;

namespace Zorvan.Framework;

/// <summary>A module found among the assemblies loaded in the process by exact simple name.</summary>
public sealed class TypeResolveAssembly_Mono : TypeResolveAssembly
{
    private Assembly? mAssembly;
    private Type[]? mTypes;

    public TypeResolveAssembly_Mono(string rAssemblyName) : base(rAssemblyName)
    {
    }

    /// <summary>Keeps the first loaded assembly whose simple name equals <see cref="TypeResolveAssembly.AssemblyName"/>
    /// (case-sensitive), else the deployed one of that exact name, or none.</summary>
    public override void Load()
    {
        mAssembly = null;
        mTypes = null;
        foreach (Assembly rAssembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (rAssembly.GetName().Name == AssemblyName)
            {
                mAssembly = rAssembly;
                return;
            }
        }
        // The runtime loads a referenced assembly only when its code first runs, so a module that ships with
        // the game may not be loaded yet when it is registered; load it by name then.
        try
        {
            Assembly rLoaded = Assembly.Load(new AssemblyName(AssemblyName));
            if (rLoaded.GetName().Name == AssemblyName)
            {
                mAssembly = rLoaded;
            }
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException or ArgumentException)
        {
            // No module of that name ships with the game.
        }
    }

    /// <summary>Every type the module defines (kept after the first call); empty when the module was not found.</summary>
    public override Type[] GetAllTypes() => mTypes ??= mAssembly?.GetTypes() ?? [];

    /// <summary>A new instance of the module's type of that full name, by the constructor matching the arguments;
    /// null when the module or the type is not found.</summary>
    public override object? Instantiate(string rTypeName, params object?[] rArgs)
    {
        Type? rType = mAssembly?.GetType(rTypeName, throwOnError: false);
        return rType is null ? null : ReflectionAssist.Construct(rType, rArgs);
    }
}
