using System.Numerics;

namespace Tollenmark.Game.Combat;

/// <summary>
/// Where a turret's muzzle points sit for each facing, by type and art level: point 1 from the building,
/// point 2 from point 1 (from the building for the long gun). They fit the turret art, which uses its
/// level-3 pictures at levels 3 to 5, so those levels share the level-3 points.
/// </summary>
public static class MuzzleTables
{
    private static readonly string[] Facings = { "N", "NE", "E", "SE", "S", "SW", "W", "NW" };

    // Per facing: level 1 point 1, point 2, level 2 point 1, point 2, level 3 point 1, point 2 (x, y pairs).
    private static readonly float[][] AAGun =
    {
        new[] { 1f, 227f, 0f, 0f, -10f, 220f, 20f, 0f, -30f, 218f, 60f, 0f },
        new[] { 136f, 185f, 0f, 0f, 120f, 194f, 15f, -11f, 110f, 197f, 45f, -30f },
        new[] { 190f, 92f, 0f, 0f, 182f, 104f, 0f, -13.6f, 186f, 110f, 0f, -42f },
        new[] { 133.5f, -4.5f, 0f, 0f, 135f, 12f, -13f, -10f, 155f, 12f, -44f, -30f },
        new[] { 1.5f, -42.5f, 0f, 0f, 12f, -29f, -20f, 0f, 31f, -40f, -60f, 0f },
        new[] { -136f, -4.6f, 0f, 0f, -119f, 0f, -15f, 10f, -111f, -21f, -44f, 31f },
        new[] { -181f, 91.4f, 0f, 0f, -175f, 86f, 1f, 16f, -180f, 66f, 0f, 43f },
        new[] { -132f, 187f, 0f, 0f, -135f, 182f, 15f, 10f, -150f, 165f, 44f, 32f },
    };

    private static readonly float[][] LongTom =
    {
        new[] { 0f, 290f, 0f, 370f, 2f, 296f, 2f, 376f, 2.2f, 292f, 2.2f, 372f },
        new[] { 155f, 248f, 215f, 298f, 165f, 244f, 225f, 294f, 173f, 240f, 233f, 290f },
        new[] { 224f, 130f, 284f, 130f, 230f, 127f, 290f, 127f, 240f, 119f, 300f, 119f },
        new[] { 150f, 33f, 200f, -23f, 162f, 11f, 212f, -41f, 171.2f, 1f, 221.2f, -51f },
        new[] { 0f, -10f, 0f, -80f, -2f, -35f, -2f, -105f, 2.8f, -47f, 2.8f, -117f },
        new[] { -148f, 30f, -198f, -10f, -160f, 15f, -210f, -25f, -166f, 0f, -216f, -40f },
        new[] { -210f, 139f, -280f, 139f, -230f, 129f, -300f, 129f, -236f, 120f, -306f, 120f },
        new[] { -147f, 248f, -207f, 308f, -160f, 246f, -220f, 306f, -169f, 241.5f, -229f, 301.5f },
    };

    private static readonly float[][] Flamethrower =
    {
        new[] { 1f, 289f, 0f, 0f, 1f, 289f, 0f, 0f, -25f, 292f, 55f, 0f },
        new[] { 160f, 244f, 0f, 0f, 152f, 246f, 0f, 0f, 169f, 232f, -34f, 30f },
        new[] { 224f, 130f, 0f, 0f, 213f, 139f, 0f, 0f, 209f, 159f, 0f, -38f },
        new[] { 160f, 20f, 0f, 0f, 152.5f, 32.5f, 0f, 0f, 128f, 23f, 39f, 26f },
        new[] { 1.6f, -28f, 0f, 0f, 1.6f, -13f, 0f, 0f, -27f, -6f, 53f, 0f },
        new[] { -160f, 17.6f, 0f, 0f, -150f, 31f, 0f, 0f, -163.5f, 51.3f, 37.8f, -25.5f },
        new[] { -224.5f, 131.5f, 0f, 0f, -210f, 137f, 0f, 0f, -205f, 159f, 0f, -39f },
        new[] { -156f, 244f, 0f, 0f, -145f, 240f, 0f, 0f, -165f, 235f, 37f, 28f },
    };

    private static readonly float[][] Torpedo =
    {
        new[] { -0.8f, 225.7f, 0f, 0f, 1f, 222f, 0f, 0f, -85f, 194f, 168f, 4f },
        new[] { 52.6f, 213.6f, 0f, 0f, 65f, 203f, 0f, 0f, 11f, 212f, 117f, -76f },
        new[] { 81f, 169f, 0f, 0f, 90.6f, 157f, 0f, 0f, 99f, 182f, 0f, -115f },
        new[] { 57.5f, 132f, 0f, 0f, 64.7f, 112.5f, 0f, 0f, 126f, 117.3f, 112.8f, -82f },
        new[] { 1.7f, 114f, 0f, 0f, 2f, 93f, 0f, 0f, 81f, 55f, -160f, 4f },
        new[] { -54f, 130f, 0f, 0f, -61f, 113f, 0f, 0f, -9f, 39f, -115f, 78f },
        new[] { -77.6f, 169f, 0f, 0f, -89f, 155f, 0f, 0f, -93f, 68f, -2f, 115f },
        new[] { -56.6f, 210f, 0f, 0f, -62f, 206f, 0f, 0f, -132f, 135f, 119f, 78f },
    };

    // The gunman tower moves point 1 only: level 1, 2, 3 (x, y pairs).
    private static readonly float[][] Gunmantower =
    {
        new[] { -1f, 305.8f, 2f, 309f, 1f, 302.5f },
        new[] { 81f, 281.1f, 92.73f, 281.59f, 85.1f, 276.1f },
        new[] { 117.8f, 221.3f, 129f, 217.8f, 118f, 216.5f },
        new[] { 82.6f, 163.4f, 91.8f, 153.6f, 84.3f, 157.3f },
        new[] { 0f, 136.6f, 2.6f, 127f, 0.9f, 134.2f },
        new[] { -85.7f, 162.4f, -87.1f, 153f, -82f, 158f },
        new[] { -114f, 222f, -124.6f, 216.5f, -115f, 216f },
        new[] { -82f, 280.7f, -89.5f, 281.8f, -83f, 277f },
    };

    /// <summary>
    /// The two points of a type at a level and facing; null for a type without a turret, a level below 1
    /// or a facing outside the eight (the points then stay where they are). Point 2 is null for the gunman tower.
    /// </summary>
    public static (Vector2 One, Vector2? Two)? Points(string type, int level, string facing)
    {
        int f = Array.IndexOf(Facings, facing);
        if (f < 0 || level < 1)
        {
            return null;
        }
        int l = Math.Min(level, 3) - 1;
        if (type == DefenceRules.Gunmantower)
        {
            float[] g = Gunmantower[f];
            return (new Vector2(g[2 * l], g[2 * l + 1]), null);
        }
        float[]? row = type switch
        {
            DefenceRules.AAGun => AAGun[f],
            DefenceRules.LongTom => LongTom[f],
            DefenceRules.Flamethrower => Flamethrower[f],
            DefenceRules.Torpedo => Torpedo[f],
            _ => null,
        };
        if (row is null)
        {
            return null;
        }
        int i = 4 * l;
        return (new Vector2(row[i], row[i + 1]), new Vector2(row[i + 2], row[i + 3]));
    }
}
