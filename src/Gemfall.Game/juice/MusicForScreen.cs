using Gemfall.Engine;
using Gemfall.Game.Content;

namespace Gemfall.Game;

/// <summary>
/// Sits on the music object: the menus get the calm tune and a level the board's tune. When the
/// screen changes while music plays, the new tune starts; with the music off, or stopped for the
/// countdown, only the choice changes, so every switch of the music keeps its meaning.
/// </summary>
public sealed class MusicForScreen : AppElement
{
    [NotCopied]
    private AudioSource? _player;

    protected override void Update()
    {
        _player ??= gameObject.GetComponent<AudioSource>();
        if (_player is null)
        {
            return;
        }

        AudioClip wanted = app?.view?.CurrentState is StateLevel ? Sounds.BoardMusic : Sounds.MenuMusic;
        if (ReferenceEquals(_player.Clip, wanted))
        {
            return;
        }

        bool playing = _player.IsPlaying;
        _player.Stop();
        _player.Clip = wanted;
        if (playing)
        {
            _player.Play();
        }
    }
}
