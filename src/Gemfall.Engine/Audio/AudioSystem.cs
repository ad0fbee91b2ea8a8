/*
 * Stands between the scene's sources and the backend. Started and Stopped forward each request at
 * once through CallbackGuard, while Step prunes ended sources and gives the rest to
 * Backend.Update.
 */
namespace Gemfall.Engine;

/// <summary>Keeps the playing sources and hands them to the backend.</summary>
public sealed class AudioSystem
{
    private readonly Scene _scene;
    private readonly List<AudioSource> _playing = [];

    internal AudioSystem(Scene scene, IAudioBackend backend)
    {
        _scene = scene;
        Backend = backend;
    }

    public IAudioBackend Backend { get; }

    public IReadOnlyList<AudioSource> Playing => _playing;

    internal void Started(AudioSource source)
    {
        // A replayed source keeps its single entry, but the backend still gets another Play.
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }

        CallbackGuard.Run(_scene.Log, source, "Play", (Backend, source), static s => s.Backend.Play(s.source));
    }

    internal void Stopped(AudioSource source)
    {
        _playing.Remove(source);
        CallbackGuard.Run(_scene.Log, source, "Stop", (Backend, source), static s => s.Backend.Stop(s.source));
    }

    internal void Step()
    {
        if (_playing.Count == 0)
        {
            return;
        }

        // Runs backwards so RemoveAt shifts only entries already checked; Backend.Stop is not
        // called for these.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            AudioSource s = _playing[i];
            if (s.IsDestroyed || !s.IsPlaying)
            {
                _playing.RemoveAt(i);
            }
        }

        // The list is empty here when the last source was just pruned.
        Backend.Update(_playing);
    }
}
