namespace Gemfall.Game;

/// <summary>The player profile. Filled in by the profile store.</summary>
public class ProfileInfo
{
}
