/*
 * Finds the method a named message should call on a component type and returns it as a compiled
 * delegate. Find picks from the candidates by the argument; CandidatesOf collects them by
 * reflection on first use and caches them per type and name, an empty result included, so a type
 * without a handler is also searched only once.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Stampede.Engine.Core;

/// <summary>
/// Messages by name, resolved once per component type and compiled into delegates, so sending one costs a dictionary
/// lookup and a call, with no reflection or allocation per message.
/// </summary>
internal static class MessageTable
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<(Type, string), Receiver[]> Cache = new();

    /// <summary>The receiver a message with <paramref name="argument"/> calls: one taking a matching argument, else one taking none.</summary>
    public static Receiver? Find(Type type, string name, object? argument)
    {
        var candidates = CandidatesOf(type, name);
        Receiver? parameterless = null;
        foreach (var candidate in candidates)
        {
            if (candidate.ParameterType is null)
            {
                parameterless ??= candidate;
                continue;
            }
            var parameterType = candidate.ParameterType;
            // A null argument fits a reference type or a nullable value type: it matches string or
            // int?, but not int, where unboxing it would throw.
            if (argument is null ? !parameterType.IsValueType || Nullable.GetUnderlyingType(parameterType) is not null : parameterType.IsInstanceOfType(argument))
                return candidate;
        }
        return parameterless;
    }

    private static Receiver[] CandidatesOf(Type type, string name)
    {
        if (Cache.TryGetValue((type, name), out var candidates)) return candidates;
        var list = new List<Receiver>();
        // Runs from the most derived type upwards, and Find takes the first match, so a derived
        // method taking object wins over a base method taking string. Component's own methods are
        // left out and cannot be called by message.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags))
            {
                if (method.Name != name || method.IsGenericMethodDefinition || method.ReturnType.IsByRef) continue;
                var parameters = method.GetParameters();
                if (parameters.Length > 1 || (parameters.Length == 1 && parameters[0].ParameterType.IsByRef)) continue;
                list.Add(new Receiver(parameters.Length == 1 ? parameters[0].ParameterType : null, Compile(type, method, parameters)));
            }
        }
        candidates = list.ToArray();
        Cache[(type, name)] = candidates;
        return candidates;
    }

    /// <summary>
    /// Builds the equivalent of calling the method on the cast component with the cast argument; a
    /// return value is dropped. The casts throw on a mismatch, so invoke a receiver only with the
    /// argument Find chose it for.
    /// </summary>
    private static Action<Component, object?> Compile(Type type, MethodInfo method, ParameterInfo[] parameters)
    {
        var component = Expression.Parameter(typeof(Component), "component");
        var argument = Expression.Parameter(typeof(object), "argument");
        var target = Expression.Convert(component, method.DeclaringType ?? type);
        Expression call = parameters.Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Expression.Convert(argument, parameters[0].ParameterType));
        return Expression.Lambda<Action<Component, object?>>(call, component, argument).Compile();
    }

    /// <summary>
    /// A null ParameterType means the method takes no argument, and Invoke then ignores the one it
    /// is given.
    /// </summary>
    internal sealed record Receiver(Type? ParameterType, Action<Component, object?> Invoke);
}
