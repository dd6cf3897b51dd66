/*
 * Uses reflection to hold the game's static fields to one rule: each is either cleared by the
 * reset or listed in MayStay with a reason. StaticFields collects the candidates, and three tests
 * split the work: writable fields are given a foreign value and must lose it in the reset,
 * read-only references must be of an immutable type or listed, and listed names must still exist.
 * The first test changes real process-wide state, so it writes the baseline back when it ends.
 */
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Stampede.Engine.Core;

namespace Stampede.Game.Tests.Composition;

/// <summary>
/// Every static field of the game that can change is cleared by <see cref="StaticState.Reset"/>, so nothing from one
/// engine run (a test, a second game in the same process) reaches the next. A static added without its line in the
/// reset fails here.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>
    /// Static fields that may keep their value: read-only references to data that never changes, and caches that hold
    /// only what their key gives. Each with the reason it may stay.
    /// </summary>
    private static readonly Dictionary<string, string> MayStay = new()
    {
        ["Stampede.Game.Run.LAYERS.IgnoredPairs"] = "a fixed table of layer pairs",
        ["Stampede.Game.Kit.Palette.*"] = "fixed colours",
        ["Stampede.Game.Street.EnvironmentBuilder.PieceOrder"] = "a fixed order of piece kinds",
        ["Stampede.Game.Street.StreetStyles.*"] = "fixed looks of the street",
        ["Stampede.Game.Street.StreetPieceLayouts.*"] = "fixed layouts of the street pieces",
        ["Stampede.Game.Street.FloorTiles.*"] = "a fixed table of floor tiles",
        ["Stampede.Game.Bull.AnimalAnimations.Legs"] = "fixed bone names",
        ["Stampede.Game.Bull.AnimalLooks.All"] = "a fixed table of looks",
        ["Stampede.Game.Bull.AnimalAnimations._controller"] = "a cache of the animals' animation graph, built once and never changed",
        ["Stampede.Game.Street.PickUps.BoostAnimations._controller"] = "a cache of the pick-ups' animation graph, built once and never changed",
        ["Stampede.Game.People.PeopleAnimations._pedestrianVariants"] = "a cache of the pedestrians' animation graphs, built once and never changed",
        ["Stampede.Game.People.PeopleAnimations._thrower"] = "a cache of the throwers' animation graph, built once and never changed",
        ["Stampede.Game.People.PeopleAnimations._rocketLauncher"] = "a cache of the rocket carriers' animation graph, built once and never changed",
        ["Stampede.Game.People.PeopleAnimations.Tempos"] = "fixed playback speeds of the pedestrian graphs",
        ["Stampede.Game.People.Humanoids.HumanoidRig.*"] = "fixed bone names",
        ["Stampede.Game.People.Humanoids.HumanoidBuild.*"] = "fixed body shapes",
        ["Stampede.Game.People.Humanoids.HumanoidLooks.All"] = "a fixed table of looks",
        ["Stampede.Game.Platform.AnalyticsService.EventNames"] = "the fixed vocabulary of events",
        ["Stampede.Game.Platform.AnalyticsService.Recent"] = "emptied by StaticState.Reset (AnalyticsService.ResetStatics)",
        ["Stampede.Game.Bull.PlayerView.DeadListeners"] = "emptied by StaticState.Reset (PlayerView.ClearDeadListeners)",
        ["Stampede.Game.Bull.PlayerView.DeadCalls"] = "scratch of one death's calls, emptied after them and by StaticState.Reset",
        ["Stampede.Game.Kit.Numbers.*"] = "a cache of number texts, each the text of its value",
        ["Stampede.Game.Run.GameController.ComboTexts"] = "a cache of combo texts, each the text of its kind and count",
        ["Stampede.Game.People.PeopleAnimations._dancer"] = "a cache of the dancers' animation graph, built once and never changed",
        ["Stampede.Game.People.PeopleAnimations._cheering"] = "a cache of the cheering people's animation graph, built once and never changed",
        ["Stampede.Game.Kit.Noise.*"] = "the noise's fixed permutation and gradients",
        ["Stampede.Game.Kit.GameIcons.*"] = "the icons, each painted once from a fixed shape and never changed",
        ["Stampede.Game.Sound.Synthesis.SoundBank._shared"] = "a cache of the synthesized sounds, made once from fixed recipes and never changed",
        ["Stampede.Game.Sound.Synthesis.SoundBank.Gate"] = "the lock of that cache, which holds no state",
        ["Stampede.Game.Sound.Synthesis.Synth.SineTable"] = "a fixed table of one sine cycle",
        ["Stampede.Game.Sound.Synthesis.MusicScores.*"] = "the fixed scores of the music",
        ["Stampede.Game.Platform.Options.ControlBindings.Defaults"] = "the fixed default keys",
        ["Stampede.Game.Platform.Options.ControlBindings.Alternates"] = "the fixed second keys",
        ["Stampede.Game.Platform.Options.WindowSizePresets.*"] = "the fixed window sizes on offer",
        ["Stampede.Game.Platform.Options.PlayerOptions.Keys"] = "set back to the defaults by StaticState.Reset (PlayerOptions.ResetStatics)",
        ["Stampede.Game.Kit.Singleton`1._instance"] = "per component type, and looked up again once the instance it holds is destroyed",
    };

    /// <summary>Whether <paramref name="field"/> is allowed by its own name or by its type's "Type.*".</summary>
    private static bool Allowed(FieldInfo field) =>
        MayStay.ContainsKey(NameOf(field)) || MayStay.ContainsKey(field.DeclaringType!.FullName + ".*");

    /// <summary>Read-only fields of these types hold values nobody can change.</summary>
    private static readonly Type[] ImmutableTypes = [typeof(string), typeof(Engine.Tasks.WaitForSeconds)];

    /// <summary>
    /// Constants are left out because they cannot change, and compiler-made types, such as those
    /// that hold lambdas, because nobody can add a reset line for them. The filter looks at types,
    /// not field names, so the backing field of a static auto-property in an ordinary type is still
    /// included.
    /// </summary>
    private static IEnumerable<FieldInfo> StaticFields() =>
        typeof(StaticState).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() is null && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral);

    /// <summary>
    /// Names follow reflection's spelling, and the keys of MayStay must match it: a generic type
    /// carries its parameter count, as in Singleton`1, and a nested type is joined to its outer
    /// type with a plus sign.
    /// </summary>
    private static string NameOf(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;

    /// <summary>Fields the reset has to clear: everything that can be written, minus the allowed caches.</summary>
    private static List<FieldInfo> FieldsToReset() =>
        StaticFields().Where(f => !f.IsInitOnly && !Allowed(f)).ToList();

    [Fact]
    public void The_reset_clears_every_static_field_that_can_change()
    {
        // The first reset makes the baseline the cleared state, whatever earlier tests in this
        // process left behind.
        StaticState.Reset();
        var fields = FieldsToReset();
        // If the search found no fields, the comparison below would pass without having checked
        // anything.
        Assert.NotEmpty(fields);
        var baseline = fields.ToDictionary(f => f, f => f.GetValue(null));
        var planted = new Dictionary<FieldInfo, object?>();
        try
        {
            foreach (var field in fields)
            {
                var value = Plant(field.FieldType, baseline[field]);
                field.SetValue(null, value);
                // The exact object is remembered, because for reference types Cleared asks whether
                // this very instance is still there.
                planted[field] = value;
            }

            StaticState.Reset();

            // The names of all surviving fields are gathered first, so one failing run lists every
            // missing reset line.
            var kept = fields.Where(f => !Cleared(f.FieldType, baseline[f], planted[f], f.GetValue(null))).Select(NameOf).ToList();
            Assert.True(kept.Count == 0, "StaticState.Reset leaves these as they were: " + string.Join(", ", kept));
        }
        finally
        {
            // Runs even when Plant throws halfway. Planted objects may never have been
            // constructed, and later tests in the same process would trip over them.
            foreach (var field in fields) field.SetValue(null, baseline[field]);
        }
    }

    [Fact]
    public void Read_only_statics_hold_values_nobody_can_change_or_are_allowed_by_name()
    {
        // A read-only value type cannot change after initialisation, so it passes. A read-only
        // reference only fixes which object is held: a static readonly List can still be filled,
        // so it is reported unless listed. The type must match an entry of ImmutableTypes exactly.
        var open = StaticFields()
            .Where(f => f.IsInitOnly && !f.FieldType.IsValueType && !ImmutableTypes.Contains(f.FieldType) && !Allowed(f))
            .Select(NameOf)
            .ToList();
        Assert.True(open.Count == 0, "Read-only statics whose contents can change; clear them in StaticState.Reset or allow them with a reason: " + string.Join(", ", open));
    }

    [Fact]
    public void Every_allowed_static_still_exists()
    {
        var fields = StaticFields().ToList();
        // Each field adds two names, its own and its type's wildcard, so an entry ending in .*
        // goes stale only once that type has no static field left apart from constants.
        var names = fields.Select(NameOf).Concat(fields.Select(f => f.DeclaringType!.FullName + ".*")).ToHashSet();
        var stale = MayStay.Keys.Where(name => !names.Contains(name)).ToList();
        Assert.True(stale.Count == 0, "Allowed statics that no longer exist: " + string.Join(", ", stale));
    }

    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="current"/>.</summary>
    private static object Plant(Type type, object? current)
    {
        if (type == typeof(bool)) return !(bool)current!;
        if (type == typeof(int)) return (int)current! + 1;
        if (type == typeof(long)) return (long)current! + 1;
        if (type == typeof(float)) return (float)current! + 1f;
        if (type == typeof(double)) return (double)current! + 1d;
        // Joining to null gives just "planted", so a null baseline works here, unlike in the
        // unboxing casts above.
        if (type == typeof(string)) return current + "planted";
        if (type == typeof(Vector3)) return (Vector3)current! + Vector3.One;
        if (type == typeof(DateTime)) return ((DateTime)current!).AddDays(1);
        // The next number need not be a named member; an enum can hold it all the same, and it
        // differs from the current value.
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(current) + 1);
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // Builds a delegate with the right signature that ignores its arguments and returns
            // the default of its return type. It is a new instance on every call, so it cannot be
            // mistaken for the baseline.
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        // Skips the constructor, so no arguments are needed and no side effects run. The object's
        // fields are all zero or null, which is enough because it is compared by reference and not
        // used. Strings must be handled before this point, since they cannot be created this way.
        if (!type.IsValueType) return RuntimeHelpers.GetUninitializedObject(ConcreteTypeFor(type));
        // An unknown struct type stops the test instead of being passed over, so a new kind of
        // static field cannot go unchecked.
        throw new InvalidOperationException($"The guard cannot plant a {type.Name}; teach Plant a value for it.");
    }

    /// <summary>
    /// Abstract types and interfaces cannot be created, so the first usable implementation stands
    /// in, looked for in the game's assembly, then the engine's, then this one. Open generic types
    /// are passed over because they cannot be created either, and First throws when nothing fits.
    /// </summary>
    private static Type ConcreteTypeFor(Type type)
    {
        if (!type.IsAbstract && !type.IsInterface) return type;
        var assemblies = new[] { typeof(StaticState).Assembly, typeof(Component).Assembly, typeof(StaticStateTests).Assembly };
        return assemblies.SelectMany(a => a.GetTypes()).First(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t));
    }

    /// <summary>
    /// Value types must equal the baseline again. For references a fresh object is fine: with a
    /// list as baseline, a new list passes, while null or the planted list, even if emptied, fails.
    /// With a null baseline, null alone passes.
    /// </summary>
    private static bool Cleared(Type type, object? baseline, object? planted, object? after) =>
        type.IsValueType ? Equals(after, baseline) : !ReferenceEquals(after, planted) && (baseline is null) == (after is null);
}
