/*
 * Finds and invokes methods by reflection for key-frame calls. Deliver walks the components, gets
 * up to two candidate methods from Lookup, fits the argument with TryConvert and calls through
 * Invoke, which logs exceptions so one failing component doesn't stop the rest. A false result
 * means no method was called, which ReportMissing can turn into a warning. The method cache and
 * the set of reported messages are static and last as long as the process.
 */
using System.Reflection;

namespace Quenlaroth.Engine.Keyframes;

/// <summary>
/// Delivers key-frame calls by name to the components of an object, as public instance methods
/// taking nothing or one argument. Lookups are cached per component type and name.
/// </summary>
internal static class AnimationEventDispatcher
{
    // shared by every runtime of the process
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), (MethodInfo? none, MethodInfo? one)> cache = new();
    /// <summary>
    /// Used as a set of messages already logged, so a looping clip doesn't repeat the same warning;
    /// the byte carries nothing.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> reported = new(StringComparer.Ordinal);

    /// <summary>Calls the operation on every component of the object that has it; false when none does.</summary>
    public static bool Deliver(GameObject obj, AnimationEvent e)
    {
        bool handled = false;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var (none, one) = Lookup(c.GetType(), e.Function);
            // With an argument the one-parameter method wins; without one the parameterless method
            // does. If just one of the two exists it is used, and a parameterless method then
            // drops the argument.
            if (one != null && (e.Argument != null || none == null))
            {
                if (!TryConvert(e.Argument, one.GetParameters()[0].ParameterType, out var arg))
                {
                    // A failed conversion skips this component, even if it also has a
                    // parameterless method.
                    Report($"animation event {e.Function}: cannot pass '{e.Argument}' to {c.GetType().Name}");
                    continue;
                }
                Invoke(c, one, new[] { arg });
                handled = true;
            }
            else if (none != null)
            {
                Invoke(c, none, null);
                handled = true;
            }
        }
        return handled;
    }

    public static void ReportMissing(GameObject obj, AnimationEvent e)
        => Report($"animation event {e.Function} has no receiver on '{obj.Name}'");

    private static void Report(string message)
    {
        if (reported.TryAdd(message, 0)) Log.Warning(message);
    }

    private static void Invoke(Component c, MethodInfo m, object?[]? args)
    {
        // Reflection wraps what the called method throws, so the inner exception is the one worth
        // logging.
        try { m.Invoke(c, args); }
        catch (TargetInvocationException ex) { Log.Error($"animation event {m.Name} failed on '{c.Name}': {ex.InnerException}"); }
        catch (Exception ex) { Log.Error($"animation event {m.Name} failed on '{c.Name}': {ex}"); }
    }

    private static (MethodInfo? none, MethodInfo? one) Lookup(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out var found)) return found;
        MethodInfo? none = null, one = null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            int n = m.GetParameters().Length;
            if (n == 0) none ??= m;
            else if (n == 1) one ??= m;
        }
        cache[(type, name)] = (none, one);
        return (none, one);
    }

    private static bool TryConvert(object? value, Type target, out object? result)
    {
        result = null;
        // A missing argument can be passed as null to a string parameter, but not to an int.
        if (value == null) return !target.IsValueType;
        if (target.IsInstanceOfType(value)) { result = value; return true; }
        try
        {
            // The invariant culture makes text such as "0.5" convert alike under every system
            // locale.
            result = Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception) { return false; }
    }
}
