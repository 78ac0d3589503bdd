/*
 * Drives the cross-promotion panel through the game manager's level events and checks when it
 * shows, when it hides and which store address its play button opens. A first launch keeps it
 * hidden, so the tests that need it visible call StartGame, then Relaunch, then LevelLoaded.
 */
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Ads;

public sealed class CrossPromoTests : AdsTest
{
    /// <summary>
    /// Looked up at each access, so no reference is kept across a relaunch.
    /// </summary>
    private static CrossPromoVid Promo => Scene.FindFirstObjectByType<CrossPromoVid>()!;

    /// <summary>
    /// LevelLoaded comes last because the panel reappears at a level load, not at the win itself.
    /// </summary>
    private static void Won()
    {
        var game = Varnik.Game.GameManager.Instance;
        game.LevelStarted();
        game.LevelCompleted();
        game.LevelLoaded();
    }

    private static void Lost()
    {
        var game = Varnik.Game.GameManager.Instance;
        game.LevelStarted();
        game.LevelFailedNoContinue();
        game.LevelLoaded();
    }

    [Fact]
    public void First_launch_stays_hidden_and_the_second_shows_at_the_first_level_load()
    {
        StartGame();
        Assert.False(Promo.IsShown);

        Relaunch();
        Varnik.Game.GameManager.Instance.LevelLoaded();
        Assert.True(Promo.IsShown);
        Assert.NotNull(Promo.CurrentAd);
        Assert.Contains(Promo.m_Promotext!.Value, Promo.m_PromoTexts);
    }

    [Fact]
    public void After_a_close_it_comes_back_only_after_three_lost_or_three_won_levels_and_a_start_always_hides_it()
    {
        StartGame();
        Relaunch();
        var game = Varnik.Game.GameManager.Instance;
        game.LevelLoaded();
        Assert.True(Promo.IsShown);
        game.LevelStarted();
        Assert.False(Promo.IsShown);
        game.LevelLoaded();
        Assert.True(Promo.IsShown, "not closed yet: it shows at every level load");

        // Two wins and two losses make four levels, yet neither count has reached three; the third
        // win does.
        Promo.m_CloseBtn!.Click();
        Won();
        Won();
        Lost();
        Lost();
        Assert.False(Promo.IsShown);
        Won();
        Assert.True(Promo.IsShown);

        // Both counts restart at a close: had the two earlier losses been kept, the first loss
        // here would already show the panel.
        Promo.Close();
        Lost();
        Lost();
        Won();
        Assert.False(Promo.IsShown);
        Lost();
        Assert.True(Promo.IsShown);
    }

    [Fact]
    public void Play_opens_the_store_page_with_the_id_escaped_into_the_address()
    {
        StartGame();
        Relaunch();
        Varnik.Game.GameManager.Instance.LevelLoaded();
        // Escaping turns & into %26, = into %3D, / into %2F and the space into %20, so the id
        // cannot add a second query parameter.
        Promo.CurrentAd!.AndroidAppID = "com.varnik.app&id=evil/../x y";

        Promo.m_PlayBtn!.Click();

        Assert.Equal("https://play.google.com/store/apps/details?id=com.varnik.app%26id%3Devil%2F..%2Fx%20y", Application.LastOpenedUrl);
    }

    [Fact]
    public void An_app_without_a_store_id_opens_nothing()
    {
        ExpectLogProblem("the store id is empty");
        StoreLinks.OpenCrossPromoUrlStore(" ", "");
        Assert.Null(Application.LastOpenedUrl);
    }
}
