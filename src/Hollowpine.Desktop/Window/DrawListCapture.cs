using System.Numerics;
using System.Text.Json;
using Hollowpine.Desktop.Rendering;
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// For the window bench: times the second half, in seconds, of what is left of a run of known length
/// once the level has loaded, and keeps the primitives of the frame in the middle of that half (shape,
/// size, offset, placement, colour, lit or not, shadow or not) with its camera, so that a bare program can draw the
/// very same frame. Written as JSON when the run ends. Nothing is allocated but at that one frame.
/// </summary>
public sealed class DrawListCapture(string path, double runSeconds)
{
    private double _loadedAt = -1, _timedFrom, _middle, _firstTimed = -1;
    private long _timedFrames, _cpuAtFirstTimed;
    private Camera3D _camera;
    private (PrimitiveShape Shape, Vector3 Size, Vector3 Offset, Matrix4x4 LocalToWorld, Engine.Color Color, bool Unlit, bool CastShadow)[]? _primitives;

    /// <summary>Call once a frame after the scene is collected; <paramref name="now"/> is seconds since the run started.</summary>
    public void Frame(double now, bool levelLoaded, SceneSnapshot scene, in Camera3D camera)
    {
        if (_loadedAt < 0)
        {
            if (!levelLoaded) return;
            _loadedAt = now;
            _timedFrom = now + Math.Max(0, runSeconds - now) / 2;
            _middle = (_timedFrom + runSeconds) / 2;
        }
        if (now < _timedFrom) return;
        if (_firstTimed < 0)
        {
            _firstTimed = now;
            _cpuAtFirstTimed = Environment.CpuUsage.TotalTime.Ticks;
        }
        _timedFrames++;
        if (_primitives != null || now < _middle) return;
        _camera = camera;
        _primitives = new (PrimitiveShape, Vector3, Vector3, Matrix4x4, Engine.Color, bool, bool)[scene.Opaque.Count + scene.Transparent.Count];
        int i = 0;
        foreach (var r in scene.Opaque) _primitives[i++] = (r.Shape, r.Size, r.Offset, r.Transform.LocalToWorld, r.Color, r.Unlit, r.CastShadow);
        foreach (var r in scene.Transparent) _primitives[i++] = (r.Shape, r.Size, r.Offset, r.Transform.LocalToWorld, r.Color, r.Unlit, r.CastShadow);
    }

    /// <summary>Writes the file; <paramref name="now"/> is the end of the last frame.</summary>
    public void Finish(double now)
    {
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("loadedAtSeconds", Math.Round(_loadedAt, 3));
        w.WriteNumber("timedFromSeconds", Math.Round(_timedFrom, 3));
        w.WriteNumber("timedFrames", _timedFrames);
        double span = _firstTimed >= 0 ? now - _firstTimed : 0;
        w.WriteNumber("timedSeconds", Math.Round(span, 3));
        w.WriteNumber("framesPerSecond", span > 0 ? Math.Round(_timedFrames / span, 2) : 0);
        // Processor time of every thread (the software renderer's too) per timed frame: the work a frame
        // takes, which a loaded machine blurs less than the frame rate.
        w.WriteNumber("processorMsPerFrame", _timedFrames > 0
            ? Math.Round((Environment.CpuUsage.TotalTime.Ticks - _cpuAtFirstTimed) / (double)TimeSpan.TicksPerMillisecond / _timedFrames, 3) : 0);
        w.WriteStartArray("camera");
        foreach (var v in new[] { _camera.Position, _camera.Target, _camera.Up }) { w.WriteNumberValue(v.X); w.WriteNumberValue(v.Y); w.WriteNumberValue(v.Z); }
        w.WriteNumberValue(_camera.FovY);
        w.WriteNumberValue((int)_camera.Projection);
        w.WriteEndArray();
        w.WriteStartArray("primitives");
        foreach (var p in _primitives ?? [])
        {
            w.WriteStartArray();
            w.WriteStringValue(p.Shape.ToString());
            w.WriteNumberValue((p.Unlit ? 1 : 0) | (p.CastShadow ? 2 : 0)); // flags: unlit, casts a shadow
            foreach (float f in new[] { p.Size.X, p.Size.Y, p.Size.Z, p.Offset.X, p.Offset.Y, p.Offset.Z, p.Color.R, p.Color.G, p.Color.B, p.Color.A })
                w.WriteNumberValue(f);
            var m = p.LocalToWorld;
            foreach (float f in new[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 })
                w.WriteNumberValue(f);
            w.WriteEndArray();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
