using System.Collections;

namespace Zorvan.Core;

/// <summary>A <see cref="Dict{TKey,TValue}"/> seen without its type arguments, so the JSON mapping can fill
/// dictionaries whose types it only learns at run time.</summary>
public interface IDict : IEnumerable
{
    /// <summary>Adds an entry with dynamically typed key and value; same rules as <c>Add</c>.</summary>
    void AddObject(object key, object? value);

    /// <summary>The dictionary's own type-erased map (not a copy).</summary>
    IDictionary OriginCollection { get; }
}
