using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>
/// The bin's lid and its sound: every item the bin takes swings the lid open about its hinge (local X),
/// holds it a moment and lets it fall shut, and plays the bin's clunk. An item arriving while the lid is
/// still moving starts the swing again from where the lid is. While the bin's <see cref="opener"/> holds
/// the lid open (a carrier is near), an item only clunks: the lid is already up and closes when the last
/// carrier leaves.
/// </summary>
public sealed class TrashBinLid : Component
{
    private static readonly Action<TrashBinLid> s_close = static l => l.Close();

    public TrashDumper? dumper;

    /// <summary>The hinge: the lid's parts hang below it and turn with it.</summary>
    public Transform? hinge;

    public Tillhouse.Interactables.LidOpener? opener;

    public AudioSource? sound;
    public AudioClip? clunk;

    /// <summary>Degrees the lid opens (a negative angle lifts its front edge).</summary>
    public float openDegrees = -75f;

    public float openSeconds = 0.12f;
    public float holdSeconds = 0.18f;
    public float closeSeconds = 0.25f;

    private Action<Pickable>? _onCollected;

    /// <summary>Number of times the lid has been opened.</summary>
    public int OpenCount { get; private set; }

    protected override void OnEnable()
    {
        _onCollected ??= OnCollected;
        if (dumper != null) dumper.PickableCollected += _onCollected;
    }

    protected override void OnDisable()
    {
        if (dumper != null && _onCollected != null) dumper.PickableCollected -= _onCollected;
        if (hinge != null)
        {
            World.Tweens.Kill(hinge);
            hinge.LocalRotation = Quaternion.Identity;
        }
    }

    private void OnCollected(Pickable pickable)
    {
        OpenCount++;
        sound?.PlayOneShot(clunk);
        if (hinge == null || opener is { IsOpen: true }) return;
        World.Tweens.Kill(hinge);
        hinge.TweenLocalRotate(new Vector3(openDegrees, 0f, 0f), openSeconds).SetEase(Ease.OutQuad).OnComplete(this, s_close);
    }

    private void Close()
    {
        if (hinge == null || IsDestroyed || opener is { IsOpen: true }) return;
        hinge.TweenLocalRotate(Vector3.Zero, closeSeconds).SetDelay(holdSeconds).SetEase(Ease.OutBounce);
    }
}
