using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>What the host's camera shows: an orthographic view looking at <see cref="Target"/>.</summary>
public struct CameraView
{
    public Vector3 Target;
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize;
    public float YawDegrees;
    public float PitchDegrees;

    public static CameraView Default => new() { Target = Vector3.Zero, OrthographicSize = 9f, YawDegrees = 45f, PitchDegrees = 35.264f };

    /// <summary>The direction the camera looks in: yaw about +Y (0 looks along +Z), pitch downward.</summary>
    public readonly Vector3 Forward
    {
        get
        {
            float yaw = YawDegrees * MathUtil.Deg2Rad, pitch = PitchDegrees * MathUtil.Deg2Rad;
            return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        }
    }

    /// <summary>The camera's orientation: forward along <see cref="Forward"/>, level horizon.</summary>
    public readonly Quaternion Rotation => MathUtil.FromEulerDegrees(PitchDegrees, YawDegrees, 0f);

    /// <summary>Where an eye <paramref name="distance"/> units back from the target along the view would stand.</summary>
    public readonly Vector3 EyePosition(float distance) => Target - Forward * distance;

    /// <summary>In-between view; <paramref name="t"/> 0 gives <paramref name="a"/>, 1 gives <paramref name="b"/>. Yaw takes the shorter way round.</summary>
    public static CameraView Lerp(in CameraView a, in CameraView b, float t)
    {
        float yawDelta = ((b.YawDegrees - a.YawDegrees) % 360f + 540f) % 360f - 180f;
        return new CameraView
        {
            Target = Vector3.Lerp(a.Target, b.Target, t),
            OrthographicSize = MathUtil.Lerp(a.OrthographicSize, b.OrthographicSize, t),
            YawDegrees = t >= 1f ? b.YawDegrees : a.YawDegrees + yawDelta * t,
            PitchDegrees = MathUtil.Lerp(a.PitchDegrees, b.PitchDegrees, t),
        };
    }

    public override readonly string ToString() =>
        $"CameraView(target {Target}, size {OrthographicSize}, yaw {YawDegrees}, pitch {PitchDegrees})";
}
