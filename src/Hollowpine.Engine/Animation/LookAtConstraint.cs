using System.Numerics;

namespace Hollowpine.Engine;

/// <summary>
/// Turns its object each late update so that its forward (+Z) axis points at its sources: at the
/// weighted mean of their positions when there are several. With <see cref="YAxisOnly"/> it only turns
/// about the vertical axis (stays upright). <see cref="RotationOffset"/> (degrees) is applied on top of
/// the aim, e.g. (0, 180, 0) to show a panel's back to the target. Sources that are destroyed or have
/// weight 0 are skipped; with none left, or a target at the object's own position, the rotation is
/// left alone. Switch it on and off with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class LookAtConstraint : Component
{
    private readonly List<Transform> _sources = new();
    private readonly List<float> _weights = new();

    public bool YAxisOnly { get; set; }
    public Vector3 RotationOffset { get; set; }

    /// <summary>The first source; setting it replaces every source with this one at weight 1 (null clears them).</summary>
    public Transform? Source
    {
        get => _sources.Count > 0 ? _sources[0] : null;
        set
        {
            ClearSources();
            if (value != null) AddSource(value);
        }
    }

    public int SourceCount => _sources.Count;
    public Transform GetSource(int index) => _sources[index];
    public float GetSourceWeight(int index) => _weights[index];

    /// <summary>Adds a source, or changes its weight when it is already one. Weights below 0 count as 0.</summary>
    public void AddSource(Transform source, float weight = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        float w = float.IsNaN(weight) ? 0f : MathF.Max(0f, weight);
        int i = _sources.IndexOf(source);
        if (i >= 0) { _weights[i] = w; return; }
        _sources.Add(source);
        _weights.Add(w);
    }

    public bool RemoveSource(Transform source)
    {
        int i = _sources.IndexOf(source);
        if (i < 0) return false;
        _sources.RemoveAt(i);
        _weights.RemoveAt(i);
        return true;
    }

    public void ClearSources()
    {
        _sources.Clear();
        _weights.Clear();
    }

    protected override void OnLateUpdate() => Apply();

    /// <summary>Aims now (the late update does this every frame). False when there was nothing to aim at.</summary>
    public bool Apply()
    {
        Vector3 sum = Vector3.Zero;
        float total = 0;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (_weights[i] <= 0 || s.GameObject.IsDestroyed) continue;
            sum += s.Position * _weights[i];
            total += _weights[i];
        }
        if (total <= 0) return false;
        var direction = sum / total - Transform.Position;
        if (YAxisOnly) direction.Y = 0;
        if (direction.LengthSquared() < 1e-10f) return false;
        var aim = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        Transform.Rotation = RotationOffset == Vector3.Zero ? aim : aim * MathUtil.FromEulerDegrees(RotationOffset);
        return true;
    }
}
