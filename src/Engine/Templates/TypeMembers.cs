// Which members of a type are authored data: public fields, [SerializeField] non-public fields and
// public properties with a public setter. Copies of live nodes copy fields and auto-property backing fields.
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Find looks up one settable member by name, while CopyFields lists raw fields; each reflects over
/// a type on its first request and reuses the cached result afterwards.
/// </summary>
internal static class TypeMembers
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, SerializableMember>> Settable = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Copyable = new();

    /// <summary>
    /// The name is case-sensitive; an unknown or excluded one gives null.
    /// </summary>
    public static SerializableMember? Find(Type type, string name) =>
        Settable.GetOrAdd(type, BuildSettable).GetValueOrDefault(name);

    /// <summary>
    /// Hands out the cached array itself, so a caller that changed it would change what later
    /// callers get.
    /// </summary>
    public static FieldInfo[] CopyFields(Type type) => Copyable.GetOrAdd(type, BuildCopyable);

    /// <summary>
    /// Ends both walks up the base types, so nothing declared on these three types is listed.
    /// </summary>
    private static bool IsEngineBase(Type? t) => t == typeof(Component) || t == typeof(EngineObject) || t == typeof(object);

    private static Dictionary<string, SerializableMember> BuildSettable(Type type)
    {
        var result = new Dictionary<string, SerializableMember>(StringComparer.Ordinal);
        // Walks up with DeclaredOnly because reflection on a derived type leaves out the private
        // fields of its bases. Derived types come first, so with TryAdd the most derived member
        // keeps a repeated name.
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags))
            {
                // Auto-property backing fields are dropped here; the property loop below adds the
                // property itself if both accessors are public.
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                if (f.IsDefined(typeof(NonSerializedMemberAttribute))) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute))) continue;
                result.TryAdd(f.Name, new SerializableMember { Name = f.Name, ValueType = f.FieldType, Field = f });
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true } || p.GetMethod is not { IsPublic: true }) continue;
                if (p.IsDefined(typeof(NonSerializedMemberAttribute))) continue;
                result.TryAdd(p.Name, new SerializableMember { Name = p.Name, ValueType = p.PropertyType, Property = p });
            }
        }
        return result;
    }

    private static FieldInfo[] BuildCopyable(Type type)
    {
        var result = new List<FieldInfo>();
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var autoBacked = new HashSet<string>();
            foreach (var p in t.GetProperties(flags))
            {
                // Any setter will do: a property with a private setter is copied through its
                // backing field, although Find does not return it.
                if (p.GetMethod is { IsPublic: true } && p.SetMethod is not null && !p.IsDefined(typeof(NonSerializedMemberAttribute)))
                    autoBacked.Add($"<{p.Name}>k__BackingField");
            }
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                // Compiler-generated fields count only if their name was collected above, which
                // leaves out the field behind an event, for example.
                bool backing = f.IsDefined(typeof(CompilerGeneratedAttribute));
                if (backing ? autoBacked.Contains(f.Name)
                            : (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && !f.IsDefined(typeof(NonSerializedMemberAttribute)))
                    result.Add(f);
            }
        }
        return result.ToArray();
    }
}
