namespace Stampede.Architecture.Tests;

/// <summary>A back-edge kept on purpose: a type of a lower slice that refers to a higher slice, and why.</summary>
public sealed record AllowedBackEdge(string FromType, string ToSlice, string Reason);

/// <summary>
/// The direction of dependencies between the game's slices, in one place. A slice may refer only to slices before it
/// in <see cref="Order"/>; the composition root (the types directly in <c>Stampede.Game</c>) comes last and may refer
/// to every slice. The scene hub may refer to every slice and every slice may refer to it: it holds the subsystems'
/// controllers, which components reach through it at the moment of use. Anything else that points up the order is a
/// back-edge, allowed only when it is listed in <see cref="AllowedBackEdges"/> with its reason.
/// </summary>
public static class SliceRules
{
    public const string RootNamespace = "Stampede.Game";

    /// <summary>Lowest first.</summary>
    public static readonly string[] Order =
    [
        "kit",          // palette, shapes, materials, page kit, small behaviours and helpers several slices share
        "platform",     // the desktop's stand-ins for the phone's services: settings, records, share, ads SDK
        "sound",        // the sound switch, named sounds and the synthesizer
        "run",          // the hub, run flags, constants, levels, score, the run flow
        "economy",      // coins, the catalogue, ownership and the chosen character
        "feedback",     // pop-ups, combos, effects
        "bull",         // the animal: body, movement, input, life, looks
        "chasecamera",  // the camera rig that follows the animal
        "hazards",      // thrown things, fire, bombs, rockets
        "people",       // pedestrians, throwers, their looks and animations
        "vehicles",     // cars, stands and loose props
        "street",       // the endless floor, street pieces, pick-ups, finish
        "shop",         // the character shop
        "incentives",   // gifts and the rating prompt
        "social",       // games services, sharing, links
        "ads",          // ad controller, facade and policy
        "crosspromo",   // the cross-promotion panel and its client
        "pages",        // the page manager, navigation and the pages
        "boot",         // the splash, consent and the first load
        "scripted",     // the scripted player of watched, tested and benchmarked runs
        SliceGraph.CompositionRoot,
    ];

    /// <summary>Types every slice may refer to, and which may refer to every slice.</summary>
    public static readonly string[] MeetingPoints =
    [
        "Stampede.Game.Run.Controller",
    ];

    public static readonly AllowedBackEdge[] AllowedBackEdges =
    [
    ];

    public static int Rank(string slice) => Array.IndexOf(Order, slice);

    /// <summary>True when the edge points up the order and neither end is a meeting point.</summary>
    public static bool IsBackEdge(TypeEdge edge) =>
        Rank(edge.ToSlice) > Rank(edge.FromSlice) &&
        !MeetingPoints.Contains(edge.FromType) && !MeetingPoints.Contains(edge.ToType);

    public static bool IsAllowed(TypeEdge edge) =>
        AllowedBackEdges.Any(a => a.FromType == edge.FromType && a.ToSlice == edge.ToSlice);
}
