using System.Reflection;

namespace Stampede.Engine.Core;

/// <summary>Caches the method lookups of messages by name, per component type.</summary>
internal static class MessageTable
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), MethodInfo[]> Cache = new();

    public static MethodInfo? Find(Type type, string name, object? argument)
    {
        if (!Cache.TryGetValue((type, name), out var candidates))
        {
            var list = new List<MethodInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) list.Add(m);
            }
            candidates = list.ToArray();
            Cache[(type, name)] = candidates;
        }

        MethodInfo? parameterless = null;
        foreach (var m in candidates)
        {
            var parameters = m.GetParameters();
            if (parameters.Length == 0)
            {
                parameterless ??= m;
                continue;
            }
            var parameterType = parameters[0].ParameterType;
            if (argument is null ? !parameterType.IsValueType : parameterType.IsInstanceOfType(argument)) return m;
        }
        return parameterless;
    }
}
