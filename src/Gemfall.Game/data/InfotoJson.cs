/*
 * Holds a profile as a name and four plain integers, either copied from another instance or
 * unwrapped from a StringInfo.
 */
using Utils;

namespace Gemfall.Game;

/// <summary>Same content as <see cref="Info"/>.</summary>
public struct InfotoJson
{
    public string? name;
    public int m_level;
    public int m_score;
    public int m_clan_level;
    public int m_ring;

    /// <summary>
    /// Copies field by field, so a field added to the struct needs its own line here.
    /// </summary>
    public InfotoJson(InfotoJson other)
    {
        name = other.name;
        m_level = other.m_level;
        m_score = other.m_score;
        m_clan_level = other.m_clan_level;
        m_ring = other.m_ring;
    }

    public InfotoJson(StringInfo stored)
    {
        // The name is taken as it stands; only the numbers need converting.
        name = stored.name;
        m_level = Util.getConvertProfile(stored.m_level);
        m_score = Util.getConvertProfile(stored.m_score);
        m_clan_level = Util.getConvertProfile(stored.m_clan_level);
        m_ring = Util.getConvertProfile(stored.m_ring);
    }
}
