using Gemfall.Engine;

namespace Gemfall.Game;

public partial class BoardGame
{
    // Draws of a level's start board before the last one is kept as it is.
    private const int StartBoardDraws = 20;

    /// <summary>A start board on which nothing can be swapped is drawn again, from the same random stream.</summary>
    private void GenerateStartBoard(GameObject? parent, Model instance)
    {
        GenerateBoard(parent, instance, true);
        for (int draw = 1; draw < StartBoardDraws && !HasStartMove(); draw++)
        {
            DiscardPieces(instance);
            GenerateBoard(parent, instance, true);
        }
    }

    private bool HasStartMove()
    {
        clearHintPos();
        getHintAll();
        bool found = HintPos.Count > 0;
        clearHintPos();
        return found;
    }

    /// <summary>Removes every piece at once, as if the board had never been drawn; nothing is scored or shown.</summary>
    private void DiscardPieces(Model instance)
    {
        Controller? controller = app?.controller;
        bool shown = controller?.isMainScreen ?? false;
        if (controller is not null)
        {
            controller.isMainScreen = false;
        }

        if (instance.LocXoayObj.IsAlive() && instance.LocXoayObj.GetComponent<LocXoayEffect>() is { } tornado)
        {
            tornado.IsScore = false;
        }

        try
        {
            for (int x = 0; x < Rows; x++)
            {
                for (int y = 0; y < Cols; y++)
                {
                    GameObject? piece = m_arrGameEntity![x, y];
                    m_arrGameEntity[x, y] = null;
                    if (piece.IsAlive())
                    {
                        Scene!.DestroyImmediate(piece);
                    }

                    m_arrGameEntityID![x, y] = ItemCode;
                    m_arrGameEntityIDEffect![x, y] = 0;
                }
            }
        }
        finally
        {
            if (controller is not null)
            {
                controller.isMainScreen = shown;
            }
        }

        hasRing = false;
        hasRestart = false;
    }
}
