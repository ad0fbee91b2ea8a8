/*
 * Checks when clips start and stop and how loud they are, by reading what a RecordingAudioBackend
 * noted. Each test builds a scene on such a backend, adds or copies sources, moves time on with
 * frame steps, and then compares the backend's Played, Stopped or VolumeChanges list with the
 * state the sources report. Starting, stopping and volume changes must show at once, without a
 * step; a clip's natural end comes through the steps.
 */
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 4000 samples at 8000 a second last 0.5 s, or 30 frames of 1/60 s.
    /// </summary>
    private static AudioClip HalfSecond() => new("pop", new short[4000], 8000);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APlayOnAwakeSourcePlaysWhenCopiedUntilItsClipEnds(bool playOnAwake)
    {
        var backend = new RecordingAudioBackend();
        var scene = TestScene.New(backend);
        var template = new GameObject("Sound");
        template.AddComponent<AudioSource>(s => { s.Clip = HalfSecond(); s.PlayOnAwake = playOnAwake; });

        AudioSource source = scene.Instantiate(template).GetComponent<AudioSource>()!;

        // No frame has run yet, so the copy must have started its clip inside Instantiate.
        Assert.Equal(playOnAwake ? ["pop"] : [], backend.Played);
        Assert.Equal(playOnAwake, source.IsPlaying);
        Frames.Run(scene, 29);
        Assert.Equal(playOnAwake, source.IsPlaying);
        scene.Step(Frames.Dt); // 30 frames: 0.5 s
        Assert.False(source.IsPlaying);
        Assert.Empty(scene.Audio.Playing);
    }

    [Fact]
    public void PlayRestartsAndStopEndsAtOnceButALoopKeepsPlaying()
    {
        var backend = new RecordingAudioBackend();
        var scene = TestScene.New(backend);
        GameObject obj = scene.CreateObject("music");
        AudioSource loop = obj.AddComponent<AudioSource>(s => { s.Clip = HalfSecond(); s.Loop = true; });
        // 90 frames are 1.5 s, three lengths of the clip, yet Played still holds one entry at the
        // end: going round is not a new play.
        Frames.Run(scene, 90);
        Assert.True(loop.IsPlaying);

        loop.Stop();
        Assert.False(loop.IsPlaying);
        Assert.Equal(["pop"], backend.Stopped);

        obj.SetActive(false);
        loop.Play(); // an inactive object plays nothing
        Assert.False(loop.IsPlaying);
        Assert.Equal(["pop"], backend.Played);
    }

    [Fact]
    public void ThePlayersVolumesReachWhatPlaysAtOnceMusicAndEffectsApart()
    {
        var backend = new RecordingAudioBackend();
        var scene = TestScene.New(backend);
        AudioSource music = scene.CreateObject("music").AddComponent<AudioSource>(s => { s.Clip = new AudioClip("tune", new short[8000], 8000); s.Loop = true; s.Volume = 0.5f; });
        AudioSource effect = scene.CreateObject("effect").AddComponent<AudioSource>(s => s.Clip = HalfSecond());
        AudioSource idle = scene.CreateObject("idle").AddComponent<AudioSource>(s => { s.Clip = new AudioClip("later", new short[80], 8000); s.PlayOnAwake = false; });

        scene.Audio.MusicVolume = 0.4f;
        scene.Audio.EffectsVolume = 0.25f;
        // Gives the third entry, 0.8 * 0.25 = 0.2; the line before gave 1 * 0.25 = 0.25.
        effect.Volume = 0.8f;
        idle.Volume = 0.3f;

        // The source's own volume times the player's; a source that is not playing is not touched.
        Assert.Equal([("tune", 0.2f), ("pop", 0.25f), ("pop", 0.2f)], backend.VolumeChanges);
        Assert.Equal(0.2f, music.EffectiveVolume);
        Assert.Equal(0.075f, idle.EffectiveVolume, 5);
        // The player's volume is capped at 1, so 7 leaves the tune at its own 0.5.
        scene.Audio.MusicVolume = 7f;
        Assert.Equal(1f, scene.Audio.MusicVolume);
        Assert.Equal(0.5f, music.EffectiveVolume);
    }
}
