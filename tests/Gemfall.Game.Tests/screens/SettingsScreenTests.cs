/*
 * Drives the settings screen through simulated taps and checks the music and effects switches
 * against the model's flags, the audio sources and what is drawn. Each test gets a running game
 * from AtSettings, which walks from the main menu to the open screen, and reads a switch pair
 * through ShownOf. Both switches of a pair sit at one X and differ in depth, so a tap aimed at
 * either name lands on the one in front.
 */
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Game.Tests.Screens;

public class SettingsScreenTests
{
    private const string MusicOn = "Setting_Screen_Sound_BG_Button_On";
    private const string MusicOff = "Setting_Screen_Sound_BG_Button_Off";
    private const string EffectsOn = "Setting_Screen_Effect_Sound_Button_On";
    private const string EffectsOff = "Setting_Screen_Effect_Sound_Button_Off";

    /// <summary>
    /// The callback runs while the main menu is still up, so flags it changes are already in place
    /// when the settings screen opens. The caller owns the returned game and must dispose it.
    /// </summary>
    private static TestGame AtSettings(Action<Model>? before = null)
    {
        TestGame game = TestGame.AtMainMenu();
        before?.Invoke(game.Model);
        Assert.True(game.Session.TapObject("Setting_Button_Main_Menu"));
        Assert.True(game.Session.RunUntil(() => game.Scene.Find("Setting_Menu_Screen") is not null, 2), "the settings screen never appeared");
        game.Session.Step();
        return game;
    }

    /// <summary>
    /// A hidden switch stays in the scene and is only moved back in depth, so finding it proves
    /// nothing and Z has to be read.
    /// </summary>
    private static bool Shown(TestGame game, string name) => game.Scene.Find(name)!.Position.Z > 0;

    /// <summary>The switch the player sees at a pair's place: the one in front.</summary>
    private static string ShownOf(TestGame game, string a, string b)
    {
        // Two unequal flags mean exactly one switch is in front; both shown or both hidden fails
        // here.
        Assert.NotEqual(Shown(game, a), Shown(game, b));
        Assert.Equal(game.Scene.Find(a)!.Position.X, game.Scene.Find(b)!.Position.X);
        return Shown(game, a) ? a : b;
    }

    [Fact]
    public void MusicOffStopsTheTrackAtOnceAndOnStartsItAgain()
    {
        using TestGame game = AtSettings();
        // The same source is held across both taps, so the later checks prove that this very track
        // stops and starts again.
        AudioSource music = game.Model.au_BackGroundSound!;
        Assert.True(music.IsPlaying);
        Assert.Equal(MusicOn, ShownOf(game, MusicOn, MusicOff));

        Assert.True(game.Session.TapObject(MusicOn));
        Assert.False(music.IsPlaying);
        Assert.False(game.Model.IsBackGroundSound);
        Assert.Equal(MusicOff, ShownOf(game, MusicOn, MusicOff));
        Assert.Equal(Constant.Disable_Z_Pos, game.Scene.Find(MusicOn)!.Position.Z);

        // The same place now holds the other switch.
        Assert.True(game.Session.TapObject(MusicOn));
        Assert.True(music.IsPlaying);
        Assert.True(game.Model.IsBackGroundSound);
        Assert.Equal(MusicOn, ShownOf(game, MusicOn, MusicOff));
        // Switching the music must leave the effects pair untouched.
        Assert.Equal(EffectsOn, ShownOf(game, EffectsOn, EffectsOff));
    }

    /// <summary>
    /// The false row is the control: it shows that the click and the destroy sound do play with
    /// effects on, so their silence in the true row means something.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EffectsOffSilencesClicksAndNewSoundsButNotTheMusic(bool switchedOff)
    {
        using TestGame game = AtSettings();
        if (switchedOff)
        {
            Assert.True(game.Session.TapObject(EffectsOn));
            Assert.Equal(EffectsOff, ShownOf(game, EffectsOn, EffectsOff));
        }

        Assert.Equal(!switchedOff, game.Model.IsEffectSound);
        Assert.True(game.Model.au_BackGroundSound!.IsPlaying);

        game.Session.Advance(0.5);
        Assert.True(game.Session.TapObject("Setting_Screen_Button_Main_Menu"));
        Assert.Equal(!switchedOff, game.Model.au_ButtonClickSound!.IsPlaying);

        // Covers a sound object loaded after the switch was set, where the click source above
        // belongs to the model already.
        game.Model.Load_DestroySound();
        game.Session.Step();
        Assert.Equal(!switchedOff, game.Model.DestroySound!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Theory]
    [InlineData(true, true, MusicOn, EffectsOn)]
    [InlineData(false, true, MusicOff, EffectsOn)]
    [InlineData(true, false, MusicOn, EffectsOff)]
    [InlineData(false, false, MusicOff, EffectsOff)]
    public void TheSwitchesShowTheSettingsOfThisRunWhenTheScreenOpens(bool music, bool effects, string musicShown, string effectsShown)
    {
        using TestGame game = AtSettings(m =>
        {
            m.IsBackGroundSound = music;
            m.IsEffectSound = effects;
            // The flag and the playing source are set separately here, so the source is silenced
            // too and the last assertion can expect it to match the flag.
            if (!music)
            {
                m.Play_Sound_BackGround(false);
            }
        });
        Assert.Equal(musicShown, ShownOf(game, MusicOn, MusicOff));
        Assert.Equal(effectsShown, ShownOf(game, EffectsOn, EffectsOff));
        Assert.Equal(music, game.Model.au_BackGroundSound!.IsPlaying);
    }

    [Fact]
    public void AskingForTheStateAlreadyShownChangesTheFlagOnly()
    {
        using TestGame game = AtSettings();
        var control = game.Scene.Find(MusicOn)!.GetComponent<Sound_Setting_Control_Button>()!;
        AudioSource music = game.Model.au_BackGroundSound!;
        // Stopping the source behind the switch's back makes a restart visible: if asking for "on"
        // again replayed the track, IsPlaying would turn true below.
        music.Stop();
        System.Numerics.Vector3 on = game.Scene.Find(MusicOn)!.Position;

        control.Enable_BG_Sound(true);
        Assert.False(music.IsPlaying);
        Assert.Equal(on, game.Scene.Find(MusicOn)!.Position);
        Assert.Equal(Constant.Disable_Z_Pos, game.Scene.Find(MusicOff)!.Position.Z);
    }

    [Fact]
    public void SwitchesAreLeftAloneWhileTheQuitDialogIsOpen()
    {
        using TestGame game = AtSettings();
        game.Scene.Input.KeyPressed(Key.Escape);
        game.Session.Step();
        // The tap itself still reports success with the dialog open, so only the unchanged flag
        // and the playing track show that the switch ignored it.
        Assert.True(game.Session.TapObject(MusicOn));
        Assert.True(game.Model.IsBackGroundSound);
        Assert.True(game.Model.au_BackGroundSound!.IsPlaying);
    }
}
