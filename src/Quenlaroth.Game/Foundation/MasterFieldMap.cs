using System.Collections.Concurrent;
using System.Reflection;

namespace Quenlaroth.Game.Foundation;

/// <summary>The bindable properties of one record class by name, looked up once per class.</summary>
internal abstract class MasterFieldMap
{
    private static readonly ConcurrentDictionary<Type, MasterFieldMap> cache = new();
    private protected readonly Dictionary<string, MasterField> fields = new(StringComparer.Ordinal);

    public static MasterFieldMap For<T>() where T : MasterBase
        => cache.GetOrAdd(typeof(T), static _ => new MasterFieldMap<T>());

    /// <summary>The map of a class known only at run time; built through the same generic code.</summary>
    public static MasterFieldMap For(Type type)
        => cache.GetOrAdd(type, static t => (MasterFieldMap)Activator.CreateInstance(typeof(MasterFieldMap<>).MakeGenericType(t))!);

    public MasterField? Find(string column) => fields.TryGetValue(column, out var f) ? f : null;
}

internal sealed class MasterFieldMap<T> : MasterFieldMap where T : MasterBase
{
    public MasterFieldMap()
    {
        // Walk the class chain ourselves: private setters of an inherited property are only
        // reachable through the class that declares it. The most derived declaration wins.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = typeof(T); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var property in t.GetProperties(flags))
            {
                if (property.GetIndexParameters().Length > 0 || fields.ContainsKey(property.Name)) continue;
                fields[property.Name] = new MasterField<T>(property);
            }
        }
    }
}
