namespace Stampede.Architecture.Tests;

/// <summary>A back-edge kept on purpose: a type of a lower slice that refers to a higher slice, and why.</summary>
public sealed record AllowedBackEdge(string FromType, string ToSlice, string Reason);

/// <summary>
/// A type every slice may refer to whatever its place; when <paramref name="ReachesEverySlice"/>, it may also refer to
/// every slice.
/// </summary>
public sealed record MeetingPoint(string Type, bool ReachesEverySlice, string Reason);

/// <summary>
/// The direction of dependencies between the game's slices, in one place. A slice may refer only to slices before it
/// in <see cref="Order"/>; the composition root (the types directly in <c>Stampede.Game</c>) comes last and may refer
/// to every slice. The <see cref="MeetingPoints"/> are the scene hub and the game's one message box. Anything else that
/// points up the order is a back-edge, allowed only when it is listed in <see cref="AllowedBackEdges"/> with its reason.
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
        "replays",      // runs recorded frame by frame, kept in the data folder and played back
        SliceGraph.CompositionRoot,
    ];

    public static readonly MeetingPoint[] MeetingPoints =
    [
        new("Stampede.Game.Run.Controller", ReachesEverySlice: true,
            "the scene hub: it holds the subsystems' controllers, which components reach through it at the moment of " +
            "use, and offers the verbs by which the run's rules drive the pages, the bull, the camera and the street"),
        new("Stampede.Game.Pages.PopUp", ReachesEverySlice: false,
            "the one modal message box (PopUp.Instance): the services below the pages (the rating prompt, the games " +
            "services' network message, the share's saved and permission messages) open it as a phone's system " +
            "dialog would open; it needs nothing of the pages but their look"),
    ];

    public static readonly AllowedBackEdge[] AllowedBackEdges =
    [
        new("Stampede.Game.Incentives.IncentiveService", "pages",
            "deciding the offers shows and hides the live game-over page's offer boxes (UIGameOver.Instance), which " +
            "are built again with every showing of the page, so they cannot be handed over once when the scene is built"),
        new("Stampede.Game.Incentives.GiftPanels", "pages",
            "closing a gift panel hides the offer just taken on the live game-over page (UIGameOver.Instance), for the " +
            "same reason"),
    ];

    public static int Rank(string slice) => Array.IndexOf(Order, slice);

    /// <summary>True when the edge points up the order and is not made through a meeting point.</summary>
    public static bool IsBackEdge(TypeEdge edge) =>
        Rank(edge.ToSlice) > Rank(edge.FromSlice) &&
        !MeetingPoints.Any(m => m.Type == edge.ToType || (m.ReachesEverySlice && m.Type == edge.FromType));

    public static bool IsMeetingPoint(string type) => MeetingPoints.Any(m => m.Type == type);

    public static bool IsAllowed(TypeEdge edge) =>
        AllowedBackEdges.Any(a => a.FromType == edge.FromType && a.ToSlice == edge.ToSlice);
}
