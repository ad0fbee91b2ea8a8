namespace Gemfall.Game;

/// <summary>A behaviour that shows the number it is given: a digit row or a floating number.</summary>
public interface IShowsNumber
{
    double Number { get; set; }
}
