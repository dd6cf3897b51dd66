using System.Collections;
using System.Text;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Platform;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;
using Stampede.Game.Pages;

namespace Stampede.Game.Platform;

/// <summary>
/// Opens the game's web links (the menu's rate, like and more, the rating prompt's store page) and, when no browser could open one (or the address is not a web page), tells the
/// player so in the message pop-up, with the address to type in by hand.
/// </summary>
internal static class WebPageLinks
{
    public const string CouldNotOpen = "COULD NOT OPEN:";

    /// <summary>How long the system may take to say it could not open a page; a browser still starting is no failure.</summary>
    public const float AnswerWaitSeconds = 20f;

    public static void Open(Component owner, string address)
    {
        var opening = Application.OpenWebPage(address);
        if (opening.State == UrlOpeningState.Failed) Tell(opening);
        else if (opening.State == UrlOpeningState.Opening) owner.StartTask(WaitForAnswer(opening));
    }

    private static IEnumerator WaitForAnswer(UrlOpening opening)
    {
        var waited = 0f;
        while (opening.State == UrlOpeningState.Opening && waited < AnswerWaitSeconds)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        if (opening.State == UrlOpeningState.Failed) Tell(opening);
    }

    private static void Tell(UrlOpening opening)
    {
        Log.Warning($"Could not open {opening.Address}: {opening.Reason}. The player is shown the address.");
        var popUp = PopUp.Instance;
        if (popUp == null) return;
        var width = popUp.details != null ? popUp.details.RectTransform.Rect.Width : 0f;
        var fontSize = popUp.details != null ? popUp.details.FontSize : 0f;
        popUp.Open("", CouldNotOpen + "\n" + BreakAddress(opening.Address, fontSize, width), "", "OK", false, null, null);
    }

    /// <summary>
    /// The address in lines no wider than <paramref name="width"/>, broken after a slash, question mark, ampersand or
    /// dot where it can be (an address has no spaces to wrap at), and anywhere when one part is too long by itself.
    /// </summary>
    public static string BreakAddress(string address, float fontSize, float width)
    {
        if (width <= 0f || fontSize <= 0f || TextMetrics.Measure(address, fontSize).X <= width) return address;
        var lines = new StringBuilder(address.Length + 8);
        var line = new StringBuilder();
        var lastBreak = -1;
        foreach (var c in address)
        {
            line.Append(c);
            if (TextMetrics.Measure(line.ToString(), fontSize).X > width && line.Length > 1)
            {
                // Carry what follows the last good break (or just this character) to the next line.
                var keep = lastBreak >= 0 ? lastBreak + 1 : line.Length - 1;
                lines.Append(line, 0, keep).Append('\n');
                line.Remove(0, keep);
                lastBreak = -1;
                for (var i = 0; i < line.Length - 1; i++)
                    if (IsBreak(line[i])) lastBreak = i;
            }
            if (IsBreak(c)) lastBreak = line.Length - 1;
        }
        return lines.Append(line).ToString();
    }

    private static bool IsBreak(char c) => c is '/' or '?' or '&' or '.' or '=';
}
