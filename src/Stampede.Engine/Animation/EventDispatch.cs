using System.Reflection;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Animation;

/// <summary>
/// Calls an animation event's method by name on every component of an object that has it, through delegates
/// built once per component type and name, so a galloping model's footsteps cost no allocation or reflection
/// per call. Methods take no parameter or one that the event's argument fits.
/// </summary>
internal static class EventDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, Dictionary<string, Invoker[]>> Cache = new();

    public static void Send(SceneObject target, AnimationEvent e)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var invokers = Find(component.GetType(), e.FunctionName);
            for (var k = 0; k < invokers.Length; k++)
            {
                if (!invokers[k].Accepts(e.Argument)) continue;
                try
                {
                    invokers[k].Invoke(component, e.Argument);
                }
                catch (Exception error) when (EngineRuntime.Current?.RethrowExceptions != true)
                {
                    Log.Error($"Animation event {component.GetType().Name}.{e.FunctionName} on '{target.Name}' failed:", error);
                }
                break; // one method per component, the first that fits
            }
            if (components.Count <= i) break;
        }
    }

    /// <summary>Looks up now which methods of <paramref name="target"/>'s components answer <paramref name="clip"/>'s events.</summary>
    public static void Prepare(SceneObject target, PoseClip? clip)
    {
        if (clip is null) return;
        var components = target.Components;
        for (var e = 0; e < clip.Events.Count; e++)
            for (var i = 0; i < components.Count; i++)
                if (!components[i].IsDestroyed) Find(components[i].GetType(), clip.Events[e].FunctionName);
    }

    private static Invoker[] Find(Type type, string name)
    {
        if (!Cache.TryGetValue(type, out var byName)) Cache[type] = byName = new Dictionary<string, Invoker[]>();
        if (byName.TryGetValue(name, out var invokers)) return invokers;
        var list = new List<Invoker>();
        // Events are meant for the game's components; the engine's own (the animator's Step) must never answer them.
        for (var t = type; t is not null && t.Assembly != typeof(Component).Assembly; t = t.BaseType) AddMethods(t, name, list);
        // Methods with a parameter come first so an event with an argument reaches the one that takes it.
        list.Sort(static (a, b) => b.TakesArgument.CompareTo(a.TakesArgument));
        invokers = list.ToArray();
        byName[name] = invokers;
        return invokers;
    }

    private static void AddMethods(Type type, string name, List<Invoker> list)
    {
        foreach (var method in type.GetMethods(Flags))
        {
            if (method.Name != name || method.IsGenericMethodDefinition || method.ReturnType != typeof(void)) continue;
            var parameters = method.GetParameters();
            if (parameters.Length > 1) continue;
            var invokerType = parameters.Length == 0
                ? typeof(Invoker<>).MakeGenericType(type)
                : typeof(Invoker<,>).MakeGenericType(type, parameters[0].ParameterType);
            list.Add((Invoker)Activator.CreateInstance(invokerType, method)!);
        }
    }

    private abstract class Invoker
    {
        public abstract bool TakesArgument { get; }

        public abstract bool Accepts(object? argument);

        public abstract void Invoke(Component component, object? argument);
    }

    private sealed class Invoker<T> : Invoker where T : class
    {
        private readonly Action<T> _call;

        public Invoker(MethodInfo method) => _call = method.CreateDelegate<Action<T>>();

        public override bool TakesArgument => false;

        public override bool Accepts(object? argument) => true;

        public override void Invoke(Component component, object? argument) => _call((T)(object)component);
    }

    private sealed class Invoker<T, TArgument> : Invoker where T : class
    {
        private static readonly bool AcceptsNull = !typeof(TArgument).IsValueType || Nullable.GetUnderlyingType(typeof(TArgument)) is not null;
        private readonly Action<T, TArgument> _call;

        public Invoker(MethodInfo method) => _call = method.CreateDelegate<Action<T, TArgument>>();

        public override bool TakesArgument => true;

        public override bool Accepts(object? argument) => argument is TArgument || (argument is null && AcceptsNull);

        public override void Invoke(Component component, object? argument) => _call((T)(object)component, (TArgument)argument!);
    }
}
