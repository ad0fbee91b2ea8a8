using System.Numerics;
using Gemfall.Engine;
using Utils;

namespace Gemfall.Game;

/// <summary>An obstacle: never moves, never matches, stops what is above it from falling.</summary>
public class Obstacle : GameEntity
{
    public int m_subType;

    /// <summary>Loads an obstacle template, making sure it has a hit area and the obstacle behaviour.</summary>
    public static GameObject? sLoadResource(Scene scene, int IDObstacle)
    {
        GameObject? template = Util.LoadResource(scene, "Obstacle/ob_" + (IDObstacle + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (template is null)
        {
            return null;
        }

        HitArea hit = template.GetComponent<HitArea>() ?? template.AddComponent<HitArea>();
        hit.Size = Vector2.One;
        Obstacle obstacle = template.GetComponent<Obstacle>() ?? template.AddComponent<Obstacle>();
        obstacle.largeScale = template.LocalScale;
        return template;
    }
}
