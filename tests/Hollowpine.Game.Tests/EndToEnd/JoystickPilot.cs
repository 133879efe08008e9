using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.EndToEnd;

/// <summary>
/// Plays a level as a person would: presses the pointer in the middle of the screen and drags it the
/// way the player should walk (the on-screen joystick turns the drag into walking), through a list of
/// waypoints, then lets go. It never moves the player itself.
/// </summary>
internal sealed class JoystickPilot
{
    public const float Frame = 1f / 60f;
    private const float DragPixels = 120f;
    private static readonly Vector2 PressPoint = new(640f, 480f);

    private readonly World _world;
    private readonly Transform _player;
    private bool _held;

    public JoystickPilot(World world, Transform player)
    {
        _world = world;
        _player = player;
    }

    /// <summary>Walks through <paramref name="waypoints"/> (XZ only) and stops within <paramref name="arrive"/> of the last one.</summary>
    public bool WalkTo(float arrive, float maxSeconds, params Vector3[] waypoints)
    {
        int next = 0;
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            var goal = waypoints[next];
            var to = Flat(goal - _player.Position);
            bool last = next == waypoints.Length - 1;
            if (to.Length() < (last ? arrive : 0.5f))
            {
                if (last)
                {
                    Release();
                    return true;
                }
                next++;
                continue;
            }
            Steer(Vector3.Normalize(to));
            _world.Tick(Frame);
        }
        Release();
        return false;
    }

    /// <summary>
    /// Walks to <paramref name="goal"/> along the walkable grid's path from where the player stands (round
    /// stations and tables), stopping within <paramref name="arrive"/> of it.
    /// </summary>
    public bool WalkPath(float arrive, float maxSeconds, Vector3 goal)
    {
        var path = new List<Vector3>();
        if (!_world.Navigation.FindPath(_player.Position, goal, path) || path.Count < 2) return WalkTo(arrive, maxSeconds, goal);
        // The path ends on the goal, or on the nearest walkable cell when the goal stands on a blocked one.
        path.RemoveAt(0);
        return WalkTo(arrive, maxSeconds, path.ToArray());
    }

    /// <summary>Walks straight toward <paramref name="goal"/> (XZ only) until <paramref name="until"/> holds; false when the time ran out first.</summary>
    public bool WalkToward(Vector3 goal, Func<bool> until, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (until())
            {
                Release();
                return true;
            }
            var to = Flat(goal - _player.Position);
            if (to.LengthSquared() > 1e-4f) Steer(Vector3.Normalize(to));
            _world.Tick(Frame);
        }
        Release();
        return until();
    }

    /// <summary>Stands still (pointer up) until <paramref name="condition"/> holds or the time runs out.</summary>
    public bool WaitUntil(Func<bool> condition, float maxSeconds)
    {
        Release();
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (condition()) return true;
            _world.Tick(Frame);
        }
        return condition();
    }

    // The joystick reads screen axes (x right, z up the screen) turned 45 degrees into the world; the
    // drag is that screen vector with y pointing down.
    private void Steer(Vector3 worldDirection)
    {
        var screen = Vector3.TransformNormal(worldDirection, Matrix4x4.CreateRotationY(-Helpers.IsoYawDegrees * MathF.PI / 180f));
        if (!_held)
        {
            _world.Input.SetPointer(PressPoint, true);
            _world.Tick(Frame);
            _held = true;
        }
        _world.Input.SetPointer(PressPoint + new Vector2(screen.X, -screen.Z) * DragPixels, true);
    }

    private void Release()
    {
        if (!_held) return;
        _world.Input.SetPointer(PressPoint, false);
        _world.Tick(Frame);
        _held = false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
