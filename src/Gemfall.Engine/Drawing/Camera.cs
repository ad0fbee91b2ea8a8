using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// The orthographic camera: at z = -10 looking towards +z, y up, origin at the centre.
/// An object is drawn only when its world z is greater than the camera's.
/// </summary>
public sealed class Camera
{
    public double Aspect { get; set; } = 0.6;

    public double HalfHeight { get; set; } = 8;

    public float Z { get; set; } = -10;

    public double HalfWidth => HalfHeight * Aspect;

    public bool IsInFront(float worldZ) => worldZ > Z;

    /// <summary>Converts a point of the game's viewport (pixels, origin top-left) to world units.</summary>
    public Vector2 ViewportToWorld(Vector2 pixel, Vector2 viewportSize)
    {
        if (viewportSize.X <= 0 || viewportSize.Y <= 0)
        {
            return Vector2.Zero;
        }

        double x = ((pixel.X / viewportSize.X) - 0.5) * 2 * HalfWidth;
        double y = (0.5 - (pixel.Y / viewportSize.Y)) * 2 * HalfHeight;
        return new Vector2((float)x, (float)y);
    }

    /// <summary>Converts a world point to viewport pixels (origin top-left).</summary>
    public Vector2 WorldToViewport(Vector2 world, Vector2 viewportSize)
    {
        double px = ((world.X / (2 * HalfWidth)) + 0.5) * viewportSize.X;
        double py = (0.5 - (world.Y / (2 * HalfHeight))) * viewportSize.Y;
        return new Vector2((float)px, (float)py);
    }
}
