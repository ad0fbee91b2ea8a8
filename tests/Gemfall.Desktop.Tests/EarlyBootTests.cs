/*
 * Starts the game through EarlyBoot and checks what comes out at Join: the exception the boot
 * threw, the session it made, or sound on the audio device handed over at that point. Each test
 * boots on a temporary data folder and deletes it as its last step.
 */
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.Game;

namespace Gemfall.Desktop.Tests;

public class EarlyBootTests
{
    [Fact]
    public void AFaultInTheBootIsThrownAtTheJoinAsItWas()
    {
        string data = Directory.CreateTempSubdirectory("gemfall-boot-").FullName;
        // The AdNetworks factory makes the boot fail. Start itself has to return normally, since
        // only the Join below sits inside Assert.Throws.
        EarlyBoot boot = EarlyBoot.Start(new GameOptions { DataDir = data, Offline = true, AdNetworks = _ => throw new InvalidOperationException("no ads today") });
        var e = Assert.Throws<InvalidOperationException>(() => boot.Join(new RecordingAudioBackend()));
        Assert.Equal("no ads today", e.Message);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void TheWorkAfterTheBootSeesTheBootedGameBeforeTheJoinAndItsFaultIsTheBoots()
    {
        string data = Directory.CreateTempSubdirectory("gemfall-boot-").FullName;
        GameSession? seen = null;
        EarlyBoot boot = EarlyBoot.Start(new GameOptions { DataDir = data, Offline = true, Seed = 7 }, then: s => seen = s);
        // Arguments are evaluated left to right, so seen is read after Join has returned. Had the
        // callback not run by then, seen would still be null.
        Assert.Same(boot.Join(new RecordingAudioBackend()), seen);

        EarlyBoot faulty = EarlyBoot.Start(new GameOptions { DataDir = data, Offline = true, Seed = 7 }, then: _ => throw new IOException("the cache went away"));
        var e = Assert.Throws<IOException>(() => faulty.Join(new RecordingAudioBackend()));
        Assert.Equal("the cache went away", e.Message);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void ABootedGameSoundsThroughTheDeviceGivenAtTheJoin()
    {
        var device = new RecordingAudioBackend();
        string data = Directory.CreateTempSubdirectory("gemfall-boot-").FullName;
        EarlyBoot boot = EarlyBoot.Start(new GameOptions { DataDir = data, Offline = true, Seed = 7 });
        GameSession session = boot.Join(device);
        // Start was given no device, so whatever Played holds came through the one passed to Join.
        for (int i = 0; i < 60; i++)
        {
            session.Step();
        }

        Assert.NotEmpty(device.Played);
        Directory.Delete(data, recursive: true);
    }
}
