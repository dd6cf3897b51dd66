/*
 * Covers the parts of cross-promotion below the panel: reading a list body into view models,
 * building the service addresses, the request's callbacks and the choice of the next promotion.
 * The parsing and address tests call their target directly with no game running. The request and
 * choice tests use PromoFixture, which must be launched first because RunUntil steps the host that
 * Launch creates. The choice test also seeds the preferences that carry the list text and last
 * index between launches.
 */
using Stampede.Engine.Core;
using Stampede.Game.CrossPromo;

namespace Stampede.Game.Tests.CrossPromo;

public sealed class CrossPromotionClientTests
{
    [Fact]
    public void List_elements_are_read_by_field_name_and_a_missing_android_reads_false()
    {
        var list = JsonService.GetJsonArray<CrossPromotionViewModel>(
            """[{"index":3,"id":"x","name":"X","android":true,"extra":{"deep":[1]}},{"id":"y","Android":true,"ios":true},null]""")!;
        Assert.Equal(3, list.Length);
        Assert.Equal((3, "x", "X", true), (list[0]!.index, list[0]!.id, list[0]!.name, list[0]!.android));
        // Keys match by exact name: "Android" is not "android".
        Assert.False(list[1]!.android);
        Assert.True(list[1]!.ios);
        Assert.Equal("", list[1]!.videoUrl);
        Assert.Null(list[2]);
        // An empty array gives an empty result while cut-off or blank text gives null, so a caller
        // can tell a list with nothing in it from a body that could not be read.
        Assert.Empty(JsonService.GetJsonArray<CrossPromotionViewModel>("[]")!);
        Assert.Null(JsonService.GetJsonArray<CrossPromotionViewModel>("[{\"id\":"));
        Assert.Null(JsonService.GetJsonArray<CrossPromotionViewModel>("  "));
    }

    /// <summary>
    /// Placed between {"array": and }, the first body would form valid JSON holding a second array,
    /// so parsing a wrapped text is not enough to refuse it.
    /// </summary>
    [Theory]
    // Only one array is a list: a body that closes an array early and goes on, or an object, is refused whole.
    [InlineData("""[], "array": [{"id":"evil","videoUrl":"https://evil.example/clip.mp4"}]""")]
    [InlineData("""{"array": [{"id":"evil"}]}""")]
    [InlineData("""[{"id":"a"}] [{"id":"b"}]""")]
    [InlineData("""{"id":"a"}""")]
    public void A_body_that_is_not_one_array_is_no_list(string body) =>
        Assert.Null(JsonService.GetJsonArray<CrossPromotionViewModel>(body));

    [Theory]
    // app id, key, the list address after the host, the impression address after the host
    [InlineData(PromoFixture.AppId, PromoFixture.AccessKey,
        "/v1/Crosspromotion/app/" + PromoFixture.AppId + "?accessKey=" + PromoFixture.AccessKey,
        "/v1/Crosspromotion/impression?accessKey=" + PromoFixture.AccessKey)]
    [InlineData("../admin/delete?all=1&x=", "SECRET KEY&evil=1",
        "/v1/Crosspromotion/app/..%2Fadmin%2Fdelete%3Fall%3D1%26x%3D?accessKey=SECRET%20KEY%26evil=1",
        "/v1/Crosspromotion/impression?accessKey=SECRET%20KEY%26evil=1")]
    [InlineData("a.b", "k#frag%41", "/v1/Crosspromotion/app/a.b?accessKey=k%23frag%2541", "/v1/Crosspromotion/impression?accessKey=k%23frag%2541")]
    [InlineData("ünï", "ключ", "/v1/Crosspromotion/app/%C3%BCn%C3%AF?accessKey=%D0%BA%D0%BB%D1%8E%D1%87",
        "/v1/Crosspromotion/impression?accessKey=%D0%BA%D0%BB%D1%8E%D1%87")]
    public void Configured_values_stay_one_path_segment_and_one_query_value(string appId, string key, string list, string impression)
    {
        // The runner is null because building an address starts nothing. The host's trailing slash
        // must be dropped, or the addresses would contain a double slash.
        var service = new CrossPromotionHttpService(null!, "https://promo.example/");
        Assert.Equal("https://promo.example" + list, service.ListUrl(appId, key));
        Assert.Equal("https://promo.example" + impression, service.ImpressionUrl(key));
        // Parsing as a Uri resolves dot segments and splits off query and fragment, so these
        // checks see the address as it would be sent. For ../admin/delete the path keeps four
        // slashes, 4 - 1 = 3, because the inner ones became %2F.
        var sent = new Uri(service.ListUrl(appId, key));
        Assert.StartsWith("/v1/Crosspromotion/app/", sent.AbsolutePath, StringComparison.Ordinal);
        Assert.Equal(3, sent.AbsolutePath.Count(c => c == '/') - 1);
        Assert.Empty(sent.Fragment);
        Assert.DoesNotContain('&', sent.Query);
    }

    /// <summary>
    /// Percent-encoding leaves dots alone and a Uri resolves them, so /app/.. would collapse to
    /// /v1/Crosspromotion/; such values have to be refused rather than encoded.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    public void An_app_id_that_would_name_another_path_is_refused_without_a_request(string appId)
    {
        var errors = new List<string>();
        Assert.Null(new CrossPromotionHttpService(null!, "https://promo.example").GetCrossPromotionList(appId, "key", null, errors.Add));
        Assert.Contains("cannot name a list", Assert.Single(errors));
    }

    public enum Outcome
    {
        Body,
        HttpError,
        Unreachable,
    }

    [Theory]
    [InlineData(Outcome.Body)]
    [InlineData(Outcome.HttpError)]
    [InlineData(Outcome.Unreachable)]
    public void The_list_request_calls_exactly_one_callback_and_an_http_error_goes_to_on_error(Outcome outcome)
    {
        // An empty host keeps the launched game from asking for its own list, so the requests come
        // from the service built below.
        using var promo = new PromoFixture(host: "");
        promo.Server.ListBody = "[]";
        promo.Server.ListStatus = outcome == Outcome.HttpError ? 503 : 200;
        promo.Launch();
        var host = outcome == Outcome.Unreachable ? "http://127.0.0.1:1" : promo.Server.Host;
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        var service = new CrossPromotionHttpService(runner, host);
        var successes = new List<string>();
        var errors = new List<string>();

        var task = service.GetCrossPromotionList(PromoFixture.AppId, PromoFixture.AccessKey, successes.Add, errors.Add);
        Assert.True(promo.RunUntil(() => !task!.IsRunning));

        Assert.Equal(1, successes.Count + errors.Count);
        if (outcome == Outcome.Body) Assert.Equal("[]", Assert.Single(successes));
        if (outcome == Outcome.HttpError) Assert.Equal("HTTP/1.1 503 error", Assert.Single(errors));
        if (outcome == Outcome.Unreachable) Assert.Single(errors);
    }

    [Theory]
    // Android flags and installed flags of the list, the index stored with the same list (null: a new list), the choice.
    [InlineData("AAA", "---", null, 0)]
    [InlineData("AAA", "-I-", 0, 2)]
    [InlineData("AAA", "III", null, 0)]
    [InlineData("AAA", "III", 1, 2)]
    [InlineData("AAA", "III", 2, 0)]
    [InlineData("iii", "---", null, 0)]
    [InlineData("iii", "---", 1, 2)]
    [InlineData("iAA", "-I-", null, 2)]
    [InlineData("AiA", "---", 2, 0)]
    [InlineData("AAA", "---", 99, 0)]
    [InlineData("AAA", "---", -7, 0)]
    [InlineData("AAA", "---", int.MaxValue, 0)]
    public void The_next_promotion_is_the_first_for_android_not_installed_from_the_one_after_the_last(string android, string installed,
        int? storedIndex, int chosen)
    {
        // Turns the flags into the quoted entries of the installedApps setting: -I- gives
        // "com.game.1", which matches the buildId of p1 below, and --- gives an empty array.
        var apps = string.Join(",", Enumerable.Range(0, installed.Length).Where(i => installed[i] == 'I').Select(i => $"\"com.game.{i}\""));
        using var promo = new PromoFixture(installed: apps, host: "");
        var list = Enumerable.Range(0, android.Length)
            .Select(i => new CrossPromotionViewModel { id = "p" + i, buildId = "com.game." + i, android = android[i] == 'A' })
            .ToArray();
        // ChooseNext gets the parsed list separately, so this text need not be JSON; it is
        // compared with the stored text to tell whether the stored index still applies.
        const string text = "[the list as received]";
        if (storedIndex is { } stored)
        {
            promo.Preferences.SetString(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY, text);
            promo.Preferences.SetInt(CrossPromotion.THUMBNAIL_INDEX_KEY, stored);
        }
        else
        {
            promo.Preferences.SetString(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY, "[an older list]");
        }
        promo.Launch();

        // For iAA with -I- and no index for this list, the search starts at 0, skips 0 (not for
        // Android) and 1 (installed) and picks 2. With III and index 1 nothing qualifies, so the
        // one after the last, 2, is taken anyway. An index outside the list, such as 99 or
        // int.MaxValue, starts again at 0.
        Assert.Equal("p" + chosen, CrossPromotion.Instance.ChooseNext(text, list)!.id);
        Assert.Equal(chosen, promo.Preferences.GetInt(CrossPromotion.THUMBNAIL_INDEX_KEY));
        Assert.Equal(text, promo.Preferences.GetString(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY));
        Assert.Null(CrossPromotion.Instance.ChooseNext("[]", []));
    }

    private sealed class Runner : Component
    {
    }
}
