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
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }

        try
        {
            Backend.Play(source);
        }
        catch (Exception e)
        {
            _scene.Log.Error($"sound '{source.Clip?.Name}' failed: {e.Message}");
        }
    }

    internal void Stopped(AudioSource source)
    {
        _playing.Remove(source);
        try
        {
            Backend.Stop(source);
        }
        catch (Exception e)
        {
            _scene.Log.Error($"stopping sound '{source.Clip?.Name}' failed: {e.Message}");
        }
    }

    internal void Step()
    {
        if (_playing.Count == 0)
        {
            return;
        }

        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            AudioSource s = _playing[i];
            if (s.IsDestroyed || !s.IsPlaying)
            {
                _playing.RemoveAt(i);
            }
        }

        Backend.Update(_playing);
    }
}
