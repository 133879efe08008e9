using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Places world labels on the screen so that none hides another, the focus (the player) or a kept-free
/// area (a banner, a button column, a sign over a customer). Labels are placed nearest first: each keeps its
/// own spot when that is free, else takes the first free spot on rings of growing size round it (above
/// first, then below, the corners and the sides); a label that finds no free spot is hidden. A label moved
/// off the focus is faded. Labels joined into one unit (<see cref="Join"/>) are placed as one rectangle, the
/// union of theirs, and all move by the same offset, so they never come apart (a follower whose own spot
/// lies on its leader first stands just above or below it, and its offset is counted from there). Screen
/// rectangles in, offsets, alphas and a back-to-front order out. Its arrays are kept and grown as needed,
/// so a steady frame allocates nothing.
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
    private int[] _leader = new int[64];    // the label whose unit this one belongs to; itself when it leads one
    private UiRect[] _unit = new UiRect[64];     // a leader's unit: the union of its own and its followers' rectangles
    private Vector2[] _shift = new Vector2[64];  // how far each label moved from its own spot
    private UiRect[] _obstacles = new UiRect[16];
    private int _count, _obstacleCount;
    private UiRect _focus;
    private bool _hasFocus;

    /// <summary>Screen pixels kept between two labels.</summary>
    public float Gap { get; set; } = 2f;

    /// <summary>How many rings round its own spot a label looks in before it is hidden.</summary>
    public int Rings { get; set; } = 12;

    public int Count => _count;

    public void Clear()
    {
        _count = 0;
        _obstacleCount = 0;
        _hasFocus = false;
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
        _leader[_count] = _count;
        return _count++;
    }

    /// <summary>
    /// Joins label <paramref name="follower"/> to the unit of label <paramref name="leader"/>: they are placed
    /// as one, by the same offset, and shown, faded or hidden together. A label already in a unit of its own,
    /// or the leader itself, is left as it is.
    /// </summary>
    public void Join(int follower, int leader)
    {
        if ((uint)follower >= (uint)_count || (uint)leader >= (uint)_count) return;
        leader = _leader[leader];
        if (follower == leader || _leader[follower] != follower) return;
        for (int i = 0; i < _count; i++) if (i != follower && _leader[i] == follower) return; // it leads others
        _leader[follower] = leader;
    }

    /// <summary>A screen area no label may cover.</summary>
    public void AddObstacle(UiRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (_obstacleCount == _obstacles.Length) Array.Resize(ref _obstacles, _obstacles.Length * 2);
        _obstacles[_obstacleCount++] = rect;
    }

    public void SetFocus(UiRect rect)
    {
        _focus = rect;
        _hasFocus = rect.Width > 0 && rect.Height > 0;
    }

    /// <summary>Where label <paramref name="i"/> goes: moved from its own spot by this many pixels.</summary>
    public Vector2 OffsetOf(int i) => _shift[i];

    /// <summary>Its place on the screen after the pass.</summary>
    public UiRect PlacedRect(int i) => _placed[i];

    /// <summary>0 for a hidden label, <see cref="FadedAlpha"/> for one moved off the focus, else 1.</summary>
    public float AlphaOf(int i) => _alpha[i];

    /// <summary>The label drawn <paramref name="k"/>-th, farthest first, so the nearest is drawn in front.</summary>
    public int DrawnAt(int k) => _order[_count - 1 - k];

    public void Arrange()
    {
        // A follower that its own spot puts on its leader first stands just above it (or below, if it is lower).
        for (int i = 0; i < _count; i++)
        {
            int lead = _leader[i];
            if (lead == i || !Overlaps(_rects[i], _rects[lead], Gap)) continue;
            var f = _rects[i];
            var a = _rects[lead];
            _rects[i] = f with { Y = f.Center.Y <= a.Center.Y ? a.Y - Gap - f.Height : a.YMax + Gap };
        }
        // A unit is as near as its nearest label and covers all of theirs.
        for (int i = 0; i < _count; i++) _unit[i] = _rects[i];
        for (int i = 0; i < _count; i++)
        {
            int lead = _leader[i];
            if (lead == i) continue;
            _unit[lead] = Union(_unit[lead], _rects[i]);
            if (_priority[i] < _priority[lead]) _priority[lead] = _priority[i];
        }
        for (int i = 0; i < _count; i++) if (_leader[i] != i) _priority[i] = _priority[_leader[i]];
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
        for (int i = 0; i < _count; i++) _shown[i] = false;
        for (int k = 0; k < _count; k++)
        {
            int i = _order[k];
            if (_leader[i] != i) continue; // placed with its leader
            var own = _unit[i];
            bool onFocus = _hasFocus && !_exempt[i] && Overlaps(own, _focus, 0f);
            var step = new Vector2(_rects[i].Height + Gap, _rects[i].Height * 0.5f + Gap);
            var shift = Vector2.Zero;
            for (int ring = 0; ring <= Rings && !_shown[i]; ring++)
            {
                int directions = ring == 0 ? 1 : s_directions.Length;
                for (int d = 0; d < directions; d++)
                {
                    var tried = ring == 0 ? Vector2.Zero : s_directions[d] * step * ring;
                    var candidate = own with { X = own.X + tried.X, Y = own.Y + tried.Y };
                    if (!Free(candidate, k, _exempt[i])) continue;
                    _unit[i] = candidate;
                    shift = tried;
                    _shown[i] = true;
                    break;
                }
            }
            _alpha[i] = !_shown[i] ? 0f : onFocus ? FadedAlpha : 1f;
            _shift[i] = shift;
            _placed[i] = _rects[i] with { X = _rects[i].X + shift.X, Y = _rects[i].Y + shift.Y };
        }
        for (int i = 0; i < _count; i++)
        {
            int lead = _leader[i];
            if (lead == i) continue;
            var shift = _shift[lead];
            _shift[i] = shift;
            _placed[i] = _rects[i] with { X = _rects[i].X + shift.X, Y = _rects[i].Y + shift.Y };
            _shown[i] = _shown[lead];
            _alpha[i] = _alpha[lead];
        }
    }

    private static UiRect Union(UiRect a, UiRect b) => UiRect.FromCorners(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private bool Free(UiRect candidate, int placedBefore, bool exempt)
    {
        if (!exempt && _hasFocus && Overlaps(candidate, _focus, 0f)) return false;
        for (int o = 0; o < _obstacleCount; o++)
            if (Overlaps(candidate, _obstacles[o], 0f)) return false;
        for (int k = 0; k < placedBefore; k++)
        {
            int j = _order[k];
            if (_leader[j] == j && _shown[j] && Overlaps(candidate, _unit[j], Gap)) return false;
        }
        return true;
    }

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
        Array.Resize(ref _unit, n);
        Array.Resize(ref _shift, n);
    }
}
