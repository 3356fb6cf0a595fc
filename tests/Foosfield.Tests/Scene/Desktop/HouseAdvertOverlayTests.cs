/*
 * Checks the game's own adverts in two halves. The HouseAdverts service is run against a fake
 * stage, to see that loading paints on another thread and that showing waits for it. The overlay
 * is run in the built scene, to see its language, its closing by touch or back key, and its
 * pictures. The service tests wait in real time because the load runs in the background, while the
 * overlay tests advance by frames and call Paint and Show directly.
 */
using System.Diagnostics;
using Foosfield.Platform.Adverts;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.Ui;
using Foosfield.Scene;
using Foosfield.Scene.Desktop;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Scene.Desktop;

public class HouseAdvertOverlayTests
{
    /// <summary>
    /// Stands in for the overlay: it records the thread that painted and the adverts shown, and
    /// returns a small texture named after the feature.
    /// </summary>
    sealed class Stage : IHouseAdvertStage
    {
        /// <summary>
        /// Stays at -1 until Paint runs. It is written on the loading thread and read by the test
        /// only after WaitLoaded.
        /// </summary>
        public int PaintThread = -1;
        public readonly List<HouseAdvert> Shown = new();
        public int FeatureCount => 3;
        public Texture Paint(int feature)
        {
            PaintThread = Environment.CurrentManagedThreadId;
            return new Texture("t" + feature, 2, 2);
        }
        public void Show(HouseAdvert advert) => Shown.Add(advert);
    }

    /// <summary>
    /// Polls until the advert is loaded, for at most 20 seconds. It returns without an error when
    /// the time runs out, so the caller has to check the result itself.
    /// </summary>
    static void WaitLoaded(IInterstitial ad)
    {
        var wait = Stopwatch.StartNew();
        while (!ad.IsLoaded() && wait.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
    }

    [Fact]
    public void An_advert_loads_off_the_main_thread_and_shows_only_once_loaded()
    {
        var stage = new Stage();
        var service = new HouseAdverts(TimeSpan.FromMilliseconds(20));
        service.Attach(stage);
        bool initialised = false;
        service.Initialize(_ => initialised = true);
        Assert.True(initialised);
        var ad = service.CreateInterstitial("house");
        // Show before LoadAd must be ignored, not kept for later: after the load a second Show
        // leaves exactly one advert on the stage.
        ad.Show();
        Assert.Empty(stage.Shown);
        ad.LoadAd(new AdRequest.Builder().Build());
        WaitLoaded(ad);
        Assert.True(ad.IsLoaded());
        Assert.NotEqual(Environment.CurrentManagedThreadId, stage.PaintThread);
        ad.Show();
        Assert.Single(stage.Shown);
        // The next match's advert is another feature.
        var next = service.CreateInterstitial("house");
        next.LoadAd(new AdRequest.Builder().Build());
        WaitLoaded(next);
        next.Show();
        Assert.NotEqual(stage.Shown[0].Feature, stage.Shown[1].Feature);
    }

    [Fact]
    public void An_empty_unit_or_no_stage_never_loads()
    {
        var stage = new Stage();
        var service = new HouseAdverts(TimeSpan.Zero);
        var unattached = service.CreateInterstitial("house");
        // The load is asked for before a stage is attached, and attaching one afterwards must not
        // start it belatedly.
        unattached.LoadAd(new AdRequest.Builder().Build());
        service.Attach(stage);
        var empty = service.CreateInterstitial("");
        empty.LoadAd(new AdRequest.Builder().Build());
        // A load would finish on another thread, so the test gives a wrongly started one time to
        // show up before it checks.
        Thread.Sleep(50);
        Assert.False(unattached.IsLoaded());
        Assert.False(empty.IsLoaded());
    }

    /// <summary>
    /// Stores the language before the engine and the scene are made, so that it is already there
    /// when the scene starts. The single frame lets the objects start before the overlay is
    /// fetched.
    /// </summary>
    static (TestEngine, HouseAdvertOverlay) Overlay(string language)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("idioma", language);
        var t = new TestEngine(prefs);
        SceneBuilder.Build(t.Engine);
        t.Frames(1);
        var overlay = t.Engine.Scene.Require("anuncio").Require<HouseAdvertOverlay>();
        return (t, overlay);
    }

    [Theory]
    [InlineData("es", "Prueba la IA difícil")]
    [InlineData("en", "Try the hard AI")]
    public void The_overlay_shows_a_feature_in_the_language_and_a_click_closes_it(string language, string title)
    {
        var (t, overlay) = Overlay(language);
        overlay.Show(new HouseAdvert(0, overlay.Paint(0)));
        Assert.True(overlay.GameObject.ActiveSelf);
        Assert.Equal(title, t.Engine.Scene.Require("anuncio.titulo").Require<TextLabel>().Text);
        var closer = t.Engine.Scene.Require("anuncio.cerrar").Require<Button>();
        // The closing button must be the topmost widget at this point, so that a touch reaches it
        // and not the menu below. The touch itself lands elsewhere, at (100, 100), which shows
        // that the button covers more than one spot.
        Assert.Same(closer, t.Loop.Ui.TopmostAt(new System.Numerics.Vector2(640, 360)));
        // Down and up fall in different frames, so the interface sees a press and then its
        // release.
        t.Engine.Input.Touches.Down(1, new System.Numerics.Vector2(100, 100));
        t.Frames(1);
        t.Engine.Input.Touches.Up(1);
        t.Frames(1);
        Assert.False(overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_advert_without_raising_the_quit_banner()
    {
        var (t, overlay) = Overlay("en");
        overlay.Show(new HouseAdvert(2, overlay.Paint(2)));
        t.Frames(1);
        // Escape stays held for five frames as one long press. The advert closes on it, and the
        // frames still held afterwards must not reach the menu as a back key.
        for (int i = 0; i < 5; i++)
        {
            t.Engine.Input.HoldKey("escape");
            t.Frames(1);
        }
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.False(t.Engine.Scene.Require("cartel_quit").ActiveSelf);
    }

    [Fact]
    public void Every_feature_has_its_own_picture()
    {
        var (_, overlay) = Overlay("en");
        var pictures = Enumerable.Range(0, overlay.FeatureCount).Select(overlay.Paint).ToList();
        // Compares each pair once by starting j after i; four pictures would give six comparisons
        // of their raw pixels.
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
                Assert.False(pictures[i].Pixels.AsSpan().SequenceEqual(pictures[j].Pixels));
    }
}
