using Utils;

namespace Gemfall.Game;

/// <summary>The profile in memory: the name in clear and four plain numbers.</summary>
public struct Info
{
    public string? name;
    public int m_level;
    public int m_score;
    public int m_clan_level;
    public int m_ring;

    public Info(Info other)
    {
        name = other.name;
        m_level = other.m_level;
        m_score = other.m_score;
        m_clan_level = other.m_clan_level;
        m_ring = other.m_ring;
    }

    /// <summary>Unwraps the stored values; an absent or damaged one reads as 0.</summary>
    public Info(StringInfotoJson stored)
    {
        name = stored.name;
        m_level = Util.getConvertProfile(stored.m_level);
        m_score = Util.getConvertProfile(stored.m_score);
        m_clan_level = Util.getConvertProfile(stored.m_clan_level);
        m_ring = Util.getConvertProfile(stored.m_ring);
    }
}
