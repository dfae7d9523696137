using System.Numerics;

namespace PetSalon.Scenes;

/// <summary>
/// Where things go on each pet's pictures: points in design pixels from the centre of a pose
/// picture, y up. The builders place the spots the tools work on at these points.
/// </summary>
internal static class PetArt
{
    /// <summary>Points spread over an ellipse, for as many spots as asked, from the centre outwards.</summary>
    public static Vector2[] Spread(int count, Vector2 centre, Vector2 radius, int seed)
    {
        var points = new Vector2[count];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float r = MathF.Sqrt((i + 0.5f) / count);
            float a = i * golden + seed;
            points[i] = centre + new Vector2(MathF.Cos(a) * radius.X * r, MathF.Sin(a) * radius.Y * r);
        }
        return points;
    }

    public static Vector3 Local3(Vector2 px) => new(px.X / 100f, px.Y / 100f, 0f);
}
