namespace Gemfall.Game;

/// <summary>Board layout data; nothing fills it in this game.</summary>
public class LayOutInfo
{
}
