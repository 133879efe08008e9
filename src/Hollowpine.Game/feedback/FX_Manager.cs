using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The scene's player of short sound effects. Every operation plays one clip once, overlapping
/// whatever still sounds, and gives one haptic pulse of a fixed kind; muting the audio source silences
/// the sounds but never the pulses. One manager per scene: reach it through <see cref="Instance"/>,
/// which finds the scene's manager or makes a bare one named "FX_Manager". A later manager destroys its
/// own object. Not carried across scene changes.
/// </summary>
public sealed class FX_Manager : Component
{
    public AudioClip[] sfx = Array.Empty<AudioClip>();
    public AudioClip? cash;
    public AudioClip? pick;
    public AudioClip? drop;
    public AudioClip? success;
    public AudioClip? failure;

    private AudioSource? _audioSource;

    /// <summary>The world's active manager: the one registered, else one found in the scene, else a new one.</summary>
    public static FX_Manager Instance(World world) => WorldSlot<FX_Manager>.FindOrCreate(world, "FX_Manager");

    /// <summary>Places a manager with the run's synthesized clips and an audio source of its own.</summary>
    public static FX_Manager Create(World world, Transform? parent = null)
    {
        world.BeginConstruction();
        try
        {
            var go = world.CreateObject("FX_Manager", parent);
            go.AddComponent<AudioSource>();
            var fx = go.AddComponent<FX_Manager>();
            var clips = FxClips.For(world);
            fx.pick = clips.Pick;
            fx.drop = clips.Drop;
            fx.cash = clips.Cash;
            fx.success = clips.Success;
            fx.failure = clips.Failure;
            fx.sfx = clips.Sfx.ToArray();
            return fx;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>The manager's own audio source (null for a manager made bare by <see cref="Instance"/>).</summary>
    public AudioSource? AudioSource => _audioSource;

    protected override void OnCreate()
    {
        if (!WorldSlot<FX_Manager>.Of(World).TryClaim(this)) World.Destroy(GameObject);
        _audioSource = GetComponent<AudioSource>();
    }

    protected override void OnDestroy() => WorldSlot<FX_Manager>.Of(World).Release(this);

    /// <summary>Plays <c>sfx[clip]</c>; callers pass a valid index (an invalid one is logged and only pulses).</summary>
    public void PlaySfx(int clip)
    {
        if ((uint)clip < (uint)sfx.Length) Play(sfx[clip]);
        else World.Log.Error($"No sound effect at index {clip} (the manager has {sfx.Length}).", this);
        Pulse(HapticPulse.Selection);
    }

    public void PlaySfx(AudioClip clip)
    {
        Play(clip);
        Pulse(HapticPulse.Selection);
    }

    public void PlayCashSfx()
    {
        Play(cash);
        Pulse(HapticPulse.SoftImpact);
    }

    public void PlayPickSfx()
    {
        Play(pick);
        Pulse(HapticPulse.MediumImpact);
    }

    public void PlayDropSfx()
    {
        Play(drop);
        Pulse(HapticPulse.RigidImpact);
    }

    public void PlaySuccessSfx()
    {
        Play(success);
        Pulse(HapticPulse.Success);
    }

    public void PlayFailureSfx()
    {
        Play(failure);
        Pulse(HapticPulse.Failure);
    }

    private void Play(AudioClip? clip)
    {
        if (clip != null) _audioSource?.PlayOneShot(clip);
    }

    private void Pulse(HapticPulse kind) => World.App.Haptics.Play(kind);
}
