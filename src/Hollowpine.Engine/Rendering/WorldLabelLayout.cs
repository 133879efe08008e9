using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Places world labels on the screen so that none hides another, the focus (the player) or a kept-free
/// area (a banner, a button column). Labels are placed nearest first: each keeps its own spot when that
/// is free, else takes the first free spot on rings of growing size round it (above first, then
/// below, the corners and the sides); a label that finds no free spot is hidden. A label moved off the focus is
/// faded. A label tied to another (<see cref="SetLeader"/>) is placed after it, first where its leader's move
/// takes it, else within <see cref="FollowerRings"/> rings of that, else hidden; and with
/// <see cref="SetBounds"/> every shown label lies wholly on the screen: one over its edge is nudged in, one
/// wholly off it or larger than it is hidden. Screen rectangles in,
/// offsets, alphas and a back-to-front order out. Its arrays are kept and
/// grown as needed, so a steady frame allocates nothing.
/// </summary>
public sealed class WorldLabelLayout
{
    /// <summary>Alpha of a label whose own spot lies on the focus (moved aside, so that the player shows).</summary>
    public const float FadedAlpha = 0.6f;

    // Ring directions, tried in this order: up, down, then the corners, then the sides (a label keeps
    // nearest its own column, where the eye looks for it).
    private static readonly Vector2[] s_directions =
    {
        new(0, -1), new(0, 1), new(-1, -1), new(1, -1), new(-1, 1), new(1, 1), new(-1, 0), new(1, 0),
    };

    private UiRect[] _rects = new UiRect[64];
    private UiRect[] _placed = new UiRect[64];
    private float[] _priority = new float[64];
    private float[] _alpha = new float[64];
    private bool[] _exempt = new bool[64];
    private bool[] _shown = new bool[64];
    private int[] _order = new int[64];
    private int[] _leader = new int[64];
    private UiRect[] _obstacles = new UiRect[16];
    private int _count, _obstacleCount;
    private UiRect _focus, _bounds;
    private bool _hasFocus, _hasBounds;

    /// <summary>Screen pixels kept between two labels.</summary>
    public float Gap { get; set; } = 2f;

    /// <summary>How many rings round its own spot a label looks in before it is hidden.</summary>
    public int Rings { get; set; } = 12;

    /// <summary>How many rings round the place its leader's move gives it a tied label looks in.</summary>
    public int FollowerRings { get; set; } = 2;

    public int Count => _count;

    public void Clear()
    {
        _count = 0;
        _obstacleCount = 0;
        _hasFocus = false;
        _hasBounds = false;
    }

    /// <summary>
    /// Adds a label at <paramref name="rect"/>; a smaller <paramref name="priority"/> is placed first and
    /// drawn in front. An <paramref name="exempt"/> label (the focus's own) may stand on the focus.
    /// Returns its index.
    /// </summary>
    public int Add(UiRect rect, float priority, bool exempt = false)
    {
        if (_count == _rects.Length) Grow();
        _rects[_count] = rect;
        _priority[_count] = float.IsNaN(priority) ? float.MaxValue : priority;
        _exempt[_count] = exempt;
        _leader[_count] = -1;
        return _count++;
    }

    /// <summary>A screen area no label may cover.</summary>
    public void AddObstacle(UiRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (_obstacleCount == _obstacles.Length) Array.Resize(ref _obstacles, _obstacles.Length * 2);
        _obstacles[_obstacleCount++] = rect;
    }

    /// <summary>Ties label <paramref name="follower"/> to label <paramref name="leader"/> (both already added).</summary>
    public void SetLeader(int follower, int leader)
    {
        if ((uint)follower < (uint)_count && (uint)leader < (uint)_count && follower != leader) _leader[follower] = leader;
    }

    /// <summary>The screen: every shown label lies wholly on it.</summary>
    public void SetBounds(UiRect rect)
    {
        _bounds = rect;
        _hasBounds = rect.Width > 0 && rect.Height > 0;
    }

    public void SetFocus(UiRect rect)
    {
        _focus = rect;
        _hasFocus = rect.Width > 0 && rect.Height > 0;
    }

    /// <summary>Where label <paramref name="i"/> goes: moved from its own spot by this many pixels.</summary>
    public Vector2 OffsetOf(int i) => _placed[i].Min - _rects[i].Min;

    /// <summary>Its place on the screen after the pass.</summary>
    public UiRect PlacedRect(int i) => _placed[i];

    /// <summary>0 for a hidden label, <see cref="FadedAlpha"/> for one moved off the focus, else 1.</summary>
    public float AlphaOf(int i) => _alpha[i];

    /// <summary>The label drawn <paramref name="k"/>-th, farthest first, so the nearest is drawn in front.</summary>
    public int DrawnAt(int k) => _order[_count - 1 - k];

    public void Arrange()
    {
        // A tied label comes right after its leader (a leader tied in turn is not followed further).
        for (int i = 0; i < _count; i++)
        {
            int l = _leader[i];
            if (l >= 0 && _leader[l] < 0 && _priority[i] <= _priority[l]) _priority[i] = _priority[l] + 1e-4f;
        }
        for (int i = 0; i < _count; i++) _order[i] = i;
        // Insertion sort: stable, allocation-free and quick for the few dozen labels of a screen.
        for (int i = 1; i < _count; i++)
        {
            int item = _order[i];
            float p = _priority[item];
            int j = i - 1;
            while (j >= 0 && _priority[_order[j]] > p)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = item;
        }
        for (int k = 0; k < _count; k++)
        {
            int i = _order[k];
            _shown[i] = false;
            var own = _rects[i];
            bool onFocus = _hasFocus && !_exempt[i] && Overlaps(own, _focus, 0f);
            // On the screen, a label is wholly on it: one over its edge starts nudged in, and one that
            // cannot be (off the screen, or larger than it) is hidden rather than drawn cut off.
            bool keepOnScreen = _hasBounds;
            var start = own;
            if (keepOnScreen && !Inside(own, _bounds))
            {
                if (!Overlaps(own, _bounds, 0f) || own.Width > _bounds.Width || own.Height > _bounds.Height)
                {
                    _placed[i] = own;
                    _alpha[i] = 0f;
                    continue;
                }
                start = Into(own, _bounds);
            }
            var step = new Vector2(own.Height + Gap, own.Height * 0.5f + Gap);
            int leader = _leader[i];
            if (leader >= 0 && _leader[leader] < 0)
            {
                // Beside its leader: where the leader's move takes it, else the same distance on the leader's
                // other side (a name over its price goes under it), each with a few rings round it.
                if (_shown[leader])
                {
                    var moved = own with { X = own.X + OffsetOf(leader).X, Y = own.Y + OffsetOf(leader).Y };
                    if (keepOnScreen) moved = Into(moved, _bounds);
                    var by = _placed[leader];
                    float flippedY = moved.Y + moved.Height * 0.5f < by.Y + by.Height * 0.5f
                        ? by.YMax + (by.Y - moved.YMax)
                        : by.Y - (moved.Y - by.YMax) - moved.Height;
                    if (!TryRings(i, k, moved, FollowerRings, step, keepOnScreen))
                        TryRings(i, k, moved with { Y = flippedY }, FollowerRings, step, keepOnScreen);
                }
            }
            else TryRings(i, k, start, Rings, step, keepOnScreen);
            if (!_shown[i]) _placed[i] = own;
            _alpha[i] = !_shown[i] ? 0f : onFocus ? FadedAlpha : 1f;
        }
    }

    /// <summary>Places label <paramref name="i"/> (the <paramref name="k"/>-th placed) at the first free spot of <paramref name="rings"/> rings round <paramref name="start"/>.</summary>
    private bool TryRings(int i, int k, UiRect start, int rings, Vector2 step, bool keepOnScreen)
    {
        for (int ring = 0; ring <= rings; ring++)
        {
            int directions = ring == 0 ? 1 : s_directions.Length;
            for (int d = 0; d < directions; d++)
            {
                var shift = ring == 0 ? Vector2.Zero : s_directions[d] * step * ring;
                var candidate = start with { X = start.X + shift.X, Y = start.Y + shift.Y };
                if (keepOnScreen && !Inside(candidate, _bounds)) continue;
                if (!Free(candidate, k, _exempt[i])) continue;
                _placed[i] = candidate;
                _shown[i] = true;
                return true;
            }
        }
        return false;
    }

    private bool Free(UiRect candidate, int placedBefore, bool exempt)
    {
        if (!exempt && _hasFocus && Overlaps(candidate, _focus, 0f)) return false;
        for (int o = 0; o < _obstacleCount; o++)
            if (Overlaps(candidate, _obstacles[o], 0f)) return false;
        for (int k = 0; k < placedBefore; k++)
        {
            int j = _order[k];
            if (_shown[j] && Overlaps(candidate, _placed[j], Gap)) return false;
        }
        return true;
    }

    /// <summary><paramref name="a"/> moved the least that puts it inside <paramref name="b"/> (which it fits).</summary>
    private static UiRect Into(UiRect a, UiRect b) =>
        a with { X = Math.Clamp(a.X, b.X, MathF.Max(b.X, b.XMax - a.Width)), Y = Math.Clamp(a.Y, b.Y, MathF.Max(b.Y, b.YMax - a.Height)) };

    private static bool Inside(UiRect a, UiRect b) => a.X >= b.X && a.Y >= b.Y && a.XMax <= b.XMax && a.YMax <= b.YMax;

    /// <summary>True when the two rectangles, one grown by <paramref name="gap"/>, share any area.</summary>
    public static bool Overlaps(UiRect a, UiRect b, float gap) =>
        a.X < b.XMax + gap && b.X < a.XMax + gap && a.Y < b.YMax + gap && b.Y < a.YMax + gap;

    private void Grow()
    {
        int n = _rects.Length * 2;
        Array.Resize(ref _rects, n);
        Array.Resize(ref _placed, n);
        Array.Resize(ref _priority, n);
        Array.Resize(ref _alpha, n);
        Array.Resize(ref _exempt, n);
        Array.Resize(ref _shown, n);
        Array.Resize(ref _order, n);
        Array.Resize(ref _leader, n);
    }
}
