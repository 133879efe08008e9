using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Window;

/// <summary>
/// Turns the touch points seen each frame (id and position only) into touches with phases:
/// Began for a new id, Moved or Stationary for a known one, and Ended, for one frame, for an id
/// that is gone. Reuses its lists; nothing is allocated per frame once they have grown.
/// </summary>
public sealed class TouchTracker
{
    private readonly List<Touch> _current = new(10);
    private readonly List<Touch> _previous = new(10);

    /// <summary>The touches of the last finished frame.</summary>
    public IReadOnlyList<Touch> Touches => _current;
    internal List<Touch> TouchList => _current;

    public void BeginFrame()
    {
        _previous.Clear();
        _previous.AddRange(_current);
        _current.Clear();
    }

    public void Report(int fingerId, Vector2 position)
    {
        for (int i = 0; i < _current.Count; i++)
            if (_current[i].FingerId == fingerId) return; // one point per finger and frame
        var phase = TouchPhase.Began;
        for (int i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (p.FingerId != fingerId || p.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            phase = p.Position == position ? TouchPhase.Stationary : TouchPhase.Moved;
            break;
        }
        _current.Add(new Touch(fingerId, position, phase));
    }

    public void EndFrame()
    {
        for (int i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (p.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            bool seen = false;
            for (int j = 0; j < _current.Count && !seen; j++) seen = _current[j].FingerId == p.FingerId;
            if (!seen) _current.Add(p with { Phase = TouchPhase.Ended });
        }
    }
}
