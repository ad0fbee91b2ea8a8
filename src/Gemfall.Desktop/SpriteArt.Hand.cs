using System.Numerics;
using static Gemfall.Desktop.SpriteCanvas;

namespace Gemfall.Desktop;

/// <summary>The pointing hand that shows a new player which jewel to drag.</summary>
internal static partial class SpriteArt
{
    /// <summary>
    /// A white-gloved hand seen from the back, the index finger up: its fingertip is at the top centre
    /// of the picture, so the game places the picture's top on the jewel to point at.
    /// </summary>
    public static void Hand(SpriteCanvas cv)
    {
        float s = Size / 128f;
        Vector2 P(float x, float y) => new(x * s, y * s);

        Shape finger = Capsule(P(64, 14), P(64, 66), 12 * s);
        Shape middle = Capsule(P(84, 56), P(86, 80), 11 * s);
        Shape ring = Capsule(P(100, 64), P(101, 86), 10 * s);
        Shape little = Capsule(P(113, 74), P(112, 92), 8.5f * s);
        Shape thumb = Capsule(P(40, 92), P(26, 70), 11 * s);
        Shape palm = RoundRect(46 * s, 60 * s, 70 * s, 52 * s, 20 * s);
        Shape cuff = RoundRect(52 * s, 106 * s, 60 * s, 18 * s, 6 * s);
        Shape hand = Union(Union(Union(finger, middle), Union(ring, little)), Union(Union(thumb, palm), cuff));

        cv.Fill(Offset(Inset(hand, -4 * s), new Vector2(3 * s, 4 * s)), Rgb(0, 0, 0, 0.4f), soft: 4 * s);
        cv.Fill(Inset(hand, -4 * s), Rgb(40, 30, 60));
        cv.Fill(hand, Linear(P(0, 10), Rgb(255, 255, 255), P(0, 124), Rgb(205, 210, 230)));
        cv.Fill(cuff, Linear(P(0, 106), Rgb(120, 200, 255), P(0, 124), Rgb(40, 120, 220)));

        // The knuckle lines, so the fingers read apart at a glance.
        cv.Fill(Outline(Capsule(P(75, 70), P(76, 88), 0.5f * s), 2.5f * s), Rgb(150, 150, 175));
        cv.Fill(Outline(Capsule(P(93, 76), P(94, 92), 0.5f * s), 2.5f * s), Rgb(150, 150, 175));
        cv.Fill(Capsule(P(60, 20), P(60, 50), 3 * s), Alpha(Rgb(255, 255, 255), 0.7f), soft: 2 * s);
    }
}
