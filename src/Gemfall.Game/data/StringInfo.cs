/*
 * Holds a profile's five values as text. One constructor copies another instance field by field;
 * the other takes an InfotoJson, keeps the name readable and wraps each number through
 * Util.Base64Encode, so 7 becomes the Base64 of "test7end".
 */
using System.Globalization;
using Utils;

namespace Gemfall.Game;

/// <summary>Same content as <see cref="StringInfotoJson"/>.</summary>
public struct StringInfo
{
    public string? name;
    public string? m_level;
    public string? m_score;
    public string? m_clan_level;
    public string? m_ring;

    public StringInfo(StringInfo other)
    {
        name = other.name;
        m_level = other.m_level;
        m_score = other.m_score;
        m_clan_level = other.m_clan_level;
        m_ring = other.m_ring;
    }

    public StringInfo(InfotoJson data)
    {
        name = data.name ?? string.Empty;
        // Invariant culture matches the parsing in Util.getConvertProfile, whatever the machine's
        // locale.
        m_level = Util.Base64Encode(data.m_level.ToString(CultureInfo.InvariantCulture));
        m_score = Util.Base64Encode(data.m_score.ToString(CultureInfo.InvariantCulture));
        m_clan_level = Util.Base64Encode(data.m_clan_level.ToString(CultureInfo.InvariantCulture));
        m_ring = Util.Base64Encode(data.m_ring.ToString(CultureInfo.InvariantCulture));
    }
}
