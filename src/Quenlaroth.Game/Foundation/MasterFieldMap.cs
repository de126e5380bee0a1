using System.Collections.Concurrent;
using System.Reflection;

namespace Quenlaroth.Game.Foundation;

/// <summary>The bindable properties of one record class by name, looked up once per class.</summary>
internal sealed class MasterFieldMap
{
    private static readonly ConcurrentDictionary<Type, MasterFieldMap> cache = new();
    private readonly Dictionary<string, MasterField> fields = new(StringComparer.Ordinal);

    private MasterFieldMap(Type type)
    {
        // Walk the class chain ourselves: private setters of an inherited property are only
        // reachable through the class that declares it. The most derived declaration wins.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var property in t.GetProperties(flags))
            {
                if (property.GetIndexParameters().Length > 0 || fields.ContainsKey(property.Name)) continue;
                fields[property.Name] = new MasterField(property);
            }
        }
    }

    public static MasterFieldMap For(Type type) => cache.GetOrAdd(type, static t => new MasterFieldMap(t));

    public MasterField? Find(string column) => fields.TryGetValue(column, out var f) ? f : null;
}
