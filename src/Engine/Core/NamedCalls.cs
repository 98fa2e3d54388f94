using System.Collections.Concurrent;
using System.Reflection;

namespace Scrollrunner.Engine.Core;

/// <summary>
/// Calls an operation by its name, as animation events, messages and button bindings do. Public and
/// non-public instance operations with no parameter or one parameter are found; a receiver without the
/// operation is ignored. Lookups are cached per class and name.
/// </summary>
public static class NamedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>Returns true when the receiver had an operation of that name that accepts the argument.</summary>
    public static bool TryCall(object receiver, string operation, object? argument = null)
    {
        var methods = Cache.GetOrAdd((receiver.GetType(), operation), static key => Find(key.Item1, key.Item2));
        if (methods.Length == 0) return false;

        MethodInfo? noArgs = null;
        foreach (var method in methods)
        {
            var parameters = method.GetParameters();
            if (parameters.Length == 0) { noArgs ??= method; continue; }
            if (argument != null && parameters[0].ParameterType.IsInstanceOfType(argument))
            {
                method.Invoke(receiver, new[] { argument });
                return true;
            }
            if (argument == null && !parameters[0].ParameterType.IsValueType && parameters.Length == 1)
            {
                method.Invoke(receiver, new object?[] { null });
                return true;
            }
        }
        if (noArgs == null) return false;
        noArgs.Invoke(receiver, null);
        return true;
    }

    public static bool Has(object receiver, string operation) =>
        Cache.GetOrAdd((receiver.GetType(), operation), static key => Find(key.Item1, key.Item2)).Length > 0;

    private static MethodInfo[] Find(Type type, string name)
    {
        var found = new List<MethodInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length > 1) continue;
                if (found.Exists(f => SameSignature(f, m))) continue;
                found.Add(m);
            }
        }
        return found.ToArray();
    }

    private static bool SameSignature(MethodInfo a, MethodInfo b)
    {
        var pa = a.GetParameters();
        var pb = b.GetParameters();
        return pa.Length == pb.Length && (pa.Length == 0 || pa[0].ParameterType == pb[0].ParameterType);
    }
}
