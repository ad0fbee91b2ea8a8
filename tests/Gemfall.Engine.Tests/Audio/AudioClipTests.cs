/*
 * Checks that an AudioClip built from a factory makes its samples late and once. Both tests count
 * the factory's calls, the first with a scene that plays the clip and the second with background
 * preparation racing a direct read.
 */
using Gemfall.Engine;

namespace Gemfall.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void ADeferredClipIsMadeOnceOnFirstUseAndPlaysInAHeadlessSceneWithoutBeingMade()
    {
        int made = 0;
        var clip = new AudioClip("tune", 8000, () =>
        {
            made++;
            return new short[8000];
        });
        var backend = new RecordingAudioBackend();
        Scene scene = TestScene.New(backend);
        GameObject player = scene.CreateObject("Player");
        AudioSource source = player.AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; });

        source.Play();
        scene.Step(0.5);

        Assert.Equal(0, made);
        Assert.False(clip.IsReady);
        // 8000 samples at a rate of 8000 a second give 1.0 s.
        Assert.Equal(1.0, clip.Length);
        Assert.Same(clip.Samples, clip.Samples);
        // Length and two reads of Samples have cost a single factory call.
        Assert.Equal(1, made);
        Assert.True(clip.IsReady);
    }

    [Fact]
    public void AClipMadeInTheBackgroundIsMadeOnceHoweverOftenItIsAskedFor()
    {
        int made = 0;
        var clip = new AudioClip("tune", 8000, () =>
        {
            // The factory may run on another thread, so the count is raised atomically.
            Interlocked.Increment(ref made);
            // The delay keeps the factory busy, so the second request and the read below are
            // likely to arrive while it is still running.
            Thread.Sleep(20);
            return new short[80];
        });

        clip.PrepareInBackground();
        clip.PrepareInBackground();
        short[] samples = clip.Samples;

        Assert.Equal(80, samples.Length);
        Assert.True(clip.IsReady);
        Assert.Equal(1, made);
    }
}
