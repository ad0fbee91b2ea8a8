using System.Globalization;
using Utils;

namespace Gemfall.Game;

/// <summary>The profile as stored in the file: the name in clear, each number wrapped and Base64-encoded.</summary>
public struct StringInfotoJson
{
    public string? name;
    public string? m_level;
    public string? m_score;
    public string? m_clan_level;
    public string? m_ring;

    public StringInfotoJson(StringInfotoJson other)
    {
        name = other.name;
        m_level = other.m_level;
        m_score = other.m_score;
        m_clan_level = other.m_clan_level;
        m_ring = other.m_ring;
    }

    /// <summary>Every value of the file is a string, so a missing name is written as "".</summary>
    public StringInfotoJson(Info data)
    {
        name = data.name ?? string.Empty;
        m_level = Util.Base64Encode(data.m_level.ToString(CultureInfo.InvariantCulture));
        m_score = Util.Base64Encode(data.m_score.ToString(CultureInfo.InvariantCulture));
        m_clan_level = Util.Base64Encode(data.m_clan_level.ToString(CultureInfo.InvariantCulture));
        m_ring = Util.Base64Encode(data.m_ring.ToString(CultureInfo.InvariantCulture));
    }
}
