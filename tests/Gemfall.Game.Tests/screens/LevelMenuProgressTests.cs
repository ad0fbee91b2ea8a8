using Gemfall.Engine;

namespace Gemfall.Game.Tests.Screens;

/// <summary>The level tiles show each won level's stars and mark the level Play would start; locked tiles show neither.</summary>
public class LevelMenuProgressTests
{
    private static TestGame AtLevelMenu(int profileLevel, params (int Level, int Stars)[] won)
    {
        TestGame game = TestGame.AtMainMenu();
        game.Model.ProfileLevel = profileLevel;
        foreach ((int level, int stars) in won)
        {
            game.Model.Records.Complete(level, stars, 100, 5);
        }

        Assert.True(game.Session.TapObject("Level_Button_Main_Menu"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Menu_Screen") is not null, 2), "the level menu never appeared");
        return game;
    }

    /// <summary>What the tile shows: full stars, stars in all (full or empty), and whether its glow is on.</summary>
    private static (int Full, int Shown, bool Glow) Seen(GameObject tile)
    {
        int full = 0, shown = 0;
        bool glow = false;
        foreach (GameObject child in tile.Children)
        {
            if (child.GetComponent<SpriteRenderer>() is not { Enabled: true } r || !child.ActiveInHierarchy)
            {
                continue;
            }

            full += r.Sprite == LevelTileProgress.FullStar ? 1 : 0;
            shown += r.Sprite is LevelTileProgress.FullStar or LevelTileProgress.EmptyStar ? 1 : 0;
            glow |= r.Sprite == "tile_glow";
        }

        return (full, shown, glow);
    }

    [Theory]
    // Profile level 11: page 1 all open, none of it the level Play starts.
    [InlineData(11, 0, "3,1,0,0,2,0,0,0,0", -1)]
    // Page 2: level 10 won with three, 11 is where Play goes, the rest locked, a record on locked 14 unseen.
    [InlineData(11, 1, "3,0,0,0,0,0,0,0,0", 1)]
    // A profile back at level 1: its own tile shows its stars and the mark; the won levels now locked show none.
    [InlineData(1, 0, "3,0,0,0,0,0,0,0,0", 0)]
    public void TilesShowTheirStarsAndTheLevelPlayStartsIsMarked(int profileLevel, int nextTaps, string stars, int markedTile)
    {
        using TestGame game = AtLevelMenu(profileLevel, (1, 3), (2, 1), (5, 2), (10, 3), (14, 2));
        for (int i = 0; i < nextTaps; i++)
        {
            Assert.True(game.Session.TapObject("Next_Button"));
        }

        PageLayerLevel page = game.Scene.FindObjectOfType<PageLayerLevel>()!;
        int[] expected = [.. stars.Split(',').Select(int.Parse)];
        for (int i = 0; i < expected.Length; i++)
        {
            (int full, int shown, bool glow) = Seen(page.ListLevelButton[i]);
            Assert.Equal(expected[i], full);
            Assert.Equal(expected[i] > 0 ? 3 : 0, shown);
            Assert.Equal(i == markedTile, glow);
        }
    }

    [Fact]
    public void AWinInPlayShowsOnTheLevelMenuNextVisit()
    {
        using TestGame game = TestGame.AtMainMenu(7);
        AutoPlayer bot = AutoPlayer.Attach(game.Session);
        Assert.True(game.Session.RunUntil(() => bot.LevelsCompleted >= 1, 120), "the bot did not win level 1");
        bot.GameObject.SetActive(false);
        int stars = game.Model.Records.StarsOf(1);
        Assert.InRange(stars, 1, 3);

        game.Session.View.SetStateMain();
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Main_Menu_Screen") is not null, 5));
        Assert.True(game.Session.TapObject("Level_Button_Main_Menu"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Level_Menu_Screen") is not null, 5));
        PageLayerLevel page = game.Scene.FindObjectOfType<PageLayerLevel>()!;
        Assert.Equal((stars, 3, false), Seen(page.ListLevelButton[0]));
        Assert.True(Seen(page.ListLevelButton[1]).Glow);
    }
}
