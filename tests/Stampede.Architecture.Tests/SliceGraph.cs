using Mono.Cecil;

namespace Stampede.Architecture.Tests;

/// <summary>One type of a slice referring to a type of another slice.</summary>
public readonly record struct TypeEdge(string FromSlice, string FromType, string ToSlice, string ToType);

/// <summary>The slices that hold at least one type, and the references between them.</summary>
public sealed record SliceMap(IReadOnlySet<string> Slices, IReadOnlyList<TypeEdge> Edges);

/// <summary>
/// The references between the game's slices, read from the compiled assembly with Mono.Cecil: base types,
/// interfaces, attributes, fields, signatures, locals and every type, method and field a method body names. A slice
/// is the first namespace segment under the root (<c>Stampede.Game.Street.PickUps</c> is part of <c>street</c>);
/// types directly in the root namespace are the composition root, slice <c>.</c>. Nested and compiler-generated
/// types (closures, iterators) count as their outermost declaring type.
/// </summary>
public static class SliceGraph
{
    public const string CompositionRoot = ".";

    public static SliceMap Read(string assemblyPath, string rootNamespace)
    {
        var slices = new HashSet<string>();
        var edges = new HashSet<TypeEdge>();
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        foreach (var type in module.GetTypes())
        {
            var from = Outermost(type);
            var fromSlice = SliceOf(from, rootNamespace);
            if (fromSlice is null) continue;
            slices.Add(fromSlice);
            foreach (var reference in References(type))
            {
                var to = Outermost(reference.GetElementType());
                var toSlice = SliceOf(to, rootNamespace);
                if (toSlice is null || toSlice == fromSlice) continue;
                edges.Add(new TypeEdge(fromSlice, from.FullName, toSlice, to.FullName));
            }
        }
        var ordered = edges.OrderBy(e => e.FromSlice).ThenBy(e => e.ToSlice).ThenBy(e => e.FromType).ThenBy(e => e.ToType).ToList();
        return new SliceMap(slices, ordered);
    }

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    private static string? SliceOf(TypeReference type, string root)
    {
        var ns = type.Namespace;
        if (ns == root) return type.Name == "<Module>" ? null : CompositionRoot;
        if (!ns.StartsWith(root + ".", StringComparison.Ordinal)) return null;
        return ns[(root.Length + 1)..].Split('.')[0].ToLowerInvariant();
    }

    private static IEnumerable<TypeReference> References(TypeDefinition type)
    {
        var direct = new List<TypeReference>();
        if (type.BaseType != null) direct.Add(type.BaseType);
        direct.AddRange(type.Interfaces.Select(i => i.InterfaceType));
        direct.AddRange(type.CustomAttributes.Select(a => a.AttributeType));
        direct.AddRange(type.Fields.Select(f => f.FieldType));
        direct.AddRange(type.Properties.Select(p => p.PropertyType));
        direct.AddRange(type.Events.Select(e => e.EventType));
        foreach (var method in type.Methods)
        {
            direct.Add(method.ReturnType);
            direct.AddRange(method.Parameters.Select(p => p.ParameterType));
            direct.AddRange(method.CustomAttributes.Select(a => a.AttributeType));
            if (!method.HasBody) continue;
            direct.AddRange(method.Body.Variables.Select(v => v.VariableType));
            foreach (var instruction in method.Body.Instructions)
            {
                switch (instruction.Operand)
                {
                    case TypeReference named:
                        direct.Add(named);
                        break;
                    case MethodReference called:
                        direct.Add(called.DeclaringType);
                        direct.Add(called.ReturnType);
                        if (called is GenericInstanceMethod generic) direct.AddRange(generic.GenericArguments);
                        break;
                    case FieldReference field:
                        direct.Add(field.DeclaringType);
                        direct.Add(field.FieldType);
                        break;
                }
            }
        }
        return direct.SelectMany(Expand);
    }

    /// <summary>A constructed type names its definition and each of its arguments.</summary>
    private static IEnumerable<TypeReference> Expand(TypeReference type) => type switch
    {
        GenericInstanceType generic => generic.GenericArguments.SelectMany(Expand).Prepend(generic.ElementType),
        TypeSpecification wrapped => Expand(wrapped.ElementType),
        GenericParameter => [],
        _ => [type],
    };
}
