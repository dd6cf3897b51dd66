/*
 * Builds the settings page in code and returns its SettingsPage component, with the buttons wired
 * to that component's methods. Rows come from two helpers, one for a value that a click changes
 * and one for a volume with minus and plus, and both take their height on the card from the same
 * row formula. The texts that show values are made empty and stored in the page's fields;
 * SettingsPage.Refresh fills them when the page opens and after a change. A PageLayout added at
 * the end holds two placements for the title, the cards, the message and the close button, one for
 * each window shape.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Platform.Options;

namespace Stampede.Game.Pages.Desktop;

/// <summary>
/// The settings page: a card of general settings and a card of controls, one under the other in a tall window and
/// side by side in a wide one, a line for messages and the close button.
/// </summary>
internal static class SettingsPageBuilder
{
    /// <summary>Over the pause page, under the message pop-up.</summary>
    public const int SortingOrder = 38;

    private const float RowStep = 96f;
    private const float FontSize = 46f;
    private static readonly Vector2 CardSize = new(940f, 760f);
    private static readonly Vector2 ValueSize = new(380f, 80f);
    private static readonly Vector2 StepSize = new(90f, 80f);

    public static SettingsPage Build()
    {
        var page = new SceneObject("SettingsPage").AddComponent<SettingsPage>();
        var canvas = PageKit.GameCanvas("SettingsCanvas", SortingOrder);
        canvas.Transform.SetParent(page.Transform, worldPositionStays: false);
        page.canvas = canvas;
        var back = UiBuilder.Image("Panel", canvas, Palette.PageInk with { A = 0.97f });
        back.RectTransform.Fill();

        var title = PageKit.Label("Title", canvas, "SETTINGS", 90f);
        // Both cards are made at the same spot; what sets them apart is the pair of placements
        // each gets in the PageLayout below.
        var general = PageKit.Card("General", canvas, PageKit.Top, Vector2.Zero, CardSize, 40f);
        general.RaycastTarget = true;
        var controls = PageKit.Card("Controls", canvas, PageKit.Top, Vector2.Zero, CardSize, 40f);
        controls.RaycastTarget = true;

        var row = 0;
        // StepRow returns its minus button, so the page opens with the focus on turning the music
        // down.
        page.firstButton = StepRow(general, row++, "MUSIC", page.MusicDown, page.MusicUp, "Music", out page.musicValue);
        StepRow(general, row++, "EFFECTS", page.EffectsDown, page.EffectsUp, "Effects", out page.effectsValue);
        page.fullscreenValue = ValueRow(general, row++, "FULLSCREEN", "Fullscreen", page.ToggleFullscreen).Value;
        page.windowValue = ValueRow(general, row++, "WINDOW SIZE", "WindowSize", page.NextWindowSize).Value;
        page.frameCapValue = ValueRow(general, row++, "FRAME CAP", "FrameCap", page.NextFrameCap).Value;
        page.frameRateValue = ValueRow(general, row++, "SHOW FRAME RATE", "ShowFrameRate", page.ToggleFrameRate).Value;
        page.reducedFlashesValue = ValueRow(general, row, "REDUCED FLASHES", "ReducedFlashes", page.ToggleReducedFlashes).Value;

        var help = UiBuilder.Text("Help", controls, "MOUSE: HOLD TO RUN, DRAG TO STEER\nPAD: LEFT STICK, START PAUSES", 36f, Palette.PageInkSoft);
        help.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(0f, -70f), new Vector2(880f, 100f));
        var actions = Enum.GetValues<GameAction>();
        // Both arrays are indexed by the action's numeric value, here and in SettingsPage, so the
        // values of GameAction must run from 0 without gaps; a gap would put an index past the
        // end.
        page.keyButtons = new Button[actions.Length];
        page.keyValues = new Text[actions.Length];
        foreach (var action in actions)
        {
            // An action with an entry in Alternates shows that second key; one without is labelled
            // with Escape, which SettingsPage never binds because it is the back key.
            var label = ActionNames.Label(action) + (ControlBindings.Alternates.TryGetValue(action, out var alternate) ? $"  (OR {KeyNames.Label(alternate)})" : "  (OR ESC)");
            // Row 0 is left to the help text, and the extra 60 moves the keys further down: action
            // 0 lands at -70 - 60 - 96 = -226. The loop variable is new on each pass, so each
            // button waits for its own action.
            var (button, value) = ValueRow(controls, 1 + (int)action, label, "Key" + action, () => page.WaitForKey(action), topOffset: 60f);
            page.keyButtons[(int)action] = button;
            page.keyValues[(int)action] = value;
        }
        // The button reaches from 20 to 104 above the card's bottom edge, that is up to -656. A
        // fifth key row ends at -650 and just fits; a sixth would run into it.
        var reset = PageKit.PillButton("ResetKeys", controls, ButtonStyle.Grey, "RESET KEYS", null, PageKit.Bottom, new Vector2(0f, 62f), new Vector2(420f, 84f), FontSize);
        reset.OnClick.AddListener(page.ResetKeys);

        page.message = PageKit.Label("Message", canvas, "", 44f, Palette.BannerLabel);
        page.message.WordWrap = true;
        var close = PageKit.PillButton("CloseSettings", canvas, ButtonStyle.Green, "DONE", null, PageKit.Bottom, Vector2.Zero, new Vector2(420f, 120f), 60f);
        close.OnClick.AddListener(page.Close);

        var messageSize = new Vector2(1000f, 110f);
        var titleSize = new Vector2(900f, 120f);
        // In each pair the first placement is for the tall window and the second for the wide one.
        // Offsets are to a part's centre, so half the card's height is taken off to set its top
        // edge. Tall: the first card spans -170 to -930 and the second starts at -950. Wide:
        // centres at -490 and 490 with cards 940 wide leave 40 between them.
        canvas.SceneObject.AddComponent<PageLayout>().parts =
        [
            PageKit.Placement(title, PageKit.At(PageKit.Top, new Vector2(0f, -90f), titleSize), PageKit.At(PageKit.Top, new Vector2(0f, -70f), titleSize)),
            PageKit.Placement(general, PageKit.At(PageKit.Top, new Vector2(0f, -170f - CardSize.Y * 0.5f), CardSize),
                PageKit.At(PageKit.Top, new Vector2(-490f, -140f - CardSize.Y * 0.5f), CardSize)),
            PageKit.Placement(controls, PageKit.At(PageKit.Top, new Vector2(0f, -950f - CardSize.Y * 0.5f), CardSize),
                PageKit.At(PageKit.Top, new Vector2(490f, -140f - CardSize.Y * 0.5f), CardSize)),
            PageKit.Placement(page.message, PageKit.At(PageKit.Bottom, new Vector2(0f, 215f), messageSize), PageKit.At(PageKit.Bottom, new Vector2(0f, 190f), messageSize)),
            PageKit.Placement(close, PageKit.At(PageKit.Bottom, new Vector2(0f, 100f), new Vector2(420f, 120f)), PageKit.At(PageKit.Bottom, new Vector2(0f, 80f), new Vector2(420f, 120f))),
        ];
        return page;
    }

    /// <summary>
    /// Offsets from the card's top edge grow downwards as negative numbers. With no extra offset
    /// row 0 is at -70 and row 6 at -70 - 576 = -646, which keeps the last general row inside the
    /// 760 card.
    /// </summary>
    private static float RowY(int row, float topOffset) => -70f - topOffset - RowStep * row;

    private static Text RowLabel(Component card, int row, string label, float topOffset)
    {
        var text = UiBuilder.Text(label + "Label", card, label, FontSize * 0.82f, Palette.PageInk, TextAlignment.MiddleLeft);
        text.WordWrap = false;
        // The label spans -430 to 10 across the card, clear of the value column, which begins at
        // 40.
        text.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(-210f, RowY(row, topOffset)), new Vector2(440f, ValueSize.Y));
        return text;
    }

    private static (Button Button, Text Value) ValueRow(Component card, int row, string label, string name, Action onClick, float topOffset = 0f)
    {
        RowLabel(card, row, label, topOffset);
        var button = PageKit.PillButton(name, card, ButtonStyle.Blue, "", null, PageKit.Top, new Vector2(230f, RowY(row, topOffset)), ValueSize, FontSize);
        button.OnClick.AddListener(onClick);
        // The button's own caption serves as the value text. It is looked up by the name "Label",
        // so a pill button without a child of that name would fail here while the page is being
        // built.
        return (button, button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!);
    }

    /// <summary>A volume: a minus and a plus button around the value.</summary>
    private static Button StepRow(Component card, int row, string label, Action down, Action up, string name, out Text value)
    {
        RowLabel(card, row, label, 0f);
        var y = RowY(row, 0f);
        // The three parts fill the same 380 as a value button centred on 230: minus from 40 to
        // 130, the value from 130 to 330, plus from 330 to 420. A wider StepSize narrows the value
        // by twice as much.
        var minus = PageKit.PillButton(name + "Down", card, ButtonStyle.Blue, "-", null, PageKit.Top, new Vector2(230f - ValueSize.X * 0.5f + StepSize.X * 0.5f, y), StepSize, FontSize + 10f);
        minus.OnClick.AddListener(down);
        value = UiBuilder.Text(name + "Value", card, "", FontSize, Palette.PageInk);
        value.WordWrap = false;
        value.RectTransform.Place(PageKit.Top, PageKit.Centre, new Vector2(230f, y), new Vector2(ValueSize.X - 2f * StepSize.X, ValueSize.Y));
        var plus = PageKit.PillButton(name + "Up", card, ButtonStyle.Blue, "+", null, PageKit.Top, new Vector2(230f + ValueSize.X * 0.5f - StepSize.X * 0.5f, y), StepSize, FontSize + 10f);
        plus.OnClick.AddListener(up);
        return minus;
    }
}
