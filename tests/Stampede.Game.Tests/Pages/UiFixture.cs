/*
 * Builds small, hand-wired versions of the UI parts, so a test can exercise one of them without
 * the full game scene. Each builder creates its scene objects, fills the public fields the
 * component expects and returns the component, so it must be called while a scene is being set up
 * or running. PageManager fills its slots with TestPage objects, whose reply to a closing request
 * a test can delay.
 */
using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Pages;
using Stampede.Game.Sound;

namespace Stampede.Game.Tests.Pages;

/// <summary>Small scenes of the UI parts, built the way the game's content builds them, for tests about one part.</summary>
internal static class UiFixture
{
    /// <summary>A sound manager whose every source has a short clip named after its field.</summary>
    public static SoundManager Sounds()
    {
        var obj = new SceneObject("Sounds");
        var manager = obj.AddComponent<SoundManager>();
        // Reflection over the public fields means a source added to SoundManager later gets its
        // clip here without a change. Fields of other types are passed over, and a name ending in
        // BG makes the source loop.
        foreach (var field in typeof(SoundManager).GetFields())
        {
            if (field.FieldType != typeof(AudioSource)) continue;
            field.SetValue(manager, Source(obj, field.Name, loop: field.Name.EndsWith("BG", StringComparison.Ordinal)));
        }
        return manager;
    }

    /// <summary>
    /// Makes a child object with a playable clip of 4410 samples, a sine at 0.3 of full volume. One
    /// wave takes about 126 samples, so the clip holds some 35 of them and is not silent.
    /// </summary>
    public static AudioSource Source(SceneObject parent, string name, bool loop = false)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        var source = child.AddComponent<AudioSource>();
        var samples = new float[4410];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 0.05f);
        source.Clip = new AudioClip(name, samples);
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Wires a pop-up by hand: the two buttons call Submit and Cancel as real clicks would, and
    /// their label texts are looked up among the button's children, so each button must be built
    /// with a label.
    /// </summary>
    public static PopUp PopUp()
    {
        var root = new SceneObject("PopUp");
        var popUp = root.AddComponent<PopUp>();
        var canvas = UiBuilder.Canvas("PopUpCanvas", sortingOrder: 50);
        canvas.Transform.SetParent(root.Transform, false);
        popUp.canvas = canvas;
        // Fully transparent and stretched over the canvas.
        popUp.panel = UiBuilder.Image("Panel", canvas, new Color(0f, 0f, 0f, 0f));
        popUp.panel.RectTransform.Fill();
        var box = UiBuilder.Image("Box", canvas, Color.White);
        popUp.popUpBox = box.SceneObject;
        popUp.details = UiBuilder.Text("Details", box, "", 40f, Color.White);
        var submit = UiBuilder.Button("Submit", box, Color.White, "OK");
        submit.OnClick.AddListener(popUp.Submit);
        popUp.submit = submit.SceneObject;
        popUp.submitTextValue = submit.SceneObject.GetComponentInChildren<Text>()!;
        var cancel = UiBuilder.Button("Cancel", box, Color.White, "NO");
        cancel.OnClick.AddListener(popUp.Cancel);
        popUp.cancel = cancel.SceneObject;
        popUp.cancelTextValue = cancel.SceneObject.GetComponentInChildren<Text>()!;
        popUp.reviveBox = UiBuilder.Element("ReviveBox", canvas).SceneObject;
        return popUp;
    }

    /// <summary>A page manager over a canvas, with a menu page already shown and page templates that answer at once.</summary>
    public static UI PageManager()
    {
        var canvas = UiBuilder.Canvas("UICanvas");
        var ui = canvas.SceneObject.AddComponent<UI>();
        ui.UICanvas = canvas;
        ui.iLoadingPanel = UiBuilder.Image("Loading", canvas, new Color(0f, 0f, 0f, 0f));
        ui.iLoadingPanel.SceneObject.SetActive(false);
        // This page is made live and named as the active one directly, so a manager starts with
        // something to close and no switch has to run first.
        var menu = UiBuilder.Element("MenuPage", canvas).SceneObject;
        menu.AddComponent<TestPage>();
        ui.currentActivePage = menu;
        ui.gamePlayTemplate = PageTemplate("GamePlayPage");
        ui.gameOverTemplate = PageTemplate("GameOverPage");
        ui.purchaseTemplate = PageTemplate("PurchasePage");
        return ui;
    }

    /// <summary>
    /// Makes a template, not a live object, for the manager to create pages from. It carries a
    /// TestPage so that a page made from it can answer too.
    /// </summary>
    public static SceneObject PageTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<RectTransform>();
        template.AddComponent<TestPage>();
        return template;
    }
}

/// <summary>A page that answers the page manager at once, or holds the answer back when told to.</summary>
internal sealed class TestPage : Component
{
    public bool holdAnswer;
    public bool enabledMessage;
    /// <summary>
    /// Stays null until a closing request arrives with holdAnswer set; the test then invokes it to
    /// let the switch go on.
    /// </summary>
    public Action<bool>? heldAnswer;

    /// <summary>
    /// Leaves a mark that a test can read to see that the page was told it is enabled.
    /// </summary>
    public void OnUIEnable() => enabledMessage = true;

    /// <summary>
    /// With holdAnswer set the callback is only stored, so the request stays unanswered until a
    /// test calls it; otherwise true is passed back before this method returns.
    /// </summary>
    public void OnUIDisabling(Action<bool> isFinished)
    {
        if (holdAnswer) heldAnswer = isFinished;
        else isFinished(true);
    }
}
