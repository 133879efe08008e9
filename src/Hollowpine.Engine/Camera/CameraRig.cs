namespace Hollowpine.Engine;

/// <summary>
/// Chooses what the camera shows. Each frame, after every late update, the rig takes the active
/// <see cref="VirtualCamera"/> of highest priority (ties: the one activated last). When the choice changes
/// it blends <see cref="View"/> from where it stands to the new camera's view over
/// <see cref="DefaultBlendSeconds"/> (ease in-out; the new camera may move meanwhile); otherwise the view
/// tracks the chosen camera. The first camera chosen while none was live, or the first after a scene
/// was loaded, is cut to at once. With no
/// virtual camera the view stays as it was set. Blends run on scaled time unless
/// <see cref="IgnoreTimeScale"/> is set.
/// </summary>
public sealed class CameraRig
{
    private readonly World _world;
    private readonly List<VirtualCamera> _cameras = new();
    private long _stamp;
    private CameraView _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;

    private bool _cutOnNextChange;

    internal CameraRig(World world)
    {
        _world = world;
        // A new scene is a new shot: its first camera is cut to, never blended from the old scene's.
        world.Scenes.SceneLoaded += _ => _cutOnNextChange = true;
    }

    public CameraView View { get; set; } = CameraView.Default;

    /// <summary>Seconds a change of camera takes to blend; 0 cuts.</summary>
    public float DefaultBlendSeconds { get; set; } = 1f;
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The camera shown, or being blended to; null when no virtual camera is active.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>0..1 share of the running blend (1 when none runs).</summary>
    public float BlendProgress => IsBlending && _blendDuration > 0 ? Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f) : 1f;

    /// <summary>Raised when the chosen camera changes (null: none left).</summary>
    public event Action<VirtualCamera?>? ActiveCameraChanged;

    /// <summary>Optional stand-in for the camera's own object: placed at <see cref="EyeDistance"/> back along the view each frame, facing along it (look-at targets aim at it).</summary>
    public Transform? Eye { get; set; }
    public float EyeDistance { get; set; } = 30f;

    /// <summary>
    /// Lets a running blend take at most <paramref name="seconds"/> more: when more than that is left, a new
    /// blend of that length starts from the view now shown, so the picture does not jump. Nothing changes
    /// when no blend runs or it ends sooner anyway; 0 or less cuts.
    /// </summary>
    public void HurryBlend(float seconds)
    {
        if (!IsBlending) return;
        if (seconds <= 0f)
        {
            Cut();
            return;
        }
        if (_blendDuration - _blendElapsed <= seconds) return;
        _blendFrom = View;
        _blendElapsed = 0f;
        _blendDuration = seconds;
    }

    /// <summary>Ends a running blend now, showing the chosen camera's view.</summary>
    public void Cut()
    {
        IsBlending = false;
        if (ActiveCamera != null) View = ActiveCamera.DesiredView;
        PlaceEye();
    }

    internal long NextActivationStamp() => ++_stamp;

    internal void Register(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void LateUpdate()
    {
        var best = ChooseCamera();
        if (best != ActiveCamera)
        {
            var previous = ActiveCamera;
            ActiveCamera = best;
            if (best != null)
            {
                if (previous == null || _cutOnNextChange || DefaultBlendSeconds <= 0) IsBlending = false;
                else
                {
                    _blendFrom = View;
                    _blendElapsed = 0;
                    _blendDuration = DefaultBlendSeconds;
                    IsBlending = true;
                }
            }
            else IsBlending = false;
            if (best != null) _cutOnNextChange = false;
            ActiveCameraChanged?.Invoke(best);
        }

        if (ActiveCamera != null)
        {
            var desired = ActiveCamera.DesiredView;
            if (IsBlending)
            {
                _blendElapsed += IgnoreTimeScale ? _world.Time.UnscaledDeltaTime : _world.Time.FrameDeltaTime;
                float p = _blendDuration > 0 ? Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f) : 1f;
                if (p >= 1f) IsBlending = false;
                View = IsBlending ? CameraView.Lerp(_blendFrom, desired, EaseInOut(p)) : desired;
            }
            else View = desired;
        }
        PlaceEye();
    }

    private VirtualCamera? ChooseCamera()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp))
                best = c;
        }
        return best;
    }

    private void PlaceEye()
    {
        var eye = Eye;
        if (eye == null || eye.GameObject.IsDestroyed) return;
        var view = View;
        eye.Position = view.EyePosition(EyeDistance);
        eye.Rotation = view.Rotation;
    }

    internal static float EaseInOut(float t) => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
}
