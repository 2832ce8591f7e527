// Resolves full type names used by templates over the loaded assemblies, loading the game's own
// assemblies from the application folder when a name's first segment matches one.
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

public static class TypeRegistry
{
    private static readonly ConcurrentDictionary<string, Type?> Cache = new(StringComparer.Ordinal);

    public static Type? Resolve(string fullName) => Cache.GetOrAdd(fullName, Find);

    private static Type? Find(string name)
    {
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            var t = asm.GetType(name, throwOnError: false);
            if (t is not null) return t;
        }
        // Try an assembly named after the namespace prefix ("Game.Actor" -> Game.dll, "Zorvan.Core.X" -> Zorvan.dll).
        var parts = name.Split('.');
        for (int i = parts.Length - 1; i >= 1; i--)
        {
            var asmName = string.Join('.', parts, 0, i);
            var file = Path.Combine(AppContext.BaseDirectory, asmName + ".dll");
            if (!File.Exists(file)) continue;
            try
            {
                var asm = Assembly.Load(new AssemblyName(asmName));
                var t = asm.GetType(name, throwOnError: false);
                if (t is not null) return t;
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
        }
        return null;
    }
}
