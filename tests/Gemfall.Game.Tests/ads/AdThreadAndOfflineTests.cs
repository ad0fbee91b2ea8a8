/*
 * Covers three promises of the ad code: events from a foreign thread take effect only when the
 * main loop steps, an offline game requests no ads, and the banner strips leave the screens'
 * contents uncovered. The first two drive a running game and read its flags and statistics. The
 * third jumps to each named screen, measures the active objects through Area and compares the
 * rectangles with both strips.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Game;
using Gemfall.Game.Ads;
using Gemfall.Game.Content;

namespace Gemfall.Game.Tests.Ads;

public class AdThreadAndOfflineTests
{
    [Fact]
    public void EventsRaisedOnAnotherThreadAreHandledOnTheMainLoop()
    {
        var networks = new ScriptedNetworks { Fill = _ => null };
        using TestGame game = ScriptedNetworks.Boot(networks);
        // Long enough for the StartApp banner to have been asked for, since the thread below needs
        // one to raise an event on.
        game.Session.Advance(5);
        StartAppManager startApp = game.Model.gameObject.GetComponent<StartAppManager>()!;
        GoogleMobileAdsScript google = game.Model.gameObject.GetComponent<GoogleMobileAdsScript>()!;
        google.PreLoadRewardAds();
        game.Session.Advance(6);
        game.Model.isNeed2GetAward = true;
        int mainThread = Environment.CurrentManagedThreadId;
        // Starts as the main thread's id so that the NotEqual check fails if the thread body never
        // ran.
        int raisedOn = mainThread;

        var sdkThread = new Thread(() =>
        {
            raisedOn = Environment.CurrentManagedThreadId;
            networks.Last("startapp banner").RaiseLoaded();
            networks.Last("admob rewarded").RaiseEarned();
        });
        sdkThread.Start();
        // Waiting for the thread to end puts both events before the checks, so a flag still false
        // means the handling was put off, not that the event was late.
        sdkThread.Join();

        // Nothing has changed until the main loop runs a frame.
        Assert.NotEqual(mainThread, raisedOn);
        Assert.False(startApp.ValidBanner);
        Assert.False(game.Model.isVideoGetAward);
        game.Session.Step();
        Assert.True(startApp.ValidBanner);
        Assert.True(game.Model.isVideoGetAward);
        Assert.Equal(0, game.Session.Log.ErrorCount);
    }

    [Fact]
    public void OfflineNoAdIsEverRequestedEvenWhenTheNetworkComesBackLater()
    {
        using TestGame game = TestGame.Boot(o => o with { Offline = true }).ToMainMenu();
        game.Session.Advance(20);
        Assert.False(game.Model.IsInternetConnection());

        // The check reads the ad manager's result from start-up, not the network of the moment.
        game.Scene.App.IsNetworkReachable = true;
        Assert.False(game.Model.IsInternetConnection());
        game.Scene.App.IsNetworkReachable = false;
        game.Model.isNeed2GetAward = true;
        game.Model.loadVideoAds(game.Scene.Find("Play_Button_Main_Menu"));
        game.Model.loadLoopVideoAds();
        game.Model.loadInterstitialAds();
        // Preloads are spread over many seconds, the last at 22 s in the timeline tests, so a
        // shorter run could miss a late request.
        game.Session.Advance(30);

        Assert.Equal(0, game.Session.Ads.Stats.Requests);
        Assert.Equal(0, game.Model.AdsMng!.CountRewardClick);
        Assert.Null(game.Scene.Find(AdTemplates.BottomBannerName));
        Assert.Null(game.Scene.Find(AdTemplates.TopBannerName));
        // This button was handed to loadVideoAds and must survive the refused request.
        Assert.NotNull(game.Scene.Find("Play_Button_Main_Menu"));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheBannerStripsCoverNoButtonNoBoardCellAndNoText(string screen)
    {
        using TestGame game = TestGame.Boot();
        Assert.True(ScreenJump.Go(game.Session, screen, new StringWriter()));
        game.Session.Advance(1);
        var objects = new List<GameObject>();
        game.Scene.CollectActiveObjects(objects);
        var strips = new[] { AdTemplates.BottomStrip, AdTemplates.TopStrip };
        // Guards against a hollow pass: if Area matched nothing on a screen, the loop would check
        // nothing.
        int checkedAreas = 0;
        foreach (GameObject o in objects)
        {
            if (o.Position.Z <= -10 || Area(o) is not { } area)
            {
                continue;
            }

            checkedAreas++;
            foreach ((Vector2 stripCentre, Vector2 stripSize) in strips)
            {
                // Two boxes overlap when their centres are closer than half the summed sizes on
                // both axes. With widths 2 and 4 that is less than 3 apart; at exactly 3 they only
                // touch, which is allowed.
                bool overlaps = Math.Abs(area.Centre.X - stripCentre.X) < (area.Size.X + stripSize.X) / 2 && Math.Abs(area.Centre.Y - stripCentre.Y) < (area.Size.Y + stripSize.Y) / 2;
                Assert.False(overlaps, $"{o.Name} on '{screen}' lies under a banner");
            }
        }

        Assert.True(checkedAreas > 0);
    }

    /// <summary>What a banner must leave free: whatever takes a press (but a full-window shade), a board cell, a text by the room its letters take.</summary>
    private static (Vector2 Centre, Vector2 Size)? Area(GameObject o)
    {
        // The first matching kind decides, so a button with a label on the same object is measured
        // by its hit area. Areas 9 or more wide count as shades, and objects named Ad_ belong to
        // the ads; both fall through to the tests below.
        if (o.GetComponent<HitArea>() is { Enabled: true } hit && hit.Size.X * o.WorldScale.X < 9 && !o.Name.StartsWith("Ad_", StringComparison.Ordinal))
        {
            (Vector2 min, Vector2 max) = hit.WorldBox;
            return ((min + max) / 2, max - min);
        }

        if (o.Name.StartsWith(Constant.BGName, StringComparison.Ordinal) && o.GetComponent<SpriteRenderer>() is { Enabled: true } r)
        {
            return r.Bounds;
        }

        if (o.GetComponent<TextLabel>() is { Enabled: true } t && !string.IsNullOrWhiteSpace(t.Text))
        {
            float h = t.Size * Math.Abs(o.WorldScale.Y);
            // An estimate from the number of characters, not measured glyphs: 10 characters at
            // height 0.5 take 5 times CharWidth.
            float w = t.Text.Length * AdBanner.CharWidth * h;
            // The box is described by its centre, so left-aligned text, which begins at the
            // object's position, has its centre half a width further right.
            float x = t.Alignment switch
            {
                TextAlign.Left => o.Position.X + (w / 2),
                TextAlign.Right => o.Position.X - (w / 2),
                _ => o.Position.X,
            };
            return (new Vector2(x, o.Position.Y), new Vector2(w, h));
        }

        return null;
    }

    /// <summary>
    /// Built from ScreenJump's own names, so a screen added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> Screens() => [.. ScreenJump.Names];
}
