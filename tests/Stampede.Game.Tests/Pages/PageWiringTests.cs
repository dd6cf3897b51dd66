/*
 * Starts the whole game and inspects the object graph of its pages by reflection instead of
 * playing them. One test walks the public fields of the page components and collects the empty
 * ones, and those of templates that point outside their own template. The other takes one page at
 * a time, reads the listeners of its buttons and compares the method names with the Handlers
 * table. LeftEmpty and Handlers are kept by hand, so a new scene field that stays empty, or a new
 * or renamed button or handler, needs an entry there.
 */
using System.Collections;
using System.Reflection;
using Stampede.Engine.Core;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Pages;
using static Stampede.Testing.GameHost;

namespace Stampede.Game.Tests.Pages;

/// <summary>
/// The pages as the scene builds them: every scene field of their components is set, templates refer only to their
/// own parts (a copy re-binds only those), and each button calls its handler on the copy it belongs to.
/// </summary>
public sealed class PageWiringTests
{
    /// <summary>Fields left empty on purpose, or filled while the game runs.</summary>
    private static readonly Dictionary<string, string> LeftEmpty = new()
    {
        ["UI.currentActivePage"] = "set on the manager, not on a page",
        ["UIMenu.isFinished"] = "the page manager's callback, stored while the menu leaves",
        ["PopUp.isSubmitClicked"] = "a caller's callback",
        ["PopUp.isCancelClicked"] = "a caller's callback",
        ["UIMessage.currentMessageOb"] = "the object a caller shows",
        ["ScrollSnapLayoutGroup.cam"] = "the main camera, taken when the carousel wakes",
        ["ScrollSnapLayoutGroup.selectedObject"] = "the card reported last, while the shop runs",
        ["UIPurchase.notEnoughCurrencySequence"] = "the shake while it runs",
        ["UIGamePlayScore.bestScoreText"] = "nothing writes a best score on the gameplay page; it would show a stale number",
    };

    /// <summary>
    /// These are the pages that get copied when shown, so only they are held to the rule about
    /// references that stay inside.
    /// </summary>
    private static SceneObject[] Templates(UI ui) => [ui.gamePlayTemplate, ui.gameOverTemplate, ui.purchaseTemplate];

    [Fact]
    public void Every_page_component_has_its_scene_fields_set_and_templates_refer_only_to_their_own_parts()
    {
        using var host = StartGame();
        var ui = UI.Instance;
        Assert.NotNull(ui);
        Assert.Same(ui.UICanvas.Transform, ui.currentActivePage.Transform.Parent);
        Assert.Equal("Menu", ui.CurrentPageName);
        Assert.Same(Hub.gameController.tutorial, SceneObject.FindObjectsOfType<TutorialView>(includeInactive: true).Single().SceneObject);

        var empty = new List<string>();
        var outside = new List<string>();
        // Besides the templates, the live objects are walked too: the menu, the manager, the
        // tutorial and the four shared services. They are checked for empty fields only, since a
        // live object may refer to others.
        var roots = new List<SceneObject>(Templates(ui)) { ui.currentActivePage, ui.SceneObject, Hub.gameController.tutorial };
        roots.AddRange(new Component[] { PopUp.Instance, Navigation.Instance, LoaderService.Instance, UIMessage.Instance }.Select(c => c.SceneObject));
        foreach (var root in roots)
        {
            var isTemplate = Templates(ui).Contains(root);
            // Inactive parts count as inside as well; otherwise a reference to a part that starts
            // hidden would be reported as pointing out of the template.
            var inside = root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.SceneObject).ToHashSet();
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                // Only components declared in exactly the namespace of UI are checked; engine
                // components and those of nested namespaces are passed over.
                if (component.GetType().Namespace != typeof(UI).Namespace) continue;
                // Inherited public fields are included and named after the concrete component, so
                // a LeftEmpty key must use the concrete type's name, not that of the base class
                // declaring the field.
                foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    var name = $"{component.GetType().Name}.{field.Name}";
                    foreach (var value in References(field.GetValue(component), field.FieldType))
                    {
                        if (value is null)
                        {
                            // Problems are gathered, not asserted here, so one run reports all of
                            // them. An exemption covers the whole field, every element of an array
                            // included.
                            if (!LeftEmpty.ContainsKey(name)) empty.Add($"{root.Name}: {name}");
                        }
                        else if (isTemplate && value is EngineObject target && !inside.Contains(OwnerOf(target)))
                        {
                            outside.Add($"{root.Name}: {name} -> {target.Name}");
                        }
                    }
                }
            }
        }
        Assert.True(empty.Count == 0, "Empty page fields: " + string.Join(", ", empty));
        Assert.True(outside.Count == 0, "Template fields that point out of their template: " + string.Join(", ", outside));

        // Templates are not live: nothing of theirs woke up in the scene.
        Assert.Empty(SceneObject.FindObjectsOfType<UIGamePlay>(includeInactive: true));
        Assert.Empty(SceneObject.FindObjectsOfType<UIGameOver>(includeInactive: true));
    }

    /// <summary>The button names of each page and the handler each must call.</summary>
    public static TheoryData<string> Pages => new() { "Menu", "GamePlay", "GameOver", "Shop", "PopUp" };

    /// <summary>
    /// Page, then button name, then handler method name. The names are plain strings, so renaming a
    /// handler breaks the test, not the build. In the shop each animal's card is a button named
    /// after its look, so the entries grow with AnimalLooks.All: four fixed buttons plus one Tap
    /// per look.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> Handlers = new()
    {
        ["Menu"] = new()
        {
            ["Play"] = "Play", ["Shop"] = "Purchase", ["Settings"] = "Settings", ["Sound"] = "ToggleSound", ["Options"] = "OpenSettingsPage",
            ["Leaderboard"] = "Leaderboard", ["Achievements"] = "Achievements", ["Share"] = "Share", ["Rate"] = "Rate",
            ["Like"] = "Like", ["More"] = "More",
        },
        ["GamePlay"] = new() { ["GiveUp"] = "GoToGameOver" },
        ["GameOver"] = new()
        {
            ["Next"] = "NextLevel", ["Retry"] = "Replay", ["Revive"] = "Revive", ["Home"] = "Home", ["CoinVideo"] = "WatchAd",
            ["WatchAd"] = "WatchAd", ["FreeGift"] = "FreeGift", ["UnlockItem"] = "UnlockItem", ["Watch"] = "Click", ["Skip"] = "Close",
        },
        ["PopUp"] = new() { ["Submit"] = "Submit", ["Cancel"] = "Cancel" },
        ["Shop"] = new Dictionary<string, string> { ["Home"] = "Home", ["Previous"] = "Previous", ["Next"] = "Next", ["Choose"] = "Choose" }
            .Concat(Game.Bull.AnimalLooks.All.Select(l => KeyValuePair.Create(l.Name, "Tap"))).ToDictionary(),
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Each_button_of_a_page_copy_calls_its_handler_on_a_component_of_that_copy(string page)
    {
        using var host = StartGame();
        var ui = UI.Instance;
        // Templates are copied here because the test is about what a copy's buttons are bound to
        // after re-binding. The menu and the pop-up are taken as they stand in the scene.
        var root = page switch
        {
            "Menu" => ui.currentActivePage,
            "GamePlay" => EngineObject.Instantiate(ui.gamePlayTemplate, ui.UICanvas.Transform),
            "GameOver" => EngineObject.Instantiate(ui.gameOverTemplate, ui.UICanvas.Transform),
            "Shop" => EngineObject.Instantiate(ui.purchaseTemplate, ui.UICanvas.Transform),
            _ => PopUp.Instance.SceneObject,
        };
        var inside = root.GetComponentsInChildren<Component>(includeInactive: true).ToHashSet();
        var expected = Handlers[page];
        var bound = new Dictionary<string, string>();
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var listeners = Listeners(button.OnClick);
            // No listener would be a dead button, and two would act twice on one press.
            Assert.True(listeners.Count == 1, $"{page}/{button.Name} has {listeners.Count} listeners");
            // A static handler has no target and a capturing lambda has a closure object for one,
            // so either fails here; a handler must be a method of a component.
            var target = Assert.IsAssignableFrom<Component>(listeners[0].Target);
            Assert.True(inside.Contains(target), $"{page}/{button.Name} calls {target.GetType().Name} of another object");
            bound[button.Name] = listeners[0].Method.Name;
        }
        // Both sides are sorted by button name because the comparison goes pair by pair in order.
        // A missing button, an extra one and a wrong handler all fail it.
        Assert.Equal(expected.OrderBy(p => p.Key), bound.OrderBy(p => p.Key));

        if (page == "GameOver")
        {
            // The video offer hides itself when it closes, and a watched video revives the run.
            var offer = root.GetComponentsInChildren<UIVideoOffer>(includeInactive: true).Single();
            // The close event goes to a relay, and two things must hold: the relay switches off
            // the offer itself, and the relay belongs to this copy. A relay left bound to the
            // template would hide nothing on the page shown.
            var closed = Listeners(offer.onClosed).Single();
            Assert.Equal(nameof(ButtonRelay.DeactivateTarget), closed.Method.Name);
            Assert.Same(offer.SceneObject, ((ButtonRelay)closed.Target!).target);
            Assert.Contains((Component)closed.Target!, inside);
            Assert.Equal(nameof(UIButton.Revive), Listeners(offer.onVideoFinished).Single().Method.Name);
        }
    }

    /// <summary>
    /// The event's private list is read by its field name; if _listeners is renamed, GetField
    /// returns null and this throws.
    /// </summary>
    private static List<Delegate> Listeners(UiEvent e) =>
        ((IEnumerable)typeof(UiEvent).GetField("_listeners", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(e)!).Cast<Delegate>().ToList();

    /// <summary>The references a field holds: itself, or each element of an array; nothing for plain values.</summary>
    private static IEnumerable<object?> References(object? value, Type type)
    {
        // The declared type decides, not the value, so a null field is still recognised as a
        // reference. Other collections, such as lists, yield nothing and go unchecked.
        if (type.IsArray && typeof(EngineObject).IsAssignableFrom(type.GetElementType()))
        {
            var array = (Array?)value;
            // An array without elements counts as one empty reference, so it is reported just like
            // a null field.
            if (array is null || array.Length == 0) yield return null;
            else foreach (var item in array) yield return item;
        }
        else if (type.IsArray && type.GetElementType() == typeof(PagePlacement))
        {
            // Here a null or empty array is allowed and yields nothing, but a placement without
            // its part yields null and is reported.
            foreach (var placement in (PagePlacement[]?)value ?? []) yield return placement?.part;
        }
        else if (typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Engine.Rendering.Sprite))
        {
            yield return value;
        }
    }

    /// <summary>
    /// Reduces a reference to its scene object, so that a field holding a component and one holding
    /// the object compare alike with the set of inside objects. Another kind of engine object
    /// throws, so it cannot slip through unchecked.
    /// </summary>
    private static SceneObject OwnerOf(EngineObject target) => target switch
    {
        SceneObject obj => obj,
        Component component => component.SceneObject,
        _ => throw new InvalidOperationException(target.GetType().Name),
    };
}
