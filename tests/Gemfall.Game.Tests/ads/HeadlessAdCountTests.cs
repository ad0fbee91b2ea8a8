/*
 * Runs the headless bot for eight levels and reads the ad counts out of its summary line with a
 * regular expression: offline the three counts must be zero, online at least one banner and one
 * video must be counted.
 */
using System.Text.RegularExpressions;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Ads;

public class HeadlessAdCountTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBotsRunCountsWatchedVideosOnlineAndNoAdOffline(bool offline)
    {
        string dir = Path.Combine(Path.GetTempPath(), "gemfall-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            // The cap is 72000 frames, 20 minutes of game time at 60 frames a second, and bounds a
            // run that never reaches eight levels.
            int rc = HeadlessRunner.Run(new GameOptions { Seed = 7, DataDir = dir, Offline = offline }, autoplay: true, levels: 8, maxFrames: 60 * 60 * 20, output);

            Match m = Regex.Match(output.ToString(), @"levels completed (\d+), failed (\d+), stuck (\d+);.*ads: banners (\d+), interstitials (\d+), videos (\d+)$", RegexOptions.Multiline);
            Assert.True(m.Success, output.ToString());
            Assert.Equal(0, rc);
            // A level counts however it ended, so the three outcomes together make eight.
            Assert.Equal(8, int.Parse(m.Groups[1].Value) + int.Parse(m.Groups[2].Value) + int.Parse(m.Groups[3].Value));
            int banners = int.Parse(m.Groups[4].Value);
            int videos = int.Parse(m.Groups[6].Value);
            if (offline)
            {
                Assert.Equal("0 0 0", $"{banners} {m.Groups[5].Value} {videos}");
            }
            else
            {
                Assert.True(banners > 0 && videos > 0, output.ToString());
            }
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }
}
