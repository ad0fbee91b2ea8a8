/*
 * Checks when an AudioSource starts, ends and refuses to play. A RecordingAudioBackend stands
 * behind the scene and lists the clips started and stopped, while IsPlaying follows the scene's
 * own time as frames are stepped.
 */
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 4000 samples at 8000 a second last 0.5 s, or 30 frames.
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

        // A single "pop" shows that the copy played when it entered the scene and that the
        // template, which is in no scene, did not.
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
        // 90 frames are 1.5 s, three times the clip's length, so a source that did not loop would
        // have ended.
        Frames.Run(scene, 90);
        Assert.True(loop.IsPlaying);

        loop.Stop();
        Assert.False(loop.IsPlaying);
        Assert.Equal(["pop"], backend.Stopped);

        obj.SetActive(false);
        loop.Play(); // an inactive object plays nothing
        Assert.False(loop.IsPlaying);
        // Still one start: neither the loop's repeats nor the refused Play reached the backend as
        // a new one.
        Assert.Equal(["pop"], backend.Played);
    }
}
