using System.Collections;
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Game;

/// <summary>Animates the exchange of two pieces and tells the game, through one flag, that it is playing.</summary>
public class AnimationManager
{
    // One per thread: the game runs on one thread, and headless games running side by side stay apart.
    [ThreadStatic]
    private static AnimationManager? s_intance;

    private bool m_bIsPlaying;
    private bool m_bIsSwapping;

    public bool IsPlaying
    {
        get => m_bIsPlaying;
        set => m_bIsPlaying = value;
    }

    public bool IsSwapping
    {
        get => m_bIsSwapping;
        set => m_bIsSwapping = value;
    }

    public static AnimationManager GetInstance() => s_intance ??= new AnimationManager();

    /// <summary>Moves the pieces to each other's places in half of <paramref name="duration"/>, and back again unless the swap stands.</summary>
    public IEnumerator SwapGameOject(GameObject goA, GameObject goB, float duration, bool need2swap)
    {
        if (!IsSwapping)
        {
            yield break;
        }

        double d = duration * 0.5;

        // The places of the pieces' cells, not where the pieces happen to be: a piece still on its way
        // back from a swap that an overlay held up would otherwise make that spot its new home.
        Vector3 posA = CellPosition(goA);
        Vector3 posB = CellPosition(goB);
        Move(goA, posB, d);
        Move(goB, posA, d);
        IsPlaying = true;
        IsSwapping = false;
        JuiceSounds.Play(goA.Scene, Content.Sounds.Swap, "Swap_Sound");
        yield return new WaitForSeconds(d);

        if (!need2swap)
        {
            JuiceSounds.Play(goA.Scene, Content.Sounds.Refused, "Refused_Sound");
            Move(goA, posA, d);
            Move(goB, posB, d);
            yield return new WaitForSeconds(d);
        }

        // Cleared even when the pieces were destroyed on the way, or the input gate would stay shut.
        IsPlaying = false;
        IsSwapping = true;
    }

    /// <summary>The world position of the board cell the piece stands on, or the piece's own when it stands on none.</summary>
    private static Vector3 CellPosition(GameObject go)
    {
        if (go.IsAlive() && go.GetComponent<GameEntity>() is { } piece
            && piece.app?.model?.BoardGame is { } board && board.getBackGroundIndex(piece.m_row, piece.m_col) is { } cell)
        {
            return cell.Position;
        }

        return go.Position;
    }

    private static void Move(GameObject go, Vector3 to, double d)
    {
        if (go.IsAlive() && go.Scene is not null)
        {
            go.Scene.Tweens.MoveTo(go, to, d);
        }
    }
}
