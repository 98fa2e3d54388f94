using System.Collections.Concurrent;
using System.Reflection;

namespace Scrollrunner.Engine.Core;

/// <summary>
/// Calls an operation by its name, as animation events, messages and button bindings do. Public and
/// non-public instance operations with no parameter or one parameter are found; a receiver without the
/// operation is ignored. Lookups are cached per class and name, and each operation found is bound to a
/// typed delegate once, so a call allocates nothing (animation events fire during play) and an
/// exception thrown by the operation reaches the caller as itself.
/// </summary>
public static class NamedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), Candidate[]> Cache = new();

    /// <summary>Returns true when the receiver had an operation of that name that accepts the argument.</summary>
    public static bool TryCall(object receiver, string operation, object? argument = null)
    {
        var candidates = Lookup(receiver.GetType(), operation);
        if (candidates.Length == 0) return false;

        Candidate? noArgs = null;
        foreach (var c in candidates)
        {
            if (c.ParameterType == null) { noArgs ??= c; continue; }
            var accepts = argument != null ? c.ParameterType.IsInstanceOfType(argument) : !c.ParameterType.IsValueType;
            if (!accepts) continue;
            c.Invoke(receiver, argument);
            return true;
        }
        if (noArgs == null) return false;
        noArgs.Invoke(receiver, null);
        return true;
    }

    public static bool Has(object receiver, string operation) => Lookup(receiver.GetType(), operation).Length > 0;

    private static Candidate[] Lookup(Type type, string operation) =>
        Cache.GetOrAdd((type, operation), static key => Find(key.Item1, key.Item2));

    private static Candidate[] Find(Type type, string name)
    {
        var found = new List<Candidate>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var parameters = m.GetParameters();
                if (parameters.Length > 1) continue;
                var parameterType = parameters.Length == 1 ? parameters[0].ParameterType : null;
                if (found.Exists(f => f.ParameterType == parameterType)) continue;
                found.Add(new Candidate(parameterType, Bind(m, parameterType)));
            }
        }
        return found.ToArray();
    }

    private static Action<object, object?> Bind(MethodInfo method, Type? parameterType)
    {
        var owner = method.DeclaringType;
        var typed = method.ReturnType == typeof(void) && owner is { IsValueType: false, ContainsGenericParameters: false } &&
                    parameterType is not { IsByRef: true } and not { IsPointer: true } and not { IsByRefLike: true };
        if (!typed)
        {
            // Operations returning a value (or with unusual parameters) are rare enough to go through reflection.
            return parameterType == null
                ? (receiver, _) => Unwrap(method, receiver, null)
                : (receiver, argument) => Unwrap(method, receiver, new[] { argument });
        }
        var binder = parameterType == null
            ? BindNone.MakeGenericMethod(owner!)
            : BindOne.MakeGenericMethod(owner!, parameterType);
        return (Action<object, object?>)binder.Invoke(null, new object[] { method })!;
    }

    private static readonly MethodInfo BindNone = typeof(NamedCalls).GetMethod(nameof(BindWithoutArgument), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo BindOne = typeof(NamedCalls).GetMethod(nameof(BindWithArgument), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<object, object?> BindWithoutArgument<TReceiver>(MethodInfo method) where TReceiver : class
    {
        var call = method.CreateDelegate<Action<TReceiver>>();
        return (receiver, _) => call((TReceiver)receiver);
    }

    private static Action<object, object?> BindWithArgument<TReceiver, TArgument>(MethodInfo method) where TReceiver : class
    {
        var call = method.CreateDelegate<Action<TReceiver, TArgument>>();
        return (receiver, argument) => call((TReceiver)receiver, (TArgument)argument!);
    }

    private static void Unwrap(MethodInfo method, object receiver, object?[]? arguments)
    {
        try
        {
            method.Invoke(receiver, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private sealed record Candidate(Type? ParameterType, Action<object, object?> Invoke);
}
