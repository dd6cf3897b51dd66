/*
 * Follows cross-promotion through the running game, from the list request through the clip's
 * download and the panel to the impression or click report. Each test sets the server's list
 * before launching, because the game asks for it at the start. A further Launch acts as a new
 * process on the same preferences, while LoadNow reloads the menu within one process; the tests
 * for rotation and for the single fetch rest on that difference.
 */
using Stampede.Engine.UI;
using Stampede.Game.CrossPromo;
using Stampede.Game.Run;

namespace Stampede.Game.Tests.CrossPromo;

public sealed class CrossPromotionFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test, so server, folder and preferences are not
    /// shared between tests.
    /// </summary>
    private readonly PromoFixture _promo = new();

    public void Dispose() => _promo.Dispose();

    /// <summary>
    /// ListBody has to be set before this call. It can be called again within one test, as Launch
    /// disposes of the previous host.
    /// </summary>
    private void ShowOnFirstMenu()
    {
        _promo.Launch();
        Assert.True(_promo.RunUntil(() => _promo.PanelShown), "the panel did not come up on the first menu");
    }

    [Fact]
    public void The_first_menu_shows_the_chosen_promotion_after_one_list_request_with_the_key_unencoded_and_one_indented_impression()
    {
        _promo.Server.ListBody = _promo.List(PromoFixture.Promotion("p-1", "Tiny Tanks"));
        ShowOnFirstMenu();

        var list = Assert.Single(_promo.Server.ListRequests);
        Assert.Equal(("GET", $"/v1/Crosspromotion/app/{PromoFixture.AppId}?accessKey={PromoFixture.AccessKey}", "application/json"),
            (list.Method, list.RawUrl, list.ContentType));
        var presenter = CrossPromotion.Instance;
        Assert.Equal("Tiny Tanks", presenter.thumbnailGameName.Value);
        Assert.True(presenter.thumbnail.Enabled);
        Assert.NotNull(presenter.thumbnail.Texture);
        Assert.Equal(_promo.Server.ClipBytes, File.ReadAllBytes(_promo.ClipPath));
        Assert.Equal(_promo.ClipPath, CrossPromotion.playbackDir);
        Assert.Contains("Video Downloaded to: " + _promo.ClipPath, _promo.Lines);

        // The impression may still be on its way when the panel appears, so it needs a wait of its
        // own.
        Assert.True(_promo.RunUntil(() => _promo.Server.Posts("impression").Any()));
        var impression = Assert.Single(_promo.Server.Posts("impression"));
        Assert.Equal("/v1/Crosspromotion/impression?accessKey=" + PromoFixture.AccessKey, impression.RawUrl);
        Assert.Equal("application/json", impression.ContentType);
        var expected = "{\n  \"sourceAppId\": \"" + PromoFixture.AppId + "\",\n  \"crossPromotionId\": \"p-1\",\n  \"device\": \"android\"\n}";
        Assert.Equal(expected, impression.Body.ReplaceLineEndings("\n"));
        // The key travels in the query, so a logged address would carry it; both the raw and the
        // percent-encoded spelling are looked for.
        Assert.DoesNotContain(_promo.Lines, line => line.Contains(PromoFixture.AccessKey) || line.Contains(Uri.EscapeDataString(PromoFixture.AccessKey)));

        // Leaving the menu for play takes the panel with it.
        GameHost.Play();
        Assert.False(_promo.PanelShown);
    }

    [Fact]
    public void A_tap_reports_a_click_opens_the_store_page_and_keeps_the_panel_away_for_the_rest_of_the_process()
    {
        _promo.Server.ListBody = _promo.List(PromoFixture.Promotion("p-7", "Goat Rush"));
        ShowOnFirstMenu();
        var host = _promo.Host!;
        var card = CrossPromotion.Instance.thumbnailCanvasObj.Transform.Find("ThumbnailCrossPromo")!.SceneObject;
        // A tap is a press and a release seen in separate frames, so one frame runs after each;
        // the pointer goes to the card's centre in screen coordinates.
        host.PointerDown(card.GetComponent<RectTransform>()!.ScreenBounds.Center);
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();

        Assert.True(CrossPromotion.isThumbnailClicked);
        Assert.False(_promo.PanelShown);
        Assert.Equal("https://play.example/p-7", Assert.Single(_promo.Opened.Opened).AbsoluteUri);
        Assert.True(_promo.RunUntil(() => _promo.Server.Posts("click").Any()));
        Assert.Contains("\"crossPromotionId\": \"p-7\"", Assert.Single(_promo.Server.Posts("click")).Body);

        // isThumbnailClicked is static and outlives the scene, so neither a reloaded menu nor a
        // direct call to ShowThumbnail may bring the panel back.
        host.Runtime.Scenes.LoadNow(GameScenes.Game);
        _promo.RunUntil(() => false, maxFrames: 10);
        Assert.False(_promo.PanelShown);
        CrossPromotion.ShowThumbnail();
        _promo.RunUntil(() => false, maxFrames: 5);
        Assert.False(_promo.PanelShown);
    }

    [Fact]
    public void Later_menus_of_the_process_show_what_its_one_fetch_found_and_report_no_second_impression()
    {
        _promo.Server.ListBody = _promo.List(PromoFixture.Promotion("p-1", "Tiny Tanks"));
        ShowOnFirstMenu();
        var host = _promo.Host!;
        for (var reload = 0; reload < 2; reload++)
        {
            CrossPromotion.CloseThumbnail();
            Assert.False(_promo.PanelShown);
            host.Runtime.Scenes.LoadNow(GameScenes.Game);
            // Ten frames are enough because the reloaded menu shows the clip already fetched
            // instead of asking the server again.
            Assert.True(_promo.RunUntil(() => _promo.PanelShown, maxFrames: 10));
        }
        _promo.RunUntil(() => false, maxFrames: 5);
        Assert.Single(_promo.Server.ListRequests);
        Assert.Single(_promo.Server.Posts("impression"));
    }

    [Fact]
    public void The_rotation_moves_on_by_one_each_launch_wraps_and_starts_over_on_a_changed_list()
    {
        var two = _promo.List(PromoFixture.Promotion("a", "Alpha"), PromoFixture.Promotion("b", "Bravo"));
        _promo.Server.ListBody = two;
        var shown = new List<string>();
        // The index runs 0, 1, then wraps to 0, giving a, b, a; each launch goes on from the index
        // the previous one stored.
        for (var launch = 0; launch < 3; launch++)
        {
            ShowOnFirstMenu();
            shown.Add(CrossPromotion.Instance.promotion!.id);
        }
        Assert.Equal(["a", "b", "a"], shown);
        Assert.Equal(two, _promo.Preferences.GetString(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY));

        // The last launch left index 0. Had the rotation continued, index 1 of this list would
        // give Alpha; expecting c shows that a changed text restarts at 0.
        var changed = _promo.List(PromoFixture.Promotion("c", "Charlie"), PromoFixture.Promotion("a", "Alpha"));
        _promo.Server.ListBody = changed;
        ShowOnFirstMenu();
        Assert.Equal("c", CrossPromotion.Instance.promotion!.id);
        Assert.Equal(0, _promo.Preferences.GetInt(CrossPromotion.THUMBNAIL_INDEX_KEY));
        Assert.Equal(changed, _promo.Preferences.GetString(CrossPromotion.CROSS_PROMOTION_KEY_JSON_ARRAY));
    }

    [Fact]
    public void A_reload_during_the_clips_download_fetches_only_the_clip_again_and_moves_the_rotation_once()
    {
        _promo.Server.ListBody = _promo.List(PromoFixture.Promotion("a", "Alpha"), PromoFixture.Promotion("b", "Bravo"));
        var host = _promo.Launch();
        // The frame the list is read in chooses the promotion and starts the clip's download; the reload cuts it short.
        Assert.True(_promo.RunUntil(() => CrossPromotion.Instance.promotion is not null));
        host.Runtime.Scenes.LoadNow(GameScenes.Game);

        Assert.True(_promo.RunUntil(() => _promo.PanelShown), "the panel did not come up after the reload");
        Assert.Single(_promo.Server.ListRequests);
        // A second choice after the reload would have advanced to b and index 1; a and 0 show that
        // the promotion already chosen was kept.
        Assert.Equal("a", CrossPromotion.Instance.promotion!.id);
        Assert.Equal(0, _promo.Preferences.GetInt(CrossPromotion.THUMBNAIL_INDEX_KEY));
    }

    [Fact]
    public void The_game_plays_on_when_the_panel_is_closed_while_its_fetch_is_under_way()
    {
        _promo.Server.ListBody = _promo.List(PromoFixture.Promotion("p-1", "Tiny Tanks"));
        _promo.Launch();
        // Closing right after the launch leaves the fetch to finish on its own: downloaded turns
        // true, yet the panel stays hidden, and a promotion that was not shown is not reported as
        // an impression.
        CrossPromotion.CloseThumbnail();
        Assert.True(_promo.RunUntil(() => CrossPromotion.Instance.downloaded));
        _promo.RunUntil(() => false, maxFrames: 5);
        Assert.False(_promo.PanelShown);
        Assert.Empty(_promo.Server.Posts("impression"));
    }
}
