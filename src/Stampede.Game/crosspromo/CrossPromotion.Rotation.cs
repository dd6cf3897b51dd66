using Stampede.Engine.Storage;

namespace Stampede.Game.CrossPromo;

public sealed partial class CrossPromotion
{
    /// <summary>
    /// The promotion after the one shown last, by the index stored with the list's text: the same list text moves on
    /// by one (wrapping past the end), a new one starts over. The walk takes the first promotion from there that
    /// targets Android and is not installed, or the start one when none does. Null for an empty list.
    /// </summary>
    internal CrossPromotionViewModel? ChooseNext(string text, IReadOnlyList<CrossPromotionViewModel?> list)
    {
        var n = list.Count;
        if (n == 0) return null;
        int start;
        if (Prefs.GetString(CROSS_PROMOTION_KEY_JSON_ARRAY, "") == text)
        {
            // A stored index from a damaged or hand-edited file may be anything; out of range means start over.
            var stored = Prefs.GetInt(THUMBNAIL_INDEX_KEY, -1);
            start = stored is >= 0 and < int.MaxValue ? stored + 1 : 0;
        }
        else
        {
            Prefs.SetString(CROSS_PROMOTION_KEY_JSON_ARRAY, text);
            start = 0;
        }
        if (start >= n) start = 0;
        var chosen = start;
        for (var step = 0; step < n; step++)
        {
            var i = (start + step) % n;
            if (list[i] is { android: true } candidate && !InstalledApps.IsInstalled(candidate.buildId, _installedApps))
            {
                chosen = i;
                break;
            }
        }
        Prefs.SetInt(THUMBNAIL_INDEX_KEY, chosen);
        return (list[chosen] ?? new CrossPromotionViewModel()).Normalised();
    }
}
