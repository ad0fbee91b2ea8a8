namespace Gemfall.Game;

/// <summary>What a button of the options screen (or the one that opens it) does.</summary>
public enum OptionsPress
{
    Open,
    Back,
    Reset,
    ConfirmReset,
    CancelReset,
}
