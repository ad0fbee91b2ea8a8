using System.Numerics;

namespace Gemfall.Game;

/// <summary>
/// The presentation's own random numbers, seeded from where an effect stands. It never draws from
/// the game's generator, so the board's sequence of jewels is the same with or without the effects.
/// </summary>
public struct JuiceNoise
{
    private uint _state;

    public JuiceNoise(Vector3 at, long frame)
    {
        _state = (uint)(((int)(at.X * 97) * 73856093) ^ ((int)(at.Y * 89) * 19349663) ^ (int)(frame * 83492791)) | 1;
    }

    /// <summary>A float from 0 to 1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / (float)0x1000000;
    }

    public float Range(float min, float max) => min + ((max - min) * Next());
}
