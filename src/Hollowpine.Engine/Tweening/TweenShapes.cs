using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>The offset curves of jumps, punches and shakes, as functions of progress 0..1.</summary>
internal static class TweenShapes
{
    /// <summary>
    /// Height above the straight line of a jump: <paramref name="jumps"/> equal parabolic hops, each
    /// peaking at <paramref name="power"/> halfway through and touching the line between hops.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static float JumpHeight(float p, float power, int jumps)
    {
        if (!(p > 0f) || p >= 1f) return 0f;
        float x = p * Math.Max(1, jumps);
        float f = x - MathF.Floor(x);
        return power * 4f * f * (1f - f);
    }

    /// <summary>
    /// A swing of <paramref name="vibrato"/> full oscillations whose size falls linearly to nothing.
    /// The first half of each oscillation goes out along <paramref name="punch"/>; the back half
    /// goes the other way, scaled by <paramref name="elasticity"/> (0: never past the start).
    /// </summary>
    public static Vector3 PunchOffset(Vector3 punch, float p, int vibrato, float elasticity)
    {
        if (!(p > 0f) || p >= 1f) return Vector3.Zero;
        float wave = MathF.Sin(2f * MathF.PI * Math.Max(1, vibrato) * p);
        if (wave < 0f) wave *= Math.Clamp(elasticity, 0f, 1f);
        return punch * (wave * (1f - p));
    }

    /// <summary>Offset of a shake: straight runs between the random points drawn at its start.</summary>
    public static Vector3 ShakeOffset(TweenRecord r, float p)
    {
        var points = r.Points;
        if (points == null || !(p > 0f) || p >= 1f) return Vector3.Zero;
        int n = ShakeSegments(r.Count);
        float x = p * n;
        int i = Math.Min((int)x, n - 1);
        float f = x - i;
        return points[i] * (1f - f) + points[i + 1] * f;
    }

    public static int ShakeSegments(int vibrato) => Math.Max(2, vibrato);

    /// <summary>
    /// Draws the shake's points: rest, then one point per vibrato step, then rest again. Each new
    /// direction starts from the reverse of the previous one and turns away from it by up to
    /// <see cref="TweenRecord.Randomness"/> degrees; with fading, the size falls to nothing.
    /// </summary>
    public static void FillShakePoints(TweenRecord r, Random random)
    {
        int n = ShakeSegments(r.Count);
        if (r.Points == null || r.Points.Length < n + 1) r.Points = new Vector3[n + 1];
        var points = r.Points;
        points[0] = Vector3.Zero;
        var dir = RandomUnit(random);
        for (int k = 1; k < n; k++)
        {
            float size = r.FadeOut ? (n - k) / (float)n : 1f;
            points[k] = r.To * dir * size;
            dir = Turn(-dir, r.Randomness * random.NextSingle() * MathUtil.Deg2Rad, random);
        }
        points[n] = Vector3.Zero;
    }

    private static Vector3 RandomUnit(Random random)
    {
        float z = 2f * random.NextSingle() - 1f;
        float phi = 2f * MathF.PI * random.NextSingle();
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(phi), ring * MathF.Sin(phi), z);
    }

    private static Vector3 Turn(Vector3 dir, float radians, Random random)
    {
        var axis = Vector3.Cross(dir, RandomUnit(random));
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(dir, MathF.Abs(dir.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        return Vector3.Normalize(Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), radians)));
    }
}
